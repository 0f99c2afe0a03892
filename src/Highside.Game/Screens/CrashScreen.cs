using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The crash screen ("CrashedScreen"): the coins of the run and the balance, and its actions (retry, skip, replay,
/// the way out), which come and go with the screen and give way to the coin offer while that is open over them.
/// </summary>
public sealed class CrashScreen(SceneObject view, GameRoot manager) : OutcomeScreen(view, manager)
{
    public required SceneObject Actions { get; init; }
    public required Text CoinsEarned { get; init; }

    /// <summary>The balance, which a paid retry or skip lowers.</summary>
    public required Text Balance { get; init; }

    /// <summary>The caption of the reload (play again), which says where it starts: the saved checkpoint, else the start.</summary>
    public Text ReloadCaption { get; set; } = null!;

    /// <summary>Restarts at the saved checkpoint for its price; without a checkpoint or the coins, the coin offer opens.</summary>
    public void RestartAtCheckpoint() => Director.RestartFromCheckpoint();

    /// <summary>Restarts the level from its start, free, waiting for the start button.</summary>
    public void RestartCourse() => Director.RestartCourse();

    /// <summary>Skips to the next level for its price; without the coins, the coin offer opens.</summary>
    public void SkipLevel() => Director.SkipLevelForCoins();

    protected override void OnCovered() => Actions.SetActive(false);
    protected override void OnResumed() => Actions.SetActive(true);

    protected override void Show()
    {
        base.Show();
        Actions.SetActive(true);
        ReloadCaption.Value = ProgressStore.HasCheckpoint(Director.LevelKey) ? "RELOAD\nAT CHECKPOINT" : "RELOAD\nFROM THE START";
    }

    protected override void Hide()
    {
        base.Hide();
        Actions.SetActive(false);
    }
}
