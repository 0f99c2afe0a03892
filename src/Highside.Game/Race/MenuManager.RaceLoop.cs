using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public partial class MenuManager
{
    private readonly char[] _hudBuffer = new char[48];

    /// <summary>The race's held controls, each with its action, its stop and its start handler.</summary>
    private (RaceAction Action, Action Stop, Action Start)[]? _heldControls;

    /// <summary>The bindings' revision the held controls were last read under.</summary>
    private int _bindingsSeen = -1;

    private void RaceLoop()
    {
        if (MainMenu.ActiveInHierarchy) return;

        bool escapeUsed = false;
        if (PauseScreen.ActiveInHierarchy && RaceBindings.Current(RaceAction.Pause).Pressed())
        {
            PausePressed();
            escapeUsed = true;
        }

        if (!LoadScreen.ActiveInHierarchy && RaceControls.ActiveInHierarchy)
        {
            if (!Race.ClockStopped)
            {
                Race.Tick(Time.DeltaTime);
                if (TimeLabel.IsLive()) ShowTimer(TimeLabel!);
            }
            ShowDistance();
            ReadControls();
            if (RaceBindings.Current(RaceAction.Restart).Pressed()) RestartFromCheckpoint();
            if (!escapeUsed && RaceBindings.Current(RaceAction.Pause).Pressed()) PausePressed();
        }
        if (RaceBindings.Current(RaceAction.QuickRestart).Pressed() && RaceOnScreen()) QuickRestart();

        if (RestartHeldFor >= 0f)
        {
            RestartHeldFor += Time.DeltaTime;
            if (RestartHeldFor > 1f)
            {
                RestartHeldFor = -1f;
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
        _heldControls ??= new (RaceAction, Action, Action)[]
        {
            (RaceAction.Throttle, ThrottleStop, ThrottleStart),
            (RaceAction.Brake, BrakeStop, BrakeStart),
            (RaceAction.HardBrake, HardBrakeStop, HardBrakeStart),
            (RaceAction.LeanBack, LeanBackStop, LeanBackStart),
            (RaceAction.LeanForward, LeanForwardStop, LeanForwardStart),
        };
        var settings = GameSettings.Current;
        bool rebound = _bindingsSeen != settings.BindingsRevision && _bindingsSeen >= 0;
        _bindingsSeen = settings.BindingsRevision;
        foreach (var (action, stop, start) in _heldControls)
        {
            var binding = settings.BindingOf(action);
            if (rebound || binding.Released()) stop();
            else if (binding.Held()) start();
        }
    }

    /// <summary>A race is ridden, paused or just crashed (not loading, and not finished: the finish is still to be scored).</summary>
    private bool RaceOnScreen() =>
        LevelNumber > 0 && !LoadScreen.ActiveInHierarchy && !Race.FinishCrossed && !ReplayShown
        && (RaceControls.ActiveInHierarchy || PauseScreen.ActiveInHierarchy || Race.Crashed);

    private void ShowTimer(Text label) => label.Set(_hudBuffer.AsSpan(0, HudText.FormatTimer(Race.Time, _hudBuffer)));

    /// <summary>Shows the distance to the finish while both ends exist; otherwise the label keeps its text.</summary>
    private void ShowDistance()
    {
        if (!FinishTransform.IsLive() || !BikeTransform.IsLive()) return;
        int metres = HudText.DistanceMetres(FinishTransform!.Position, BikeTransform!.Position);
        DistanceLabel.Set(_hudBuffer.AsSpan(0, HudText.FormatDistance(metres, _hudBuffer)));
    }

    /// <summary>Pauses at time scale 1, otherwise resumes. Bound to the pause and resume buttons and to Escape.</summary>
    public void PausePressed()
    {
        if (Time.TimeScale == 1f)
        {
            PauseScreen.SetActive(true);
            RaceHud.SetActive(false);
            RaceControls.SetActive(false);
            Time.TimeScale = 0f;
            Race.Pause();
            Ads.Service?.ShowGameplayAd();
        }
        else
        {
            PauseScreen.SetActive(false);
            RaceControls.SetActive(true);
            Time.TimeScale = 1f;
            Race.Resume();
            RaceHud.SetActive(true);
        }
    }
}
