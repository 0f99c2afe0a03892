/*
 * Tries out the moving, sounding and stopping props of a course on small scenes built by hand from
 * boxes in a freshly booted world. A test places its objects, steps frames so that physics and
 * contacts happen, and then reads transforms, enabled flags, sound counts or the log. Distances
 * and times are chosen so that a prop that misbehaves ends up clearly elsewhere. The start marker
 * is the exception, being checked in a real race through the debug overlay.
 */
using System.Numerics;
using Highside.Content.Sounds;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.World;

public class TrackPropTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a box centred on the given point. Without the dynamic flag it gets no rigidbody and
    /// stays put as scenery; with it, the box falls and can be pushed.
    /// </summary>
    private static SceneObject Block(string name, Vector2 at, Vector2 size, string tag = "Ground", bool dynamic = false)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = new Vector3(at, 0);
        if (dynamic) obj.Add(new Rigidbody { Mass = 5f });
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    [Fact]
    public void A_moving_car_drives_along_its_own_x_only_while_enabled_and_resumes_where_it_stopped()
    {
        var w = GameWorld.Start();
        var car = new SceneObject("Car");
        car.Transform.EulerAngles = new Vector3(0, 0, 90); // its own x points up the world's y
        var drive = car.Add(new DriveForward { Speed = 6f });
        var parked = new SceneObject("Parked").Add(new DriveForward());
        w.Frames(1); // their first frame: they move from the next physics step on

        w.Seconds(0.5);
        // Half a second at 6 units a second gives 3 units, along the world's y because of the
        // turn.
        AssertNear(new Vector3(0, 3, 0), car.Transform.Position);
        drive.Enabled = false;
        w.Seconds(0.5);
        AssertNear(new Vector3(0, 3, 0), car.Transform.Position);
        drive.Enabled = true;
        w.Seconds(0.5);
        // Another 3 units on top of the first 3. A result of 9 would mean that the time spent
        // disabled had been caught up.
        AssertNear(new Vector3(0, 6, 0), car.Transform.Position);
        // No speed was given to this one, and by default it must not move.
        Assert.Equal(Vector3.Zero, parked.Transform.Position);
    }

    /// <summary>
    /// Every pair lasts half a second: 15/30, 30/60 and 72/144. At 90 degrees a second that is a
    /// turn of 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 15)]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 144f, 72)]
    public void A_spinner_turns_about_its_own_z_at_the_same_rate_whatever_the_frame_rate(float frameDelta, int frames)
    {
        var w = GameWorld.Start(frameDelta);
        var spinner = new SceneObject("Spinner");
        var tilt = EulerMath.FromEuler(0, 30, 0);
        spinner.Transform.Rotation = tilt;
        spinner.Add(new SpinAboutZ { Speed = 90f });
        w.Frames(1); // its first frame: it turns from the next physics step on
        w.Frames(frames); // half a second
        // The spin stands to the right of the tilt, so it applies about the object's own tilted z
        // and not the world's.
        var expected = tilt * EulerMath.FromEuler(0, 0, 45);
        // A quaternion and its negative are the same rotation, hence the absolute value. The bound
        // allows about half a degree, less than the 1.8 degrees turned in one physics step of 1/50
        // s.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.Rotation)) > 0.99999f,
            $"expected {EulerMath.ToEuler(expected)}, got {spinner.Transform.EulerAngles}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_prop_that_clatters_plays_one_of_its_clips_for_every_collision_even_over_the_last(int clips)
    {
        var w = GameWorld.Start();
        var platform = Block("Platform", new Vector2(0, 0), new Vector2(6, 0.5f));
        var source = platform.Add(new AudioSource());
        var clatter = platform.Add(new PlaySoundOnCollision());
        if (clips == 1) clatter.Clip.Add(SoundBank.Clank);
        // The source was added first and never assigned; the clatter component finds it on its own
        // object.
        Assert.Same(source, clatter.Source);
        // The platform's top is at 0.25, so this box falls 0.3 and the other 0.9. They land at
        // different moments, and far enough apart sideways not to touch each other.
        Block("Near", new Vector2(-1.5f, 0.8f), new Vector2(0.5f, 0.5f), dynamic: true);
        Block("Far", new Vector2(1.5f, 1.4f), new Vector2(0.5f, 0.5f), dynamic: true);

        var plays = new List<double>();
        for (int frame = 0; frame < 90; frame++)
        {
            int before = source.OneShotCount;
            w.Frames(1);
            if (source.OneShotCount > before) plays.Add(w.Host.Elapsed);
        }
        if (clips == 0)
        {
            // An empty clip list must neither play nor fail when the boxes land.
            Assert.Empty(plays);
            return;
        }
        Assert.Equal(2, plays.Count);
        // Guards the setup: unless the second landing falls within the first clank, the test says
        // nothing about overlapping sounds.
        Assert.True(plays[1] - plays[0] < SoundBank.Clank.Length, "the second box landed after the first clank had ended");
        Assert.Same(SoundBank.Clank, source.LastOneShot);
        Assert.Equal(2, source.OneShotCount);
    }

    [Theory]
    [InlineData("finishcar", true, true)]
    [InlineData("car", true, false)]
    [InlineData("finishcar", false, false)]
    public void A_loading_bay_stops_only_a_finishcar_that_drives_itself(string tag, bool drives, bool stops)
    {
        var w = GameWorld.Start();
        // Spans x from 4.5 to 5.5. The truck reaches 1 to either side of its centre, so they first
        // touch when its centre is at 3.5.
        var bay = Block("Bay", new Vector2(5, 0), new Vector2(1, 3));
        bay.GetComponent<BoxCollider>()!.IsTrigger = true;
        bay.Add(new CarStopZone());
        var car = new SceneObject("Truck") { Tag = tag };
        car.Add(new Rigidbody { IsKinematic = true });
        car.Add(new BoxCollider { Size = new Vector2(2, 2), IsTrigger = true });
        var drive = drives ? car.Add(new DriveForward { Speed = 6f }) : null;

        for (int frame = 0; frame < 120; frame++)
        {
            // A truck without a drive is carried by hand at 0.1 a frame, 12 units in all, so it
            // too passes through the bay.
            if (!drives) car.Transform.Position += new Vector3(0.1f, 0, 0);
            w.Frames(1);
        }
        // The text must match the logged line letter for letter, spelling included. Booting the
        // world clears the log, so only this run is counted.
        Assert.Equal(stops ? 1 : 0, Log.Recent.Count(line => line == "colide with car"));
        if (drive == null) return;
        Assert.Equal(!stops, drive.Enabled);
        // A stopped truck halts soon after 3.5, while one that drives on covers about 12 units in
        // the two seconds.
        Assert.True(stops ? car.Transform.Position.X < 4.5f : car.Transform.Position.X > 10f, $"the car is at {car.Transform.Position.X}");
    }

    [Theory]
    [InlineData("vhurdle", true)]
    [InlineData("Ground", false)]
    [InlineData("Player", false)]
    public void A_hurdle_freezes_for_good_on_a_vhurdle_contact_and_only_on_one(string tag, bool freezes)
    {
        var w = GameWorld.Start();
        var support = Block("Support", new Vector2(0, 0), new Vector2(2, 0.5f), tag);
        // Its underside starts at 1.3 and the support's top is at 0.25, so it falls about one unit
        // before the contact that decides.
        var hurdle = Block("Hurdle", new Vector2(0, 1.5f), new Vector2(1, 0.4f), dynamic: true);
        hurdle.Add(new DroppingHurdle());
        var body = hurdle.GetComponent<Rigidbody>()!;
        w.Seconds(1);
        Assert.Equal(freezes, body.IsKinematic);

        // Taken from below and struck from above, a frozen hurdle stays where it is.
        var landed = hurdle.Transform.Position;
        // Removing the support shows whether the hurdle still falls, and the rock adds a second
        // contact, with a Ground tag, that must not change its state.
        support.SetActive(false);
        Block("Rock", new Vector2(0.2f, 3f), new Vector2(0.5f, 0.5f), "Ground", dynamic: true);
        w.Seconds(1);
        Assert.Equal(freezes, body.IsKinematic);
        if (freezes) Assert.Equal(landed, hurdle.Transform.Position);
        else Assert.True(hurdle.Transform.Position.Y < landed.Y - 1f, "the loose hurdle did not fall");
    }

    [Fact]
    public void The_start_marker_draws_its_red_line_only_into_the_debug_overlay()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1, bike: 0);
        // Empties the overlay so that the line found below was drawn in the next frame.
        DebugDraw.Clear();
        w.Frames(1);
        var start = Objects.Find("Start")!;
        var from = start.Transform.Position;
        Assert.Contains((from, from + new Vector3(200, 0, 0), new Color(1, 0, 0)), DebugDraw.Lines);
        Assert.Null(start.GetComponentInChildren<MeshRenderer>());
        Assert.Null(start.GetComponentInChildren<SpriteRenderer>());
    }
}
