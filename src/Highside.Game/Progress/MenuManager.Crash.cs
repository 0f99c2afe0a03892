using System.Collections;
using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The race's crash (once a race, never while paused): pays the coins of the run and starts the crash sequence.</summary>
    private void Crashed()
    {
        RecordRaceEvent(RaceEventKind.Crash);
        FinishCelebration.SetActive(false);
        float coinBonus = Race.CoinsTaken * 10;
        CrashCoinBonus.Value = CoinText(coinBonus);
        CrashCoinsEarned.Value = CoinText(Earned(coinBonus));
        CrashCoinBalance.Value = CoinText(Progress.Pay(Earned(coinBonus)));
        Race.CoinsTaken = 0;
        RaceCoinCount.Value = "0";
        StartSequence("CrashedCoroutine", CrashSequence());
    }

    /// <summary>Slow motion from 0.8 down to 0.3, then the crash screen; every second crash shows the gameplay ad.</summary>
    public IEnumerator CrashSequence()
    {
        CrashesOnLevel++;
        MiniMapDisplay.SetActive(false);
        CrashActions.SetActive(false);
        ResetCheckpointMarkers();
        RaceHud.SetActive(false);
        RaceControls.SetActive(false);
        Audio.PlayCrash();
        Time.TimeScale = 0.8f;
        while (Time.TimeScale > 0.3f)
        {
            Time.TimeScale += Time.DeltaTime * -0.5f;
            yield return Wait.EndOfFrame;
        }
        CrashScreen.SetActive(true);
        Garage.CoinBalance.Value = CoinText(Progress.ReadBalance());
        Race.CrashesSinceWin++;
        CrashesSinceAd++;
        CrashActions.SetActive(true);
        if (CrashesSinceAd == 2 && Ads.Service is { } ads)
        {
            ads.ShowGameplayAd();
            CrashesSinceAd = 0;
        }
        yield return null;
    }
}
