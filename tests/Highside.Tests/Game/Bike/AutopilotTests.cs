/*
 * Checks what the autopilot sees, how it plans its speeds and how it works the controls. For
 * planning, Course spawns a JSON level and reads it into a GroundProfile, CourseFeatures surveys
 * that for lips, and JumpPlanner derives speeds from the lip and the ground. A ViewFrame limits
 * the profile to what a camera shows, which decides whether a jump can be judged at all. The
 * riding tests instead start a race in a GameWorld, add an Autopilot and read the bike's controls
 * as frames run.
 */
using System.Numerics;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Bike;

public class AutopilotTests
{
    // A kicker 1.5 m high, a spike pit 6 m wide, 5 m of landing, then spikes hanging low over the track.
    private const string TrapCourse = """
        { "entities": [
          { "kind": "ground", "points": [[-20, 0], [50, 0], [50.3, -2.8], [55.7, -2.8], [56, 0], [120, 0]] },
          { "kind": "ramp", "x": 44, "y": 0, "points": [[0, 0], [6, 0], [6, 1.5]] },
          { "kind": "hazard", "x": 53, "y": -2.8, "width": 5.2 },
          { "kind": "hazard", "x": 68, "y": 3.3, "width": 14, "hanging": true },
          { "kind": "start", "x": 0, "y": 0.2 },
          { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 90, "y": 0 },
          { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 100, "y": 0 },
          { "kind": "finish", "x": 110, "y": 0 }
        ] }
        """;

    /// <summary>
    /// Starts a new program on each call, with preferences in memory. A frame passed in is a plain
    /// value worked out before that, so it does not depend on the camera living on. With no view
    /// the whole course is read.
    /// </summary>
    private static GroundProfile Course(string json, ViewFrame? view = null)
    {
        GameWorld.NewProgram(PreferencesStore.InMemory());
        LevelLibrary.FromJson("test", "Test", json).Spawn(Vector3.Zero, Quaternion.Identity);
        var ground = new GroundProfile();
        Assert.True(ground.Refresh(view));
        return ground;
    }

    /// <summary>A race camera's frame: the camera at x, 20 m in front of the course, square on to it, 16:9.</summary>
    private static ViewFrame Frame(float x)
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(x, 0f, -20f);
        return ViewFrame.Of(camera.Add(new Camera { FieldOfView = 40f }), 16f / 9f)!.Value;
    }

    [Fact]
    public void The_frame_is_where_the_cameras_view_meets_the_course()
    {
        // Frame adds a camera object, so a runtime has to be started first; elsewhere an earlier
        // Course call has done that.
        Runtime.StartNew();
        var frame = Frame(10f);
        // The 40 degree field of view is vertical. Half of it at 20 m gives 20 * tan(20°) = 7.28 m
        // up and down, and 16/9 of that, 12.94 m, to each side, so the right edge is near x =
        // 22.94.
        float halfHeight = 20f * MathF.Tan(20f * MathF.PI / 180f), halfWidth = halfHeight * 16f / 9f;
        Assert.True(frame.Contains(10f, 0f));
        Assert.True(frame.Contains(10f + halfWidth - 0.1f, halfHeight - 0.1f));
        Assert.False(frame.Contains(10f + halfWidth + 0.1f, 0f));
        Assert.False(frame.Contains(10f, -halfHeight - 0.1f));
        Assert.Equal(10f + halfWidth, frame.RightEdgeAt(0f), 3);
    }

    [Fact]
    public void Seeing_through_a_frame_the_course_beyond_it_is_unknown_and_so_are_its_hazards()
    {
        var all = Course(TrapCourse);
        Assert.Equal(0f, all.Height(100f), 2);
        Assert.Equal(2, all.Hazards.Count);

        // From x = 40 the frame spans about 27 to 53 m: 30 is inside, 100 is not, and the pit's
        // spikes just reach into it.
        var seen = Course(TrapCourse, Frame(40f));
        Assert.Equal(0f, seen.Height(30f), 2);
        Assert.True(float.IsNegativeInfinity(seen.Height(100f)));
        Assert.Single(seen.Hazards); // the pit's spikes, not the ones hanging beyond the frame
    }

    [Fact]
    public void A_jump_is_planned_between_falling_short_into_the_pit_and_flying_into_the_hanging_spikes()
    {
        var ground = Course(TrapCourse);
        var features = new CourseFeatures();
        features.Survey(ground);
        // The ramp starts at 44 and its last point is 6 m on, so the lip is expected at 50.
        var lip = features.NextLip(30f, 40f)!.Value;
        Assert.Equal(50f, lip.X, 0);

        var (low, high) = JumpPlanner.SafeSpeeds(lip, ground, fastest: 22f)!.Value;
        Assert.InRange(low, 7f, 10f);
        Assert.InRange(high, 11f, 14f);

        // Until the landing and what follows it can be seen, no speed is known to be safe.
        var partly = Course(TrapCourse, Frame(45f));
        // The survey must be repeated for the new ground before asking for its lip. This frame
        // ends near 45 + 12.94 = 57.94, so less than 2 m past the pit's far side at 56 is known
        // and no speed can be given.
        features.Survey(partly);
        Assert.Null(JumpPlanner.SafeSpeeds(features.NextLip(30f, 40f)!.Value, partly, fastest: 22f));
    }

    // A kicker, a spike pit, and past it the course either runs on down a slope to lower ground or steps off
    // an edge 3 m high just after the pit.
    [Theory]
    [InlineData("[57.5, 0], [60.5, -0.67], [63.5, -2.28], [66.5, -3.89], [69.5, -4.56]", 7f, 10f)]
    [InlineData("[57.5, 0], [59.5, 0], [59.6, -3], [66.5, -3]", 10.5f, 14f)]
    public void A_landing_past_a_pit_may_run_on_down_a_slope_but_not_off_an_edge(string farSide, float lowest, float highest)
    {
        // With two dollar signs only double braces are filled in, so the JSON's single braces stay
        // as they are.
        var ground = Course($$"""
            { "entities": [
              { "kind": "ground", "points": [[-20, 0], [50, 0], [50.3, -2.8], [57.2, -2.8], {{farSide}}, [120, -4.56]] },
              { "kind": "ramp", "x": 43, "y": 0, "points": [[0, 0], [7, 0], [7, 1.63]] },
              { "kind": "hazard", "x": 53.7, "y": -2.8, "width": 6.66 },
              { "kind": "start", "x": 0, "y": 0.2 },
              { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 90, "y": -4.56 },
              { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 100, "y": -4.56 },
              { "kind": "finish", "x": 110, "y": -4.56 }
            ] }
            """);
        var features = new CourseFeatures();
        features.Survey(ground);
        // The slope accepts a lowest speed of 7 to 10. With the edge it rises to 10.5 to 14:
        // touching down on the 2 m shelf between 57.5 and 59.5 would lead off the drop, so the
        // jump has to carry further.
        var (low, _) = JumpPlanner.SafeSpeeds(features.NextLip(30f, 40f)!.Value, ground, fastest: 22f)!.Value;
        Assert.InRange(low, lowest, highest);
    }

    [Theory]
    [InlineData(2.3f, true)]
    [InlineData(5.5f, false)]
    public void Spikes_hanging_low_over_a_hump_limit_the_speed_to_ride_under_them(float clearance, bool limits)
    {
        // Adds a hump 0.7 m high with its top at 65.5 and moves the spikes to match: a clearance
        // of 2.3 puts them at y = 3.7, and 5.5 at 6.9. Replace does nothing when its text is not
        // found, so these strings must match TrapCourse exactly. The invariant culture keeps the
        // decimal point that JSON requires.
        string course = TrapCourse.Replace("[56, 0], [120, 0]", "[56, 0], [62, 0], [65.5, 0.7], [69, 0], [120, 0]")
            .Replace("\"x\": 68, \"y\": 3.3", $"\"x\": 68, \"y\": {(0.7f + clearance + 0.7f).ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        float speed = JumpPlanner.CeilingSpeed(Course(course), 57f, 30f, out float from);
        // An infinite speed means the spikes set no limit, and then the starting point is not
        // checked.
        Assert.Equal(limits, float.IsFinite(speed));
        if (limits)
        {
            Assert.InRange(speed, 3f, 12f);
            Assert.InRange(from, 54f, 62f);
        }
    }

    // The reaction set on a full autopilot is ignored: it acts in the frame it looks.
    [Theory]
    [InlineData(AutopilotMode.Full, Highside.Game.Autopilot.ReactionTime, 0f)]
    [InlineData(AutopilotMode.Full, 0.45f, 0f)]
    [InlineData(AutopilotMode.Fair, Highside.Game.Autopilot.ReactionTime, Highside.Game.Autopilot.ReactionTime)]
    [InlineData(AutopilotMode.Fair, 0.35f, 0.35f)]
    [InlineData(AutopilotMode.Fair, 0.55f, 0.55f)]
    public void The_fair_autopilot_acts_a_reaction_time_after_it_looks(AutopilotMode mode, float reaction, float delay)
    {
        var w = GameWorld.Start();
        w.StartRace();
        new SceneObject("Autopilot").Add(new Highside.Game.Autopilot { Mode = mode, Reaction = reaction });
        // Read after the rider is added but before a frame runs, so the whole reaction time falls
        // inside the measured span.
        double from = w.Host.Elapsed;
        Assert.True(w.Host.RunUntil(() => w.Bike!.Throttle, 1));
        // Controls change only on whole frames, so the throttle may come up to two and a half
        // frames late, but never before the delay is over.
        Assert.InRange(w.Host.Elapsed - from, delay, delay + 2.5 * w.Host.FrameDelta);
    }

    [Fact]
    public void The_throttle_only_rider_holds_the_throttle_and_nothing_else()
    {
        var w = GameWorld.Start();
        w.StartRace();
        new SceneObject("Autopilot").Add(new Highside.Game.Autopilot { Mode = AutopilotMode.ThrottleOnly });
        for (int i = 0; i < 120; i++)
        {
            w.Frames(1);
            var b = w.Bike!;
            // Compared after every frame, so even a brief touch of another control fails the test.
            Assert.Equal((true, false, false, false, false), (b.Throttle, b.Brake, b.HardBrake, b.LeanBack, b.LeanForward));
        }
    }
}
