/*
 * Checks the work the race does each frame: turning keys into bike controls, running the race and
 * restart timers, and pausing. The tests start a race, press keys through the host or call the
 * display and the director, and then run counted frames, since a key reaches the bike only when a
 * frame runs. Pausing sets the shared Time.TimeScale to 0, which stops the timers while frames go
 * on, and resuming sets it back to 1. Under the main menu and during the countdown the loop leaves
 * the hold timer and the keys alone.
 */
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class RaceLoopTests
{
    [Fact]
    public void Release_of_one_key_of_a_pair_stops_the_throttle_for_exactly_one_frame()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Host.KeyDown(Key.W);
        w.Host.KeyDown(Key.Up);
        w.Frames(2);
        Assert.True(w.Bike!.Throttle);
        // W is still held. The release of Up lowers the throttle in its frame, and in the next
        // frame the held W raises it again.
        w.Host.KeyUp(Key.Up);
        w.Frames(1);
        Assert.False(w.Bike.Throttle);
        w.Frames(1);
        Assert.True(w.Bike.Throttle);
        w.Host.KeyUp(Key.W);
        w.Frames(1);
        Assert.False(w.Bike.Throttle);
    }

    [Theory]
    [InlineData(Key.Up, Key.W, "accelerate")]
    [InlineData(Key.Down, Key.S, "brake")]
    [InlineData(Key.Left, Key.A, "left")]
    [InlineData(Key.Right, Key.D, "right")]
    [InlineData(Key.Space, Key.None, "Solidbrake")]
    public void Each_key_pair_drives_its_control(Key first, Key second, string flag)
    {
        var w = GameWorld.Start();
        w.StartRace();
        // Key.None fills the row of a control with one key and is skipped. Each key is pressed
        // alone, so neither can pass on the strength of the other.
        foreach (var key in new[] { first, second }.Where(k => k != Key.None))
        {
            w.Host.KeyDown(key);
            w.Frames(1);
            Assert.True(Flag(w.Bike!, flag));
            w.Host.KeyUp(key);
            w.Frames(1);
            Assert.False(Flag(w.Bike!, flag));
        }
    }

    /// <summary>
    /// A lean counts only with the shared Leaning flag raised too. The last arm serves "right" and
    /// any other text, so a misspelt flag in a row would be read as a forward lean.
    /// </summary>
    private static bool Flag(BikeController b, string flag) => flag switch
    {
        "accelerate" => b.Throttle,
        "brake" => b.Brake,
        "Solidbrake" => b.HardBrake,
        "left" => b.LeanBack && b.Leaning,
        _ => b.LeanForward && b.Leaning,
    };

    [Fact]
    public void Escape_pauses_and_resumes_with_one_press_each_and_pausing_stops_the_timers()
    {
        var w = GameWorld.Start();
        var ads = new CountingAds();
        w.Manager.Ads = ads;
        w.StartRace();
        var m = w.Manager;
        // Starts the hold before the pause, so there is a running hold timer for the pause to
        // stop.
        m.Hud.HoldRestart();
        w.Host.TapKey(Key.Escape);
        Assert.True(m.Pause.View.ActiveInHierarchy);
        Assert.False(m.Hud.Info.ActiveInHierarchy || m.Hud.View.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, ads.Gameplay);

        float timer = m.Director.Race.Time, hold = m.Director.RestartHoldTime;
        // Longer than the one second a hold needs, so a hold that went on counting would have
        // restarted the course.
        w.Seconds(2);
        Assert.Equal(timer, m.Director.Race.Time);
        Assert.Equal(hold, m.Director.RestartHoldTime);

        w.Host.TapKey(Key.Escape);
        Assert.False(m.Pause.View.ActiveInHierarchy);
        Assert.True(m.Hud.Info.ActiveInHierarchy && m.Hud.View.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        w.Frames(1);
        Assert.True(m.Director.Race.Time > timer);
    }

    [Fact]
    public void Pausing_twice_in_a_row_returns_to_the_race()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Manager.Director.PausePressed();
        // No frame runs between the two presses, so the second must find the pause already in
        // force.
        w.Manager.Director.PausePressed();
        Assert.True(w.Manager.Hud.View.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_race_timer_counts_game_time_and_the_label_follows()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace();
        float start = w.Manager.Director.Race.Time;
        // 50 × 0.02 s = 1 s; three decimals absorb the error of the summed frames.
        w.Frames(50);
        Assert.Equal(start + 1f, w.Manager.Director.Race.Time, 3);
        Assert.Equal(HudText.TimerText(w.Manager.Director.Race.Time), w.Manager.Hud.Clock!.Value);
        Assert.StartsWith("Distance To Finish: ", w.Manager.Hud.Distance.Value);
    }

    [Fact]
    public void A_hold_restarts_the_course_once_more_than_a_second_after_it_began()
    {
        var w = GameWorld.Start(0.0625f); // a delta that sums to exactly one second
        w.StartRace();
        var m = w.Manager;
        m.Hud.HoldRestart();
        // 0.0625 is 1/16, which a float holds exactly, so the sum is exactly 1.0 and can be
        // compared without a tolerance. The seventeenth frame makes 1.0625 and sets off the
        // restart.
        w.Frames(16); // 1.0 s: not yet more than one second
        Assert.Equal(1.0f, m.Director.RestartHoldTime);
        Assert.False(m.Start.View.ActiveInHierarchy);
        w.Frames(1);
        // The hold is put back to -1 and the wait flag raised in the same frame; the start screen
        // follows one frame later.
        Assert.Equal(-1f, m.Director.RestartHoldTime);
        Assert.True(GameRoot.InScene()!.Player.WaitForStartButton);
        w.Frames(1);
        Assert.True(m.Start.View.ActiveInHierarchy);
    }

    [Fact]
    public void The_coin_counter_shows_the_count_as_a_coin_is_taken()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Manager.Director.Race.CoinsTaken = 6;
        w.Manager.Director.Race.TakeCoin(Objects.FindWithTag("Coin")!);
        // TakeCoin adds one to the 6 set above and updates the label within the call, as no frame
        // runs in between.
        Assert.Equal("7", w.Manager.Hud.Coins.Value);
    }

    [Fact]
    public void While_the_main_menu_is_up_the_loop_idles()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        Assert.True(m.Menu.View.ActiveInHierarchy);
        m.Hud.HoldRestart();
        w.Seconds(2);
        // A counted hold would have passed one second by now; 0 shows that it never advanced.
        Assert.Equal(0f, m.Director.RestartHoldTime);
    }

    [Fact]
    public void During_the_countdown_the_keyboard_does_nothing()
    {
        var w = GameWorld.Start();
        Highside.Content.Playtest.StartLevel(1, 0);
        // W stays down to the end of the test, so the throttle comes on in the first frame after
        // the countdown without a new press.
        w.Host.KeyDown(Key.W);
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.Count.Value == "1", 10));
        Assert.False(w.Bike!.Throttle);
        Assert.True(w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy, 3));
        Assert.False(w.Bike.Throttle); // "GO" came after this frame's keys
        w.Frames(1);
        Assert.True(w.Bike.Throttle);
    }
}
