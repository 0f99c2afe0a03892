using Highside.Engine;

namespace Highside.Game;

/// <summary>What the player does in a race with a key or a gamepad input.</summary>
public enum RaceAction { Throttle, Brake, HardBrake, LeanBack, LeanForward, Restart, Pause, QuickRestart }

/// <summary>
/// The race's controls, in one table: each action with its name in the save, its name on screen and its default
/// binding. Every key and gamepad input the race reads comes from an action's binding, which the player can change
/// (see <see cref="GameSettings"/>).
/// </summary>
public static class RaceBindings
{
    public static readonly (RaceAction Action, string Id, string Label, Binding Default)[] Table =
    {
        (RaceAction.Throttle, "throttle", "THROTTLE", new(Key.Up, Key.W, PadInput.RightTrigger)),
        (RaceAction.Brake, "brake", "BRAKE", new(Key.Down, Key.S, PadInput.LeftTrigger)),
        (RaceAction.HardBrake, "hardBrake", "HARD BRAKE", new(Key.Space, Key.None, PadInput.B)),
        (RaceAction.LeanBack, "leanBack", "LEAN BACK", new(Key.Left, Key.A, PadInput.LeftStickLeft)),
        (RaceAction.LeanForward, "leanForward", "LEAN FORWARD", new(Key.Right, Key.D, PadInput.LeftStickRight)),
        (RaceAction.Restart, "restart", "CHECKPOINT RESTART", new(Key.R, Key.None, PadInput.Y)),
        (RaceAction.Pause, "pause", "PAUSE", new(Key.Escape, Key.None, PadInput.Start)),
        // Restarts the course from its start at once, in place: no load, no countdown.
        (RaceAction.QuickRestart, "quickRestart", "QUICK RESTART", new(Key.Backspace, Key.None, PadInput.Back)),
    };

    public static Binding Default(RaceAction action) => Table[(int)action].Default;

    /// <summary>The binding in force, as the player set it.</summary>
    public static Binding Current(RaceAction action) => GameSettings.Current.BindingOf(action);

    public static string Label(RaceAction action) => Table[(int)action].Label;
}
