using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The race's keyboard, in one table: the keys that hold each control (a control is held while either of its
/// keys is down; <see cref="Key.None"/> marks a control with one key), and the keys that restart and pause.
/// Every key the race reads is here.
/// </summary>
public static class RaceKeys
{
    public static readonly (Key First, Key Second) Throttle = (Key.Up, Key.W);
    public static readonly (Key First, Key Second) Brake = (Key.Down, Key.S);
    public static readonly (Key First, Key Second) HardBrake = (Key.Space, Key.None);
    public static readonly (Key First, Key Second) LeanBack = (Key.Left, Key.A);
    public static readonly (Key First, Key Second) LeanForward = (Key.Right, Key.D);
    public const Key Restart = Key.R;
    public const Key Pause = Key.Escape;

    /// <summary>Restarts the course from its start at once, with the countdown but without the start button.</summary>
    public const Key QuickRestart = Key.Backspace;
}
