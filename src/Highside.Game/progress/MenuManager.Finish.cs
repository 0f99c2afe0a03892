using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>
    /// Closes a won run: scores time, coins and crashes, fills the win screen, pays the reward, unlocks the next
    /// level of the chosen mode, forgets the level's checkpoint, records the best time and shows the gameplay ad.
    /// </summary>
    internal void Finished()
    {
        victoryeffects.SetActive(false);
        ResetCheckpointMarkers();

        scoret = TimeBonus(Race.Time);
        winpaneltime.Value = CoinText(scoret);
        score = Race.CoinsTaken * 10;
        winpanelBonus.Value = CoinText(score);
        Race.CoinsTaken = 0;
        cointextgameplay.Value = "0";
        scoref = FailBonus(Race.CrashesSinceWin);
        Race.CrashesSinceWin = 0;
        winpanelscore.Value = CoinText(scoref);
        float total = scoret + scoref;
        winpanelTotalScore.Value = CoinText(total);
        winpanelTotalCoins.Value = CoinText(Earned(total + score));
        cointextStoreComplete.Value = CoinText(AddCoins(Earned(total + score)));

        ApplyUnlockRule();
        _GameScreen1.SetActive(false);
        _GameScreen2.SetActive(false);
        _WinScreen.SetActive(true);
        MiniMap.SetActive(false);
        scoret = scoref = score = 0f;
        DeleteCheckpoint();
        RecordBestTime();
        KeepBestRun();
        _WinLabel.Value = _TimeLabel.IsLive() ? _TimeLabel!.Value : HudText.TimerText(Race.Time);
        Ads.Service?.ShowGameplayAd();
    }

    /// <summary>150 for a run of 30 s or less, 100 up to a minute, nothing beyond.</summary>
    public static float TimeBonus(float runTime) => runTime <= 30f ? 150f : runTime <= 60f ? 100f : 0f;

    /// <summary>100 for a run without crashes since the last win, then 70, 50 and 30 for three or more.</summary>
    public static float FailBonus(int crashes) => crashes switch
    {
        <= 0 => 100f,
        1 => 70f,
        2 => 50f,
        _ => 30f,
    };

    /// <summary>Keeps the lowest time of the level; an equal time leaves the record as it is.</summary>
    private void RecordBestTime()
    {
        if (TestRide) return;
        string key = PrefKeys.Best(LevelKey);
        if (Prefs.HasKey(key) && !(Race.Time < Prefs.GetFloat(key))) return;
        Prefs.SetFloat(key, Race.Time);
        Prefs.Save();
    }
}
