/*
 * Covers what follows a crash: the coins are paid, time slows, and the crash screen opens when the
 * slow motion ends. The tests cause a crash by touching the bike with a body tagged Ground, or by
 * calling the bike's crash method directly in the paused case. Payment happens at the touch
 * itself, while the screen and its buttons come about two seconds later, so the checks on either
 * side of that wait differ. Other tests cover the ad count over repeated crashes and the saving of
 * the coins on exit.
 */
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Progress;

public class CrashTests
{
    [Fact]
    public void A_crash_pays_the_coins_slows_time_from_point_eight_to_point_three_then_opens_the_crash_screen()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var m = w.Manager;
        w.Prefs.SetFloat("highscore", 100f);
        w.Prefs.Save();
        for (int i = 0; i < 3; i++) Touch.Coin(w);

        Touch.With(w, "Ground");
        // Three coins at 10 each pay 30, which takes the balance from 100 to 130.
        Assert.Equal(("30", "30", "130"), (m.Crash.CoinBonus.Value, m.Crash.CoinsEarned.Value, m.Crash.Balance.Value));
        Assert.Equal("3 coins picked up", m.Crash.CoinCount.Value);
        Assert.Equal(130f, w.Prefs.GetFloat("highscore"));
        Assert.Equal(130f, GameRoot.InScene()!.Progress.Balance);
        Assert.True(w.Prefs.HasUnsavedChanges); // made durable by the next save, or by the save at exit
        // The count returns to zero once paid, so the same coins cannot be paid again.
        Assert.Equal((0, "0"), (GameRoot.InScene()!.Director.Race.CoinsTaken, m.Hud.Coins.Value));
        Assert.Equal("crash", m.Audio.Effects.LastOneShot!.Name);
        // Time drops to 0.8 at the crash and may already have lost a little in the frame of the
        // touch.
        Assert.InRange(Time.TimeScale, 0.78f, 0.8f);
        Assert.False(m.Hud.Info.ActiveSelf || m.Hud.View.ActiveSelf || m.MiniMapDisplay.ActiveSelf);
        Assert.Equal(MiniMap.CheckpointRed, m.CheckpointMaterialA.Color);

        double crashed = w.Host.Elapsed;
        float previous = Time.TimeScale;
        while (!m.Crash.View.ActiveInHierarchy)
        {
            Assert.False(m.Crash.Actions.ActiveSelf);
            w.Frames(1);
            // The scale must fall in every frame; only the frame that opens the screen is exempt.
            Assert.True(Time.TimeScale < previous || m.Crash.View.ActiveInHierarchy);
            previous = Time.TimeScale;
            Assert.True(w.Host.Elapsed - crashed < 5, "the slow motion did not end");
        }
        Assert.InRange(Time.TimeScale, 0.29f, 0.3f);
        // The slowdown runs on game time, which itself slows, so the 0.5 between 0.8 and 0.3 takes
        // longer than one second: ln(0.8 / 0.3) / 0.5 is about 1.96 s of real time.
        Assert.InRange(w.Host.Elapsed - crashed, 1.9, 2.3); // 0.5 off the time scale per second of game time
        Assert.True(m.Crash.Actions.ActiveInHierarchy);
        Assert.Equal("130", m.Garage.CoinBalance.Value);
        Assert.Equal((1, 1), (m.Director.Race.CrashesSinceWin, m.Director.CrashesSinceAd));
    }

    [Fact]
    public void A_crash_reported_while_paused_pays_nothing_and_opens_no_crash_screen()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var m = w.Manager;
        w.Prefs.SetFloat("highscore", 100f);
        Touch.Coin(w);
        m.Director.PausePressed();
        w.Frames(2);

        // A touch reported while the game stands still is no crash of the player's.
        w.Bike!.Crashed();
        // Longer than the whole slow motion, so a crash screen wrongly set going would have opened
        // by now.
        w.Seconds(3);

        Assert.False(m.Crash.View.ActiveInHierarchy);
        Assert.True(m.Pause.View.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(100f, w.Prefs.GetFloat("highscore"));
        Assert.Equal(RacePhase.Paused, m.Director.Race.Phase);
        // The coin is still counted and unpaid, ready for when the race goes on.
        Assert.Equal(1, m.Director.Race.CoinsTaken);
    }

    [Fact]
    public void Every_second_crash_shows_the_gameplay_ad_and_each_counts_toward_the_fail_bonus()
    {
        var w = GameWorld.Start(0.02f);
        var ads = new CountingAds();
        w.Manager.Ads = ads;
        w.StartRace(level: 1);
        var m = w.Manager;
        var shown = new List<int>();
        for (int crash = 1; crash <= 4; crash++)
        {
            Touch.CrashAndWait(w);
            // Read on the crash screen, before the next race, so each entry belongs to its own
            // crash.
            shown.Add(ads.Gameplay);
            m.Director.PlayAgain();
            Assert.True(w.Host.RunUntil(() => m.Hud.View.ActiveInHierarchy && !m.Start.View.ActiveInHierarchy, 10));
        }
        // Crashes 2 and 4 each add one ad. The crash count beside it is not reset by an ad or by
        // playing again, and reaches 4.
        Assert.Equal(new[] { 0, 1, 1, 2 }, shown);
        Assert.Equal(4, m.Director.Race.CrashesSinceWin);
    }

    [Fact]
    public void Coins_paid_at_a_crash_survive_quitting_from_the_crash_screen()
    {
        string folder = Directory.CreateTempSubdirectory("highside-outcome-").FullName;
        try
        {
            string file = Path.Combine(folder, "prefs.json");
            var w = GameWorld.Start(0.02f, new PreferencesStore(file));
            w.StartRace(level: 1);
            Touch.Coin(w);
            Touch.Coin(w);
            Touch.CrashAndWait(w);
            Preferences.SaveIfChanged(); // what the program does on its way out, however it is closed
            // A second store opened on the same file sees only what reached the disk: two coins at
            // 10 each.
            Assert.Equal(20f, new PreferencesStore(file).GetFloat("highscore"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
