/*
 * Checks the ways back into a race and on to the next level: paid checkpoint restart, free course
 * restart, paid skip, free reload, and the next-level button. Most tests start level 1, bring it
 * to a crash or plant a checkpoint in the preferences, press a button or key, and then run frames
 * until the race or the start button shows. Coins exist twice, as the balance in memory and as
 * "highscore" in the preferences, and a payment must change both. The scene's root is often
 * fetched again through GameRoot.InScene() rather than kept from before an action.
 */
using Highside.Engine;
using Highside.Game;
using Highside.Tests.Game.Menus;

namespace Highside.Tests.Game.Progress;

public class RetryTests
{
    /// <summary>Level 1 crashed with the crash screen up, a balance of <paramref name="coins"/> and, if asked, a checkpoint at B.</summary>
    private static GameWorld Crashed(float coins, bool checkpoint)
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        Touch.CrashAndWait(w);
        // Set after the race has started, because the start takes the balance from the saved
        // coins. The saved value on the next line is set to match, so that a later check can tell
        // whether a payment reached both.
        GameRoot.InScene()!.Progress.Balance = coins;
        w.Prefs.SetFloat("highscore", coins);
        if (checkpoint) SaveCheckpoint(w, "CheckpointB", 41.5f);
        return w;
    }

    /// <summary>
    /// Plants a passed checkpoint without riding to it. The name and the time belong together: the
    /// name decides where the bike comes back and the time what the race clock resumes from. Both
    /// keys end in 1 for level 1, so this helper suits races on that level only.
    /// </summary>
    private static void SaveCheckpoint(GameWorld w, string name, float time)
    {
        w.Prefs.SetString("CheckPoint1", name);
        w.Prefs.SetFloat("CheckPointTime1", time);
    }

    /// <summary>The bike stands at the named checkpoint (it was spawned just above it).</summary>
    private static void AssertNear(GameWorld w, string checkpoint) =>
        Assert.InRange(w.Bike!.Body.Position.X - Objects.Find(checkpoint)!.Transform.Position.X, -3f, 3f);

    /// <summary>
    /// Racing means that the HUD is up and the start screen is gone. The result is false if this
    /// does not happen within the limit, so callers must assert it.
    /// </summary>
    private static bool RunUntilRacing(GameWorld w) =>
        w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy && !w.Manager.Start.View.ActiveInHierarchy, 10);

    /// <summary>
    /// The rows try one coin too few, exactly the price, and plenty of coins without a checkpoint.
    /// Either shortfall leads to the coin offer and takes nothing.
    /// </summary>
    [Theory]
    [InlineData(299f, true, false)]
    [InlineData(300f, true, true)]
    [InlineData(5000f, false, false)]
    public void A_checkpoint_restart_costs_300_and_needs_a_checkpoint(float coins, bool checkpoint, bool resumes)
    {
        var w = Crashed(coins, checkpoint);
        var m = w.Manager;
        Assert.True(w.Host.ClickButton("RestartButton"));
        if (!resumes)
        {
            Assert.True(m.CoinOffer.View.ActiveInHierarchy);
            // The offer replaces the crash screen's buttons while it is open, and its back button
            // must bring them back, or the player would be stuck.
            Assert.False(m.Crash.Actions.ActiveInHierarchy);
            Assert.Equal(coins, GameRoot.InScene()!.Progress.Balance);
            Assert.Equal(coins, w.Prefs.GetFloat("highscore"));
            // A few frames are run to show that no load was started behind the offer.
            w.Frames(5);
            Assert.False(m.Start.View.ActiveInHierarchy);
            Assert.True(w.Host.ClickButton("CoinOfferBackButton"));
            Assert.False(m.CoinOffer.View.ActiveInHierarchy);
            Assert.True(m.Crash.Actions.ActiveInHierarchy);
            return;
        }
        Assert.Equal(0f, GameRoot.InScene()!.Progress.Balance);
        Assert.Equal(0f, w.Prefs.GetFloat("highscore"));
        Assert.Equal("0", m.Crash.Balance.Value);
        Assert.True(RunUntilRacing(w));
        // Compared to one decimal, since the clock may have run a frame or two past the saved
        // time: 41.52 still counts as 41.5.
        Assert.Equal(41.5f, m.Director.Race.Time, 1);
        AssertNear(w, "CheckpointB");
        Assert.True(w.Prefs.HasKey("CheckPoint1"));
        Assert.False(m.Director.Race.Crashed);
    }

    /// <summary>
    /// A balance of 0 proves that it is free, and the planted checkpoint proves that it is
    /// forgotten: both of its keys must go and the change must be saved.
    /// </summary>
    [Fact]
    public void Restarting_the_course_is_free_forgets_the_checkpoint_and_waits_for_the_start_button()
    {
        var w = Crashed(0f, checkpoint: true);
        var m = w.Manager;
        Assert.True(w.Host.ClickButton("RestartCourseButton"));
        Assert.False(w.Prefs.HasKey("CheckPoint1") || w.Prefs.HasKey("CheckPointTime1"));
        Assert.False(w.Prefs.HasUnsavedChanges);
        Assert.True(GameRoot.InScene()!.Player.WaitForStartButton);
        Assert.True(w.Host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5));
        // An exact match is possible because the race is still waiting for the start button, so
        // neither the bike nor the clock has moved.
        Assert.Equal(Objects.Find("Start")!.Transform.Position, Objects.FindWithTag("Player")!.Transform.Position);
        Assert.Equal(0f, m.Director.Race.Time);
    }

    [Fact]
    public void Holding_the_restart_button_restarts_the_course_once_at_one_second_and_the_release_does_nothing_more()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var m = w.Manager;
        SaveCheckpoint(w, "CheckpointA", 20f);
        int sounds = m.Audio.Effects.OneShotCount;
        double pressed = w.Host.Elapsed;
        Assert.True(w.Host.PressButton("RestartHoldButton"));
        // The vanishing checkpoint key marks the moment of the restart, as only a course restart
        // is expected to remove it here. With frames of 0.02 s, the range allows the hold to end
        // about two frames late.
        Assert.True(w.Host.RunUntil(() => !w.Prefs.HasKey("CheckPoint1"), 2));
        Assert.InRange(w.Host.Elapsed - pressed, 1.0, 1.05);
        Assert.True(GameRoot.InScene()!.Player.WaitForStartButton);
        // The button is still held during this half second. A hold that fired again would add a
        // sound and break the count below.
        w.Seconds(0.5);
        int afterRestart = m.Audio.Effects.OneShotCount;
        Assert.Equal(sounds + 1, afterRestart);
        Assert.True(w.Host.ReleaseButton("RestartHoldButton"));
        w.Frames(2);
        Assert.Equal(afterRestart, m.Audio.Effects.OneShotCount);
        Assert.False(m.CoinOffer.View.ActiveInHierarchy);
        // -1 means that no hold is being timed. A hold time left at 0 or more after the release
        // would count as a press still going on.
        Assert.Equal(-1f, m.Director.RestartHoldTime);
    }

    [Fact]
    public void A_short_press_of_the_restart_button_asks_for_a_checkpoint_restart()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var m = w.Manager;
        Assert.True(w.Host.PressButton("RestartHoldButton"));
        // Well under the one second that makes a hold, so the release is what triggers the
        // request.
        w.Seconds(0.4);
        Assert.True(w.Host.ReleaseButton("RestartHoldButton"));
        // No checkpoint passed: the coin offer opens over the race, which goes on.
        Assert.True(m.CoinOffer.View.ActiveInHierarchy);
        Assert.True(m.Hud.View.ActiveInHierarchy);
        Assert.Equal(-1f, m.Director.RestartHoldTime);
    }

    /// <summary>
    /// The checkpoint is there in both rows, so only the single coin between 299 and 300 decides
    /// whether the offer or the restart comes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_R_key_restarts_at_the_checkpoint_when_it_can_be_paid(bool canPay)
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var m = w.Manager;
        SaveCheckpoint(w, "CheckpointA", 20f);
        GameRoot.InScene()!.Progress.Balance = canPay ? 300f : 299f;
        w.Host.TapKey(Key.R);
        Assert.Equal(!canPay, m.CoinOffer.View.ActiveInHierarchy);
        if (!canPay) return;
        Assert.Equal(0f, GameRoot.InScene()!.Progress.Balance);
        Assert.True(RunUntilRacing(w));
        Assert.Equal(20f, m.Director.Race.Time, 1);
        AssertNear(w, "CheckpointA");
    }

    [Fact]
    public void A_race_started_from_the_command_line_knows_the_saved_coins()
    {
        var w = GameWorld.Start(0.02f);
        // Saved before the race starts, and the balance in memory is not touched here. Only if the
        // start loads the saved coins can the restart be paid, leaving 1000 - 300 = 700.
        w.Prefs.SetFloat("highscore", 1000f);
        w.StartRace(level: 1);
        SaveCheckpoint(w, "CheckpointA", 20f);
        w.Host.TapKey(Key.R);
        Assert.False(w.Manager.CoinOffer.View.ActiveInHierarchy);
        Assert.Equal(700f, GameRoot.InScene()!.Progress.Balance);
        Assert.True(RunUntilRacing(w));
        AssertNear(w, "CheckpointA");
    }

    [Fact]
    public void Skipping_costs_2000_forgets_the_checkpoint_unlocks_and_loads_the_next_level_in_the_same_scenery()
    {
        // One coin short of the price, so the first press must only open the offer. The same crash
        // screen is then used again with exactly enough.
        var w = Crashed(1999f, checkpoint: true);
        var m = w.Manager;
        Assert.True(w.Host.ClickButton("SkipLevelButton"));
        Assert.True(m.CoinOffer.View.ActiveInHierarchy);
        Assert.Equal(1999f, GameRoot.InScene()!.Progress.Balance);
        Assert.True(w.Host.ClickButton("CoinOfferBackButton"));

        GameRoot.InScene()!.Progress.Balance = 2000f;
        // Noted before the skip: level 2 belongs to the same mode as level 1, so the scenery must
        // be unchanged after the load.
        bool desert = MenuKit.Field(m, "DesertScenery").ActiveSelf, night = MenuKit.Field(m, "NightScenery").ActiveSelf;
        Assert.True(w.Host.ClickButton("SkipLevelButton"));
        Assert.Equal((0f, 0f, "0"), (GameRoot.InScene()!.Progress.Balance, w.Prefs.GetFloat("highscore"), m.Crash.Balance.Value));
        Assert.False(w.Prefs.HasKey("CheckPoint1"));
        Assert.False(w.Prefs.HasUnsavedChanges);
        // The skipped level counts as passed, so the highest unlocked level rises to 2.
        Assert.Equal(2, w.Prefs.GetInt("levelMax"));
        Assert.Equal(2, m.Director.LevelNumber);
        Assert.False(m.Crash.View.ActiveSelf);
        Assert.True(RunUntilRacing(w));
        Assert.Equal("Level2", Objects.FindWithTag("Level")!.Name);
        Assert.Equal((desert, night), (MenuKit.Field(m, "DesertScenery").ActiveSelf, MenuKit.Field(m, "NightScenery").ActiveSelf));
    }

    /// <summary>
    /// The balance of 500 would cover the 300 of a checkpoint restart, so an unchanged 500 shows
    /// that this button charges nothing.
    /// </summary>
    [Fact]
    public void Play_again_reloads_the_level_at_its_checkpoint_free_of_charge()
    {
        var w = Crashed(500f, checkpoint: true);
        Assert.True(w.Host.ClickButton("CrashReplayButton"));
        Assert.True(RunUntilRacing(w));
        Assert.Equal(500f, GameRoot.InScene()!.Progress.Balance);
        Assert.Equal(41.5f, w.Manager.Director.Race.Time, 1);
        AssertNear(w, "CheckpointB");
    }

    /// <summary>Each row: whether a checkpoint was passed before the crash, and the reload's caption, which says where it starts.</summary>
    [Theory]
    [InlineData(true, "RELOAD\nAT CHECKPOINT")]
    [InlineData(false, "RELOAD\nFROM THE START")]
    public void The_crash_screen_s_reload_says_where_it_starts_and_starts_there(bool checkpoint, string caption)
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        // Saved before the crash, where the Crashed helper saves after it, so the checkpoint is
        // already known when the crash screen comes up with its caption.
        if (checkpoint) SaveCheckpoint(w, "CheckpointB", 41.5f);
        Touch.CrashAndWait(w);
        Assert.Equal(caption, w.Manager.Crash.ReloadCaption.Value);

        Assert.True(w.Host.ClickButton("CrashReplayButton"));
        Assert.True(RunUntilRacing(w));
        AssertNear(w, checkpoint ? "CheckpointB" : "Start");
    }

    [Fact]
    public void The_next_level_from_the_win_screen_waits_for_the_start_button()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var m = w.Manager;
        Touch.Level(w, "FinishLine");
        // The win screen does not have to be up at once after the line is touched, so frames run
        // until it is, and only then can its button be clicked.
        Assert.True(w.Host.RunUntil(() => m.Win.View.ActiveInHierarchy, 4));
        Assert.True(w.Host.ClickButton("NextLevelButton"));
        Assert.False(m.Win.View.ActiveSelf);
        Assert.Equal(2, m.Director.LevelNumber);
        Assert.True(w.Host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5));
        Assert.Equal("Level2", Objects.FindWithTag("Level")!.Name);
    }

    /// <summary>
    /// Each row is the first level of a mode, reached from the last level of the mode before, as
    /// from 8 to 9. Modes are eight levels long.
    /// </summary>
    [Theory]
    [InlineData(9, "NightScenery NightSky")]
    [InlineData(17, "ForestScenery")]
    [InlineData(25, "CityScenery")]
    [InlineData(33, "SnowScenery")]
    public void The_next_level_button_opens_a_mode_in_its_scenery(int next, string shown)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        m.Director.LevelNumber = next - 1;
        m.Win.NextLevel();
        Assert.Equal(next, m.Director.LevelNumber);
        Assert.True(GameRoot.InScene()!.Player.WaitForStartButton);
        var active = MenuKit.Scenery(m).Where(p => p.Obj.ActiveSelf).Select(p => p.Name);
        // All active scenery objects are compared with the names in the row, so an old scenery
        // left on fails as well as a missing new one. Night needs two objects, the scenery and its
        // sky.
        Assert.Equal(shown.Split(' '), active);
    }

    [Fact]
    public void The_next_level_button_within_a_mode_leaves_the_scenery_alone()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // Forest is wrong for level 10 on purpose. If the button picked the scenery anew within a
        // mode, it would switch to night and the comparison would fail.
        MenuKit.Field(m, "ForestScenery").SetActive(true);
        // ToList takes the snapshot now. Without it the query would run only at the assertion and
        // compare the later state with itself.
        var before = MenuKit.Scenery(m).Select(p => p.Obj.ActiveSelf).ToList();
        m.Director.LevelNumber = 9;
        m.Win.NextLevel();
        Assert.Equal(before, MenuKit.Scenery(m).Select(p => p.Obj.ActiveSelf));
    }

    /// <summary>
    /// The level number and the stored unlock still rise from 40 to 41, although there is no such
    /// level to load; the garage opens in its place.
    /// </summary>
    [Fact]
    public void Going_on_from_the_last_level_opens_the_garage_instead_of_a_load()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        m.Player.ChosenMode = 5;
        w.Prefs.SetInt("levelMax4", 40);
        m.Director.LevelNumber = 40;
        m.Director.LoadNextLevel();
        // Some frames pass so that a load wrongly started would have time to show.
        w.Frames(3);
        Assert.Equal(41, m.Director.LevelNumber);
        Assert.Equal(41, w.Prefs.GetInt("levelMax4"));
        Assert.True(m.Garage.View.ActiveInHierarchy);
        Assert.False(m.ScreenCover.SceneObject.ActiveSelf); // the garage takes the cover down to show its bike
        Assert.False(m.Start.View.ActiveInHierarchy);
        Assert.True(GameRoot.InScene()!.Player.AdOnNextLoad && GameRoot.InScene()!.Player.WaitForStartButton);
    }

    /// <summary>
    /// Two presses must add exactly two sounds. The notice is only opened and dismissed, to see
    /// that it closes.
    /// </summary>
    [Fact]
    public void The_handlers_that_only_click_play_the_button_sound()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        int sounds = m.Audio.Effects.OneShotCount;
        m.Director.WatchVideoPressed();
        m.Director.SkipLevelPressed();
        Assert.Equal(sounds + 2, m.Audio.Effects.OneShotCount);
        m.Notice.Open();
        m.Notice.Dismiss();
        Assert.False(m.Notice.View.ActiveSelf);
    }
}
