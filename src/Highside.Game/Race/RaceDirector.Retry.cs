namespace Highside.Game;

public partial class RaceDirector
{
    private const float CheckpointRestartPrice = 300f;
    private const float SkipPrice = 2000f;

    /// <summary>
    /// Restarts at once at the saved checkpoint for 300 coins (the course built anew, no load, no countdown);
    /// without a checkpoint or the coins, offers coins instead.
    /// </summary>
    public void RestartFromCheckpoint()
    {
        Click();
        if (ProgressStore.HasCheckpoint(LevelKey) && Progress.Balance >= CheckpointRestartPrice)
        {
            Manager.Crash.Balance.Value = ProgressStore.CoinText(Progress.Spend(CheckpointRestartPrice));
            RestartInPlace();
            return;
        }
        OfferCoins();
    }

    /// <summary>Restarts the level from its start, free, through the level load, waiting for the start button.</summary>
    public void RestartCourse()
    {
        DeleteCheckpoint();
        LoadLevel(LevelNumber);
        Player.WaitForStartButton = true;
        Click();
    }

    /// <summary>The quick restart: from the start and free as <see cref="RestartCourse"/>, but at once: no load, no countdown.</summary>
    public void QuickRestart()
    {
        DeleteCheckpoint();
        Click();
        RestartInPlace();
    }

    /// <summary>The HUD's restart button went down: the race loop times the hold from now.</summary>
    public void RestartButtonDown() => RestartHoldTime = 0f;

    /// <summary>A release after a full second restarts the course, a shorter one restarts from the checkpoint.</summary>
    public void RestartButtonUp()
    {
        if (RestartHoldTime >= 1f) RestartCourse();
        else if (RestartHoldTime >= 0f) RestartFromCheckpoint();
        RestartHoldTime = -1f;
    }

    /// <summary>Reloads the current level; a saved checkpoint of it is used.</summary>
    public void PlayAgain() => LoadLevel(LevelNumber);

    /// <summary>Skips to the next level for 2000 coins; without them, offers coins instead.</summary>
    public void SkipLevelForCoins()
    {
        Click();
        if (Progress.Balance >= SkipPrice)
        {
            Manager.Crash.Balance.Value = ProgressStore.CoinText(Progress.Spend(SkipPrice));
            LoadNextLevel(true);
            return;
        }
        OfferCoins();
    }

    public void WatchVideoPressed() => Click();

    public void SkipLevelPressed() => Click();

    /// <summary>A retry or skip that cannot be paid: the coin offer opens over the crash screen's actions (or the race).</summary>
    private void OfferCoins()
    {
        if (!Manager.Screens.Contains(Manager.CoinOffer)) Manager.Screens.Push(Manager.CoinOffer);
    }
}
