using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public partial class RaceDirector
{
    private readonly char[] _hudBuffer = new char[48];

    /// <summary>The race's held controls, each with its action, its stop and its start handler.</summary>
    private (RaceAction Action, Action Stop, Action Start)[]? _heldControls;

    private (RaceAction Action, Action Stop, Action Start)[] HeldControls => _heldControls ??= new (RaceAction, Action, Action)[]
    {
        (RaceAction.Throttle, ThrottleStop, ThrottleStart),
        (RaceAction.Brake, BrakeStop, BrakeStart),
        (RaceAction.HardBrake, HardBrakeStop, HardBrakeStart),
        (RaceAction.LeanBack, LeanBackStop, LeanBackStart),
        (RaceAction.LeanForward, LeanForwardStop, LeanForwardStart),
    };

    /// <summary>The bindings' revision the held controls were last read under.</summary>
    private int _bindingsSeen = -1;

    private void RaceLoop()
    {
        if (Manager.Menu.View.ActiveInHierarchy) return;

        bool escapeUsed = false;
        if (Manager.Pause.IsShown && RaceBindings.Current(RaceAction.Pause).Pressed())
        {
            PausePressed();
            escapeUsed = true;
        }

        if (Manager.Hud.IsShown)
        {
            // The clock runs from "GO" (an instant restart shows the HUD a frame before the bike goes), in physics steps.
            if (!Race.ClockStopped && Race.Phase != RacePhase.Starting) ShowTimer();
            ShowDistance();
            ReadControls();
            if (!escapeUsed && RaceBindings.Current(RaceAction.Pause).Pressed()) PausePressed();
        }
        // The checkpoint restart: while racing, and from the crash screen (unless the coin offer is over it).
        if (RaceBindings.Current(RaceAction.Restart).Pressed() && (Manager.Hud.IsShown || Manager.Screens.Top == Manager.Crash)) RestartFromCheckpoint();
        if (RaceBindings.Current(RaceAction.QuickRestart).Pressed() && RaceOnScreen()) QuickRestart();

        if (RestartHoldTime >= 0f)
        {
            RestartHoldTime += Time.DeltaTime;
            if (RestartHoldTime > 1f)
            {
                RestartHoldTime = -1f;
                RestartCourse();
            }
        }
    }

    /// <summary>
    /// Each held control stops in a frame in which one of its inputs is let go, and otherwise starts while one is
    /// held. After the bindings change every control stops once, so none stays on through a key it no longer has.
    /// </summary>
    private void ReadControls()
    {
        var settings = GameSettings.Current;
        bool rebound = _bindingsSeen != settings.BindingsRevision && _bindingsSeen >= 0;
        _bindingsSeen = settings.BindingsRevision;
        foreach (var (action, stop, start) in HeldControls)
        {
            var binding = settings.BindingOf(action);
            if (rebound || binding.Released()) stop();
            else if (binding.Held()) start();
        }
    }

    /// <summary>Starts the held control of the action (a touch control pressed); other actions are not held.</summary>
    public void Hold(RaceAction action)
    {
        foreach (var control in HeldControls) if (control.Action == action) control.Start();
    }

    /// <summary>Stops the held control of the action (a touch control let go).</summary>
    public void Release(RaceAction action)
    {
        foreach (var control in HeldControls) if (control.Action == action) control.Stop();
    }

    /// <summary>A race is ridden, paused or just crashed (not loading, and not finished: the finish is still to be scored).</summary>
    private bool RaceOnScreen() =>
        LevelNumber > 0 && !Manager.Start.IsShown && !Race.FinishCrossed && !ReplayShown
        && (Manager.Hud.IsShown || Manager.Pause.IsShown || Race.Crashed);

    private void ShowTimer() => Manager.Hud.Clock.Set(_hudBuffer.AsSpan(0, HudText.FormatTimer(Race.Time, _hudBuffer)));

    /// <summary>Shows the distance to the finish while both ends exist; otherwise the label keeps its text.</summary>
    private void ShowDistance()
    {
        if (!_finish.IsLive() || !_rider.IsLive()) return;
        int metres = HudText.DistanceMetres(_finish!.Position, _rider!.Position);
        Manager.Hud.Distance.Set(_hudBuffer.AsSpan(0, HudText.FormatDistance(metres, _hudBuffer)));
    }

    /// <summary>Pauses at time scale 1, otherwise resumes: the pause binding, the HUD's pause button and the pause screen's resume.</summary>
    public void PausePressed()
    {
        if (Time.TimeScale == 1f)
        {
            if (!Manager.Screens.Contains(Manager.Pause)) Manager.Screens.Push(Manager.Pause);
            Time.TimeScale = 0f;
            Race.Pause();
            Manager.Ads?.ShowGameplayAd();
        }
        else
        {
            if (Manager.Screens.Top == Manager.Pause) Manager.Screens.Pop();
            if (!Manager.Screens.Contains(Manager.Hud)) Manager.Screens.ResetTo(Manager.Hud);
            Time.TimeScale = 1f;
            Race.Resume();
        }
    }
}
