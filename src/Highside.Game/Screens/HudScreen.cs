using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The race HUD: its view is the controls ("GameScreen2", which keeps the keyboard for the race), and beside it the
/// information bar ("GameScreen1") with the level, the clock, the distance to the finish, the coins, the split, the stunt caption and the "GO" of an instant restart.
/// </summary>
public sealed class HudScreen(SceneObject controls, GameRoot manager) : RaceScreen(controls, manager)
{
    public required SceneObject Info { get; init; }
    public required Text Level { get; init; }
    public required Text Clock { get; init; }
    public required Text Distance { get; init; }
    public required Text Coins { get; init; }

    /// <summary>The split time against the best run, shown at each checkpoint and at the finish.</summary>
    public required SplitDisplay Split { get; init; }

    /// <summary>The "GO" of a race restarted at once, without the countdown.</summary>
    public required HudCaption Go { get; init; }

    /// <summary>The caption of each stunt as it lands, with the run's tally.</summary>
    public required StuntCaption Stunt { get; init; }

    /// <summary>A touch control pressed: the bike's control for the action is held until it is let go.</summary>
    public void Hold(RaceAction action) => Director.Hold(action);

    public void Release(RaceAction action) => Director.Release(action);

    /// <summary>The pause button stops the race and opens the pause screen.</summary>
    public void Pause() => Director.PausePressed();

    /// <summary>The restart button: let go within a second it restarts from the checkpoint; held a second, the course.</summary>
    public void HoldRestart() => Director.RestartButtonDown();

    public void ReleaseRestart() => Director.RestartButtonUp();

    /// <summary>The information bar comes up ahead of the controls, during the countdown's last second.</summary>
    public void ShowInfo() => Info.SetActive(true);

    public void SetInfoAlpha(float alpha)
    {
        if (Info.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }

    protected override void Show()
    {
        base.Show();
        Info.SetActive(true);
    }

    protected override void Hide()
    {
        base.Hide();
        Info.SetActive(false);
    }
}
