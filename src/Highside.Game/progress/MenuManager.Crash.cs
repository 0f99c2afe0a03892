using System.Collections;
using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The race's crash (once a race, never while paused): pays the coins of the run and starts the crash sequence.</summary>
    private void Crashed()
    {
        RecordRaceEvent(RaceEventKind.Crash);
        victoryeffects.SetActive(false);
        float coinBonus = Race.CoinsTaken * 10;
        failpanelBonus.Value = CoinText(coinBonus);
        failpanelTotalCoins.Value = CoinText(Earned(coinBonus));
        cointextStoreFail.Value = CoinText(Progress.Pay(Earned(coinBonus)));
        Race.CoinsTaken = 0;
        cointextgameplay.Value = "0";
        StartSequence("CrashedCoroutine", CrashedCoroutine());
    }

    /// <summary>Slow motion from 0.8 down to 0.3, then the crash screen; every second crash shows the gameplay ad.</summary>
    public IEnumerator CrashedCoroutine()
    {
        _DeathCount++;
        MiniMap.SetActive(false);
        _CrashedSubScreen.SetActive(false);
        ResetCheckpointMarkers();
        _GameScreen1.SetActive(false);
        _GameScreen2.SetActive(false);
        Audio.PlayCrash();
        Time.TimeScale = 0.8f;
        while (Time.TimeScale > 0.3f)
        {
            Time.TimeScale += Time.DeltaTime * -0.5f;
            yield return Wait.EndOfFrame;
        }
        _CrashedScreen.SetActive(true);
        cointextStore.Value = CoinText(Progress.ReadBalance());
        Race.CrashesSinceWin++;
        failcountad++;
        _CrashedSubScreen.SetActive(true);
        if (failcountad == 2 && Ads.Service is { } ads)
        {
            ads.ShowGameplayAd();
            failcountad = 0;
        }
        yield return null;
    }
}
