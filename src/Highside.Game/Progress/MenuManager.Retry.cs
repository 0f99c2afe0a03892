namespace Highside.Game;

public partial class MenuManager
{
    private const float CheckpointRestartPrice = 300f;
    private const float SkipPrice = 2000f;

    /// <summary>Restarts from the saved checkpoint for 300 coins; without a checkpoint or the coins, offers coins instead.</summary>
    public void RestartFromCheckpoint()
    {
        Click();
        if (ProgressStore.HasCheckpoint(LevelKey) && Progress.Balance >= CheckpointRestartPrice)
        {
            CrashCoinBalance.Value = CoinText(Progress.Spend(CheckpointRestartPrice));
            LoadLevel(LevelNumber);
            return;
        }
        OfferCoins();
    }

    /// <summary>Restarts the level from its start, free, waiting for the start button.</summary>
    public void RestartCourse() => RestartFromStart(waitForStartButton: true);

    /// <summary>The quick restart: from the start and free as <see cref="RestartCourse"/>, straight into the countdown.</summary>
    public void QuickRestart() => RestartFromStart(waitForStartButton: false);

    private void RestartFromStart(bool waitForStartButton)
    {
        DeleteCheckpoint();
        LoadLevel(LevelNumber);
        Player.WaitForStartButton = waitForStartButton;
        Click();
    }

    public void RestartButtonDown() => RestartHeldFor = 0f;

    /// <summary>A release after a full second restarts the course, a shorter one restarts from the checkpoint.</summary>
    public void RestartButtonUp()
    {
        if (RestartHeldFor >= 1f) RestartCourse();
        else if (RestartHeldFor >= 0f) RestartFromCheckpoint();
        RestartHeldFor = -1f;
    }

    /// <summary>Reloads the current level; a saved checkpoint of it is used.</summary>
    public void PlayAgain() => LoadLevel(LevelNumber);

    /// <summary>Skips to the next level for 2000 coins; without them, offers coins instead.</summary>
    public void SkipLevelForCoins()
    {
        Click();
        if (Progress.Balance >= SkipPrice)
        {
            CrashCoinBalance.Value = CoinText(Progress.Spend(SkipPrice));
            LoadNextLevel(true);
            return;
        }
        OfferCoins();
    }

    /// <summary>Closes the not-enough-coins panel and brings back the crash screen's actions.</summary>
    public void CloseCoinOffer()
    {
        CoinOfferPanel.SetActive(false);
        CrashActions.SetActive(true);
        Click();
    }

    public void WatchVideoPressed() => Click();

    public void SkipLevelPressed() => Click();

    /// <summary>A retry or skip that cannot be paid: the coin offer replaces the crash screen's actions.</summary>
    private void OfferCoins()
    {
        CoinOfferPanel.SetActive(true);
        CrashActions.SetActive(false);
    }
}
