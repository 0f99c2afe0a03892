using System.Collections;
using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>The race's crash (once a race, never while paused): pays the coins of the run and starts the crash sequence.</summary>
    private void Crashed()
    {
        RecordRaceEvent(RaceEventKind.Crash);
        Manager.FinishCelebration.SetActive(false);
        float coinBonus = Race.CoinsTaken * 10;
        var screen = Manager.Crash;
        screen.ShowCoinsPickedUp(Race.CoinsTaken, coinBonus);
        screen.CoinsEarned.Value = ProgressStore.CoinText(Earned(coinBonus));
        screen.Balance.Value = ProgressStore.CoinText(Progress.Pay(Earned(coinBonus)));
        Race.CoinsTaken = 0;
        Manager.Hud.Coins.Value = "0";
        StartSequence("CrashedCoroutine", CrashSequence());
    }

    /// <summary>Slow motion from 0.8 down to 0.3, then the crash screen; every second crash shows the gameplay ad.</summary>
    public IEnumerator CrashSequence()
    {
        CrashesOnLevel++;
        Manager.MiniMapDisplay.SetActive(false);
        ResetCheckpointMarkers();
        // The race's screens go while the bike tumbles; the crash screen comes after.
        TakeRaceScreensOff();
        Audio.PlayCrash();
        Time.TimeScale = 0.8f;
        while (Time.TimeScale > 0.3f)
        {
            Time.TimeScale += Time.DeltaTime * -0.5f;
            yield return Wait.EndOfFrame;
        }
        Manager.Screens.ResetTo(Manager.Crash);
        Manager.Garage.CoinBalance.Value = ProgressStore.CoinText(Progress.ReadBalance());
        Race.CrashesSinceWin++;
        CrashesSinceAd++;
        if (CrashesSinceAd == 2 && Manager.Ads is { } ads)
        {
            ads.ShowGameplayAd();
            CrashesSinceAd = 0;
        }
        yield return null;
    }
}
