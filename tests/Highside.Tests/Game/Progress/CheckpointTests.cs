/*
 * Checks when a checkpoint is recorded, how a paid restart uses the record, and what clears it.
 * The tests do not ride the course: they set the race clock by hand, move a checkpoint's volume
 * onto the bike or another body, and run one physics step so that the contact is reported. The
 * record is a pair of preferences, the checkpoint's name and the race time, which are written and
 * cleared together. Tests that need a race start from Race, which steps 0.02 s a frame.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;

namespace Highside.Tests.Game.Progress;

public class CheckpointTests
{
    /// <summary>Moves a checkpoint's volume over the bike (or to a point) and runs one physics step.</summary>
    private static void Pass(GameWorld w, string checkpoint, Vector3? at = null)
    {
        var zone = Objects.Find(checkpoint)!;
        var bike = w.Bike!.Body.Position;
        // The volume's centre goes 3 units below the bike, or to the given point, so the course's
        // own layout plays no part.
        zone.Transform.Position = at ?? new Vector3(bike.X, bike.Y - 3f, 0);
        Touch.Step(w);
    }

    /// <summary>A pass is timed by the clock at the end of the physics step that made it, one step past the time set before it.</summary>
    private static float AfterStep(float time) => time + 0.02f;

    /// <summary>
    /// Starts level 1 with a fixed 0.02 s frame, the same amount that AfterStep adds.
    /// </summary>
    private static GameWorld Race()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        return w;
    }

    [Fact]
    public void Passing_A_at_20_s_then_B_at_41_5_s_and_paying_after_a_crash_resumes_above_B_at_41_5_s()
    {
        var w = Race();
        var m = w.Manager;
        m.Director.Race.Time = 20f;
        Pass(w, "CheckpointA");
        // The clock was set to 20 and one step ran, so the stored time is 20.02.
        Assert.Equal(("CheckpointA", AfterStep(20f)), (w.Prefs.GetString("CheckPoint1"), w.Prefs.GetFloat("CheckPointTime1")));
        // A pass is written to disk at once, without waiting for the next save.
        Assert.False(w.Prefs.HasUnsavedChanges);

        m.Director.Race.Time = 41.5f;
        Pass(w, "CheckpointB");
        // The later pass overwrites the one record; there is no list of checkpoints passed.
        Assert.Equal(("CheckpointB", AfterStep(41.5f)), (w.Prefs.GetString("CheckPoint1"), w.Prefs.GetFloat("CheckPointTime1")));

        Touch.CrashAndWait(w);
        // The restart from a checkpoint costs coins, and a new game has too few.
        GameRoot.InScene()!.Progress.Balance = 300f;
        Assert.True(w.Host.ClickButton("RestartButton"));
        // The ride is back once the race display is up and the start screen has gone.
        Assert.True(w.Host.RunUntil(() => m.Hud.View.ActiveInHierarchy && !m.Start.View.ActiveInHierarchy, 10));
        Assert.Equal(AfterStep(41.5f), m.Director.Race.Time);
        var b = Objects.Find("CheckpointB")!;
        // The collider of the checkpoint resumed from is off, so the bike put down beside it does
        // not record it again.
        Assert.False(b.GetComponent<Collider>()!.Enabled);
        Assert.InRange(w.Bike!.Body.Position.X - b.Transform.Position.X, -3f, 3f);
    }

    [Fact]
    public void Rolling_back_through_an_earlier_checkpoint_records_it()
    {
        var w = Race();
        w.Manager.Director.Race.Time = 41.5f;
        Pass(w, "CheckpointB");
        w.Manager.Director.Race.Time = 50f;
        Pass(w, "CheckpointA");
        // The latest pass wins, even at a checkpoint nearer the start: A at 50.02 s replaces B at
        // 41.52 s.
        Assert.Equal(("CheckpointA", AfterStep(50f)), (w.Prefs.GetString("CheckPoint1"), w.Prefs.GetFloat("CheckPointTime1")));
    }

    [Fact]
    public void Only_the_bike_records_a_pass_and_only_while_its_run_is_on()
    {
        var w = Race();
        Through(w, "CheckpointA", "Untagged");
        Assert.False(w.Prefs.HasKey("CheckPoint1"));

        Through(w, "CheckpointA", "Player");
        Assert.Equal("CheckpointA", w.Prefs.GetString("CheckPoint1"));
        // Clears the valid pass, so that a record found at the end could come only from the pass
        // after the crash.
        w.Prefs.DeleteKey("CheckPoint1");

        // Touching the ground ends the run, after which even a body tagged as the player must
        // leave no record.
        Touch.With(w, "Ground");
        Through(w, "CheckpointB", "Player");
        Assert.False(w.Prefs.HasKey("CheckPoint1"));
    }

    /// <summary>A body with this tag, far off the course, passes through the checkpoint moved around it.</summary>
    private static void Through(GameWorld w, string checkpoint, string tag)
    {
        // A kinematic body stays where it is put, so gravity cannot carry it out of the volume
        // before the step.
        var passer = new SceneObject("Passer") { Tag = tag };
        passer.Transform.Position = new Vector3(-300, 50, 0);
        passer.Add(new Rigidbody { IsKinematic = true });
        passer.Add(new BoxCollider { Size = new Vector2(1, 1) });
        Pass(w, checkpoint, at: new Vector3(-300, 47, 0));
        SceneObject.Destroy(passer);
        // Moves the volume away from the spot, so the next call begins with a fresh entry and not
        // with a body already inside.
        Pass(w, checkpoint, at: new Vector3(-400, 0, 0));
    }

    /// <summary>
    /// The ways a run can end, restart or be left, each turned into a call by the switch in the
    /// test below.
    /// </summary>
    public enum Event { Win, RestartCourse, HoldRestart, Skip, NextLevel, OtherLevel, Crash, PaidRestart, PlayAgain, SameLevelAgain, MainMenu }

    [Theory]
    [InlineData(Event.Win, false)]
    [InlineData(Event.RestartCourse, false)]
    [InlineData(Event.HoldRestart, false)]
    [InlineData(Event.Skip, false)]
    [InlineData(Event.NextLevel, false)]
    [InlineData(Event.OtherLevel, false)]
    [InlineData(Event.Crash, true)]
    [InlineData(Event.PaidRestart, true)]
    [InlineData(Event.PlayAgain, true)]
    [InlineData(Event.SameLevelAgain, true)]
    [InlineData(Event.MainMenu, true)]
    public void The_checkpoint_record_is_cleared_only_by_a_win_a_fresh_start_or_leaving_the_level(Event happens, bool kept)
    {
        var w = Race();
        var m = w.Manager;
        // Written directly instead of by a pass, so each row starts from the same record.
        w.Prefs.SetString("CheckPoint1", "CheckpointA");
        w.Prefs.SetFloat("CheckPointTime1", 20f);
        // Enough coins for the paid events; without them a skip or a paid restart could be refused
        // and the row would prove nothing.
        GameRoot.InScene()!.Progress.Balance = 5000f;
        switch (happens)
        {
            case Event.Win: m.Director.Finished(); break;
            case Event.RestartCourse: m.Director.RestartCourse(); break;
            // The restart button acts only after being held, so 1.1 s of game time has to go by.
            case Event.HoldRestart: m.Hud.HoldRestart(); w.Seconds(1.1); break;
            case Event.Skip: m.Director.SkipLevelForCoins(); break;
            case Event.NextLevel: m.Win.NextLevel(); break;
            case Event.OtherLevel: m.Director.LoadLevel(2); break;
            case Event.Crash: Touch.CrashAndWait(w); break;
            case Event.PaidRestart: m.Director.RestartFromCheckpoint(); break;
            case Event.PlayAgain: m.Director.PlayAgain(); break;
            // Loading the level already being played keeps the record, while loading level 2 above
            // clears it.
            case Event.SameLevelAgain: m.Director.LoadLevel(1); break;
            case Event.MainMenu: m.OpenMainMenu(); break;
        }
        w.Frames(3);
        Assert.Equal(kept, w.Prefs.HasKey("CheckPoint1"));
        Assert.Equal(kept, w.Prefs.HasKey("CheckPointTime1"));
        // A cleared record must also be gone from disk, or it would return at the next start.
        if (!kept) Assert.False(w.Prefs.HasUnsavedChanges);
    }
}
