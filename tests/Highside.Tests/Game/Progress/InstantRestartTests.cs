using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;

namespace Highside.Tests.Game.Progress;

/// <summary>Backspace (and R, at the checkpoint) restart the race in the same scene at once: no load, no countdown.</summary>
public class InstantRestartTests
{
    private const float Frame = 0.02f;

    private static GameWorld Racing()
    {
        var w = GameWorld.Start(Frame);
        w.StartRace(level: 1);
        return w;
    }

    /// <summary>Puts the race into the state a row names: ridden a second, then paused, crashed or left racing.</summary>
    private static void Reach(GameWorld w, string state)
    {
        w.Host.KeyDown(Key.Up);
        w.Seconds(1);
        w.Host.KeyUp(Key.Up);
        switch (state)
        {
            case "paused": w.Host.TapKey(Key.Escape); break;
            case "crashed": Touch.CrashAndWait(w); break;
            case "finished": Touch.Level(w, "FinishLine"); break;
        }
    }

    /// <summary>
    /// Taps the key, then runs frames until the bike rides (or <paramref name="seconds"/> of game time are up),
    /// checking at every frame that no load covers the screen (the countdown shows on the load screen too). Returns the game time from the key to the bike going.
    /// </summary>
    private static float TapAndTimeTheGo(GameWorld w, Key key, float seconds = 0.3f)
    {
        var m = w.Manager;
        float since = 0f;
        w.Host.TapKey(key);
        while (true)
        {
            since += Frame;
            Assert.False(m.Start.View.ActiveInHierarchy, "the load screen showed");
            Assert.False(m.ScreenCover.SceneObject.ActiveInHierarchy, "the loading cover showed");
            if (m.Director.Race.Phase == RacePhase.Racing || since >= seconds) return since;
            w.Frames(1);
        }
    }

    [Theory]
    [InlineData("racing")]
    [InlineData("paused")]
    [InlineData("crashed")]
    public void Backspace_puts_the_bike_at_the_start_riding_within_0_3_s_in_the_same_scene(string state)
    {
        var w = Racing();
        var m = w.Manager;
        Reach(w, state);
        w.Prefs.SetString("CheckPoint1", "CheckpointA");
        w.Prefs.SetFloat("CheckPointTime1", 20f);
        var oldBike = w.Bike!.SceneObject;
        var oldCourse = Objects.FindWithTag("Level")!;
        int sounds = m.Audio.Effects.OneShotCount;

        Assert.InRange(TapAndTimeTheGo(w, Key.Backspace), 0f, 0.3f);
        Assert.Same(m, GameRoot.InScene());
        Assert.Equal(RacePhase.Racing, m.Director.Race.Phase);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(m.Hud.IsShown);
        Assert.Same(m.Hud, m.Screens.Top);
        Assert.True(m.Hud.Go.SceneObject.ActiveInHierarchy);
        Assert.Equal("GO", m.Hud.Go.Label.Value);
        Assert.True(m.Audio.Effects.OneShotCount >= sounds + 2); // the click and the start signal
        // A restart from the start forgets the checkpoint; the bike and the course are new ones, at the start.
        Assert.False(w.Prefs.HasKey("CheckPoint1"));
        Assert.False(oldBike.Exists || oldCourse.Exists);
        Assert.Single(Objects.FindAllWithTag("Level"));
        var start = Objects.Find("Start")!.Transform.Position;
        Assert.Equal(start.X, w.Bike!.Body.Position.X, 0.5f);
        Assert.InRange(m.Director.Race.Time, 0f, 0.05f);
        Assert.False(w.Bike.HasCrashed);

        // Throttle moves it at once, and the clock runs.
        w.Host.KeyDown(Key.Up);
        w.Seconds(1);
        Assert.True(w.Bike!.Body.Position.X > start.X + 1f, $"the bike stood at {w.Bike.Body.Position.X} from {start.X}");
        Assert.InRange(m.Director.Race.Time, 0.95f, 1.05f);
        w.Seconds(1);
        Assert.False(m.Hud.Go.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Backspace_does_nothing_once_the_finish_is_crossed()
    {
        var w = Racing();
        var m = w.Manager;
        Reach(w, "finished");
        w.Host.TapKey(Key.Backspace);
        Assert.True(w.Host.RunUntil(() => m.Win.View.ActiveInHierarchy, 4));
        Assert.NotEqual(RacePhase.Racing, m.Director.Race.Phase);
    }

    [Fact]
    public void The_course_comes_back_whole_and_the_race_begins_anew()
    {
        var w = Racing();
        var m = w.Manager;
        int coins = Objects.FindAllWithTag("coin").Count;
        Touch.Coin(w);
        Touch.Level(w, "CheckpointA");
        Assert.Equal("1", m.Hud.Coins.Value);
        Assert.Equal(MiniMap.CheckpointGreen, m.CheckpointMaterialA.Color);
        var firstRace = m.Director.Race;

        TapAndTimeTheGo(w, Key.Backspace);
        Assert.NotSame(firstRace, m.Director.Race);
        var now = Objects.FindAllWithTag("coin");
        Assert.Equal(coins, now.Count);
        Assert.All(now, c => Assert.True(c.GetComponent<BoxCollider>()!.Enabled));
        Assert.Equal((0, "0"), (m.Director.Race.CoinsTaken, m.Hud.Coins.Value));
        Assert.Equal(MiniMap.CheckpointRed, m.CheckpointMaterialA.Color);
        Assert.True(Objects.Find("CheckpointA")!.FindChild("Before")!.ActiveSelf);
        Assert.True(m.MiniMapDisplay.ActiveInHierarchy);
        Assert.Same(w.Bike!.Body.SceneObject, w.FollowCamera.Target);

        // The attempt before is kept as the last run; the recording after it is a run of its own from the start.
        var last = m.Director.Recorder!;
        Assert.True(last.IsRecording);
        w.Seconds(0.5);
        var run = last.End()!;
        Assert.Equal(0f, run.StartTime);
        Assert.Equal(RaceEventKind.Start, run.Events[0].Kind);
        Assert.DoesNotContain(run.Events, e => e.Kind is RaceEventKind.Coin or RaceEventKind.Checkpoint);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void R_restarts_at_the_checkpoint_at_once_from_the_race_and_the_crash_screen(bool crashed, bool canPay)
    {
        var w = Racing();
        var m = w.Manager;
        if (crashed) Touch.CrashAndWait(w);
        w.Prefs.SetString("CheckPoint1", "CheckpointB");
        w.Prefs.SetFloat("CheckPointTime1", 41.5f);
        m.Progress.Balance = canPay ? 300f : 299f;

        float took = TapAndTimeTheGo(w, Key.R);
        if (!canPay)
        {
            Assert.True(m.CoinOffer.View.ActiveInHierarchy);
            Assert.Equal(299f, m.Progress.Balance);
            Assert.Equal(RacePhase.Crashed, m.Director.Race.Phase);
            return;
        }
        Assert.InRange(took, 0f, 0.3f);
        Assert.Equal(0f, m.Progress.Balance);
        Assert.Equal(RacePhase.Racing, m.Director.Race.Phase);
        Assert.Equal(41.5f, m.Director.Race.Time, 1);
        Assert.InRange(w.Bike!.Body.Position.X - Objects.Find("CheckpointB")!.Transform.Position.X, -3f, 3f);
        Assert.True(w.Prefs.HasKey("CheckPoint1"));
        Assert.Equal("CheckpointB", w.Prefs.GetString("CurrentCheckpoint"));
    }
}
