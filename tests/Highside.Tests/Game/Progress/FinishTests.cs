/*
 * Covers the end of a won run: crossing the line, the score, the best time and the unlocking of
 * levels. The first test plays the whole sequence, from the touch on the finish line through the
 * celebration to the win screen and the next race. The others set the level, time, crashes and
 * coins on the director and call Finished, which scores at once and skips the wait. Results are
 * read from the win screen's texts and from the preferences, which must agree.
 */
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;

namespace Highside.Tests.Game.Progress;

public class FinishTests
{
    [Fact]
    public void Crossing_the_line_stops_the_clock_freezes_the_bike_celebrates_and_scores_the_run_two_and_a_half_seconds_later()
    {
        var w = GameWorld.Start(0.02f);
        var ads = new CountingAds();
        w.Manager.Ads = ads;
        w.StartRace(level: 1);
        var m = w.Manager;
        // A checkpoint record is planted so that its removal by the win can be seen.
        w.Prefs.SetString("CheckPoint1", "CheckpointA");
        w.Prefs.SetFloat("CheckPointTime1", 20f);
        Touch.Coin(w);
        Touch.Coin(w);
        // Chosen so that the wait matters: 28.5 s plus 2.5 s would pass 30 s and lower the time
        // bonus if the clock kept running.
        m.Director.Race.Time = 28.5f;

        Touch.Level(w, "FinishLine");
        // The time and its text on the display are kept here, to be compared with what the win
        // screen shows after the wait.
        float crossedAt = m.Director.Race.Time;
        string shownAt = m.Hud.Clock!.Value;
        Assert.InRange(crossedAt, 28.5f, 28.6f);
        var bike = w.Bike!;
        Assert.True(GameRoot.InScene()!.Director.Race.FinishCrossed);
        Assert.False(bike.IsControllable);
        // The bike is frozen in two ways: the body becomes kinematic, and the wheel's rotation is
        // locked so that it does not spin on.
        Assert.True(bike.BodyModel.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(bike.RearWheel.FreezeRotation);
        Assert.True(m.FinishCelebration.ActiveInHierarchy);
        Assert.Equal("win", m.Audio.Effects.LastOneShot!.Name);

        double crossed = w.Host.Elapsed;
        Assert.True(w.Host.RunUntil(() => m.Win.View.ActiveInHierarchy, 4));
        // The last argument rounds to one decimal place, which leaves room for the wait ending on
        // a frame boundary.
        Assert.Equal(2.5, w.Host.Elapsed - crossed, 1);
        Assert.True(m.Hud.Info.ActiveSelf == false && !m.Hud.View.ActiveSelf && !m.MiniMapDisplay.ActiveSelf);
        Assert.False(m.FinishCelebration.ActiveSelf);

        // The line was crossed before 30 s, so the 2.5 s wait does not cost the time bonus: 150 + 100, plus 20 for
        // the coins, and the time scored, stored and shown is the time at the line.
        Assert.Equal(crossedAt, m.Director.Race.Time);
        Assert.Equal(("150", "20", "100", "250", "270"),
            (m.Win.TimeBonus.Value, m.Win.CoinBonus.Value, m.Win.CleanBonus.Value, m.Win.Score.Value, m.Win.CoinsEarned.Value));
        Assert.Equal("270", m.Win.Balance.Value);
        Assert.Equal("2 coins picked up", m.Win.CoinCount.Value);
        Assert.Equal(270f, GameRoot.InScene()!.Progress.Balance);
        Assert.Equal(shownAt, m.Hud.Clock.Value);
        Assert.Equal(shownAt, m.Win.RaceTime.Value);
        // Winning level 1 opens level 2.
        Assert.Equal(2, w.Prefs.GetInt("levelMax"));
        Assert.Equal(crossedAt, w.Prefs.GetFloat("best1"));
        Assert.False(w.Prefs.HasKey("CheckPoint1") || w.Prefs.HasKey("CheckPointTime1"));
        Assert.False(w.Prefs.HasUnsavedChanges);
        // The win shows one gameplay ad, without any crash before it.
        Assert.Equal(1, ads.Gameplay);
        Assert.Equal(0, GameRoot.InScene()!.Director.Race.CoinsTaken);
        Assert.Equal("0", m.Hud.Coins.Value);
        Assert.Equal(0, m.Director.Race.CrashesSinceWin);

        // The next race's clock runs again.
        Assert.True(w.Host.ClickButton("WinReplayButton"));
        Assert.True(w.Host.RunUntil(() => m.Hud.View.ActiveInHierarchy && !m.Start.View.ActiveInHierarchy, 10));
        w.Frames(5);
        // Five frames of 0.02 s give 0.1 s, so the new race started from zero and not from the old
        // finish time.
        Assert.Equal(0.1f, m.Director.Race.Time, 3);
    }

    /// <summary>
    /// The time bonus is 150 up to and including 30 s, 100 up to and including 60 s, and 0 beyond.
    /// The clean bonus is 100 without a crash, 70 after one, 50 after two and 30 in the rows with
    /// three and seven. For 45.2 s, one crash and five coins: 100 + 70 = 170, plus 5 × 10 = 220.
    /// </summary>
    [Theory]
    [InlineData(30f, 0, 0, "150", "100", "250", "0", "250")]
    [InlineData(60f, 1, 0, "100", "70", "170", "0", "170")]
    [InlineData(60.01f, 2, 3, "0", "50", "50", "30", "80")]
    [InlineData(45.2f, 1, 5, "100", "70", "170", "50", "220")]
    [InlineData(12f, 3, 1, "150", "30", "180", "10", "190")]
    [InlineData(90f, 7, 0, "0", "30", "30", "0", "30")]
    public void The_run_is_scored_by_time_crashes_and_coins(float time, int crashes, int coins,
        string timeBonus, string failBonus, string total, string coinScore, string reward)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // A balance above zero shows that the reward is added to it and does not replace it: 1000
        // + 220 gives 1220.
        w.Prefs.SetFloat("highscore", 1000f);
        m.Director.LevelNumber = 1;
        m.Director.Race.Time = time;
        m.Director.Race.CrashesSinceWin = crashes;
        GameRoot.InScene()!.Director.Race.CoinsTaken = coins;
        m.Director.Finished();

        Assert.Equal((timeBonus, failBonus, total, coinScore, reward),
            (m.Win.TimeBonus.Value, m.Win.CleanBonus.Value, m.Win.Score.Value, m.Win.CoinBonus.Value, m.Win.CoinsEarned.Value));
        float paid = float.Parse(reward);
        Assert.Equal(1000f + paid, w.Prefs.GetFloat("highscore"));
        Assert.Equal((1000f + paid).ToString(), m.Win.Balance.Value);
    }

    /// <summary>Each row: the coins of a run, the caption of their row and what they pay (10 each), on the win and the crash screen alike.</summary>
    [Theory]
    [InlineData(0, "No coins picked up", "0")]
    [InlineData(1, "1 coin picked up", "10")]
    [InlineData(10, "10 coins picked up", "100")]
    public void The_outcome_screens_count_the_coins_picked_up_beside_what_they_pay(int coins, string caption, string pay)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        m.Director.LevelNumber = 1;
        m.Director.Race.CoinsTaken = coins;
        m.Director.Finished();
        Assert.Equal((caption, pay), (m.Win.CoinCount.Value, m.Win.CoinBonus.Value));

        // A new race is needed, since the crash is paid through a real touch during a run; the
        // coin count is then set again.
        w.StartRace();
        m.Director.Race.CoinsTaken = coins;
        Touch.With(w, "Ground");
        Assert.Equal((caption, pay), (m.Crash.CoinCount.Value, m.Crash.CoinBonus.Value));
    }

    /// <summary>Each row: the stored best time (none: null), the run's time, and the line the win screen shows under the time.</summary>
    [Theory]
    [InlineData(null, 50f, "NEW BEST TIME!  Your first finish here", "")]
    [InlineData(61.5f, 50f, "NEW BEST TIME!  Previous best 01:01:50", "")]
    [InlineData(50f, 50f, "", "Best time to beat 00:50:00")] // an equal time is no new best
    [InlineData(40.25f, 50f, "", "Best time to beat 00:40:25")]
    public void The_win_screen_says_when_the_run_is_a_new_best_time_and_names_the_best_before_it(float? stored, float run, string newBest, string toBeat)
    {
        var w = WinLevel12(stored, run);
        var m = w.Manager;
        // Times read as minutes, seconds and hundredths, so 61.5 s is 01:01:50. One of the two
        // lines is filled and the other empty, and the next check wants the empty one hidden as
        // well.
        Assert.Equal((newBest, toBeat), (m.Win.NewBest.Value, m.Win.BestToBeat.Value));
        Assert.Equal((newBest.Length > 0, toBeat.Length > 0), (m.Win.NewBest.SceneObject.ActiveInHierarchy, m.Win.BestToBeat.SceneObject.ActiveInHierarchy));

        // The next win on the level is measured against the time just kept.
        float best = Math.Min(run, stored ?? run);
        m.Director.Race.Time = best - 1f;
        m.Director.Finished();
        Assert.Equal("NEW BEST TIME!  Previous best " + HudText.TimerText(best), m.Win.NewBest.Value);
        Assert.False(m.Win.BestToBeat.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The key becomes the played level plus one if that is higher than its present value: level 6
    /// with 6 stored gives 7, while level 3 with 6 stored leaves 6. Mode 1 uses the key without a
    /// number and mode 2 the one ending in 1, so the suffix is one less than the mode.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 6, "levelMax", 6)]
    [InlineData(1, 6, 6, "levelMax", 7)]
    [InlineData(1, 8, 8, "levelMax", 9)]
    [InlineData(1, 9, 9, "levelMax", 10)] // the key of the mode chosen in the menu, whatever level was played
    [InlineData(2, 9, 9, "levelMax1", 10)]
    [InlineData(5, 33, 33, "levelMax4", 34)]
    [InlineData(0, 1, 1, "levelMax", 1)] // no mode chosen since the start: nothing unlocks
    public void A_win_unlocks_the_next_level_of_the_chosen_mode_and_never_lowers_a_key(int mode, int level, int before, string key, int after)
    {
        var w = GameWorld.Start();
        w.Manager.Player.ChosenMode = mode;
        w.Prefs.SetInt(key, before);
        w.Manager.Director.LevelNumber = level;
        w.Manager.Director.Finished();
        Assert.Equal(after, w.Prefs.GetInt(key));
        // The other modes' keys must still hold their starting values, so a win in one mode opens
        // nothing in another.
        foreach (var (other, seed) in PrefKeys.LevelMax)
            if (other != key) Assert.Equal(seed, w.Prefs.GetInt(other));
        Assert.False(w.Prefs.HasUnsavedChanges);
    }

    /// <summary>
    /// With nothing stored, the first finish is kept whatever its time. After that 50 replaces 60
    /// but not 40.
    /// </summary>
    [Theory]
    [InlineData(null, 50f, 50f)]
    [InlineData(60f, 50f, 50f)]
    [InlineData(40f, 50f, 40f)]
    public void Only_a_strictly_lower_time_replaces_the_best_time(float? stored, float run, float best)
    {
        var w = WinLevel12(stored, run);
        var m = w.Manager;
        Assert.Equal(best, w.Prefs.GetFloat("best12"));
        // The win is saved even when the best time stays as it was.
        Assert.False(w.Prefs.HasUnsavedChanges);
    }

    /// <summary>A win on level 12 in <paramref name="run"/> seconds, with <paramref name="stored"/> as its best time before (or none).</summary>
    private static GameWorld WinLevel12(float? stored, float run)
    {
        var w = GameWorld.Start();
        w.Manager.Director.LevelNumber = 12;
        // Without a stored time the key is left out altogether, since a stored zero would count as
        // a value and not as a level never finished.
        if (stored is { } value) w.Prefs.SetFloat("best12", value);
        w.Manager.Director.Race.Time = run;
        // Called last, because it scores with the level, stored best and clock as they stand at
        // that moment.
        w.Manager.Director.Finished();
        return w;
    }
}
