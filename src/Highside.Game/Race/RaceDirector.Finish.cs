using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>
    /// Closes a won run: scores time, coins and crashes, fills the win screen (with the run's stunts, which earn nothing), pays the reward, unlocks the next
    /// level of the chosen mode, forgets the level's checkpoint, records the best time and the medal won, and shows the gameplay ad.
    /// </summary>
    internal void Finished()
    {
        Manager.FinishCelebration.SetActive(false);
        ResetCheckpointMarkers();

        float timeBonus = TimeBonus(Race.Time);
        var screen = Manager.Win;
        screen.TimeBonus.Value = ProgressStore.CoinText(timeBonus);
        float coinBonus = Race.CoinsTaken * 10;
        screen.ShowCoinsPickedUp(Race.CoinsTaken, coinBonus);
        Race.CoinsTaken = 0;
        Manager.Hud.Coins.Value = "0";
        float cleanBonus = CleanRunBonus(Race.CrashesSinceWin);
        Race.CrashesSinceWin = 0;
        screen.CleanBonus.Value = ProgressStore.CoinText(cleanBonus);
        float total = timeBonus + cleanBonus;
        screen.Score.Value = ProgressStore.CoinText(total);
        screen.CoinsEarned.Value = ProgressStore.CoinText(Earned(total + coinBonus));
        screen.Balance.Value = ProgressStore.CoinText(Progress.Pay(Earned(total + coinBonus)));

        ApplyUnlockRule();
        Manager.Screens.ResetTo(screen);
        Manager.MiniMapDisplay.SetActive(false);
        DeleteCheckpoint();
        screen.ShowBestTime(RecordBestTime());
        RecordMedal(screen);
        ScoreStunts();
        KeepBestRun();
        screen.RaceTime.Value = Manager.Hud.Clock.Value;
        Manager.Ads?.ShowGameplayAd();
    }

    /// <summary>The finish fanfare and the celebration effects.</summary>
    public void PlayFinishFanfare()
    {
        Audio.PlayWin();
        Manager.FinishCelebration.SetActive(true);
    }

    /// <summary>150 for a run of 30 s or less, 100 up to a minute, nothing beyond.</summary>
    public static float TimeBonus(float runTime) => runTime <= 30f ? 150f : runTime <= 60f ? 100f : 0f;

    /// <summary>100 for a run without crashes since the last win, then 70, 50 and 30 for three or more.</summary>
    public static float CleanRunBonus(int crashes) => crashes switch
    {
        <= 0 => 100f,
        1 => 70f,
        2 => 50f,
        _ => 30f,
    };

    /// <summary>
    /// Shows the medal the run won on a shipped level and keeps it if it beats the level's best. A medal earns no
    /// coins. A custom course (a test ride too) has no medal times.
    /// </summary>
    private void RecordMedal(WinScreen screen)
    {
        var targets = RacingCustom ? null : MedalTimes.Of(LevelNumber);
        var won = targets?.For(Race.Time) ?? Medal.None;
        if (targets != null) ProgressStore.RecordMedal(LevelNumber, won);
        screen.ShowMedal(won, targets);
    }

    /// <summary>Keeps the level's best time; a test ride's course changes under the author's hands and keeps none (null).</summary>
    private BestTimeResult? RecordBestTime() => TestRide ? null : ProgressStore.RecordBestTime(LevelKey, Race.Time);
}
