/*
 * Runs the race's follow camera and its course preview inside the real game scene, headless, and
 * checks where they stand after a known number of frames. A test boots a world, puts a camera,
 * target or finger in a chosen state, steps frames and compares the transform with a position
 * worked out by hand. The pan tests share one helper that brings level 1 to the start button with
 * the preview already panning, so they must not start a race themselves. Booting resets the
 * program-wide state, so it has to come first in a test.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Game.World;

public class FollowCameraTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static Vector3 Forward(Transform t) => Vector3.Normalize(t.Forward);

    [Theory]
    [InlineData(1f, 1f)]    // the whole way: rigidly attached
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]    // none of the way: stays put
    [InlineData(3f, 1f)]    // factors above 1 count as 1
    public void The_follow_camera_covers_its_share_of_the_way_to_target_plus_offset_each_frame(float factor, float share)
    {
        var w = GameWorld.Start();
        var camera = w.FollowCamera;
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(30, 2, 0);
        camera.Target = target;
        camera.PositionOffset = new Vector3(6, 2.8f, -15);
        camera.RotationOffset = new Vector3(6, 0.8f, 0);
        camera.PositionLerp = factor;
        camera.RotationLerp = factor;

        for (int frame = 0; frame < 4; frame++)
        {
            // The target climbs by 0, 0.1, 0.2 and then 0.3 a frame, so its path bends and the
            // camera has to chase a new point each time.
            target.Transform.Position += new Vector3(0.7f, 0.1f * frame, 0);
            // Read before the frame runs, because the share is measured from where the camera
            // stood. In the first frame the target is at (30.7, 2, 0) and the wanted point is
            // (36.7, 4.8, -15); a factor of 0.25 covers a quarter of the gap to it.
            var before = camera.Transform.Position;
            w.Frames(1);
            var wanted = target.Transform.Position + camera.PositionOffset;
            AssertNear(before + (wanted - before) * share, camera.Transform.Position);
            // The facing is checked only at full share, where it must point exactly from the
            // camera's new place to target plus rotation offset. At a lower share it depends on
            // the earlier rotation as well.
            if (share == 1f)
                AssertNear(Vector3.Normalize(target.Transform.Position + camera.RotationOffset - camera.Transform.Position), Forward(camera.Transform));
        }
    }

    [Fact]
    public void In_a_race_the_camera_rides_with_the_bike_where_it_is_drawn_and_freezes_at_the_crash()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1, bike: 0);
        var camera = w.FollowCamera;
        var body = w.Bike!.Body;
        Assert.Same(body.SceneObject, camera.Target);
        w.Manager.Director.ThrottleStart();
        // The bike needs speed before the measuring starts, since a bike at rest has the same
        // drawn pose and step pose.
        w.Seconds(1.5);

        // Frames of 1/60 s fall between physics steps of 1/50 s: the bike is drawn between its last two steps,
        // and the camera must sit on that drawn pose, not on the step pose, or the bike shakes on screen.
        bool betweenSteps = false;
        for (int frame = 0; frame < 30; frame++)
        {
            w.Frames(1);
            var drawn = body.DrawPosition(w.Host.Runtime.PhysicsInterpolation);
            // The offset is read again each frame from the camera rather than fixed here, so the
            // check holds whatever offset is in force at that moment.
            AssertNear(drawn + camera.CurrentPositionOffset, camera.Transform.Position);
            // One frame with a gap above 0.05 is enough. Without this guard the loop would also
            // pass if the drawn pose and the step pose never differed.
            betweenSteps |= Vector3.Distance(drawn, body.Position) > 0.05f;
        }
        Assert.True(betweenSteps, "the race never drew the bike between two physics steps");

        w.Bike.Crashed();
        Assert.Null(camera.Target);
        // Taken straight after the crash with no frame between, so even a small drift during the
        // next second breaks the exact comparison.
        var pose = (camera.Transform.Position, camera.Transform.Rotation);
        w.Seconds(1);
        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
    }

    [Fact]
    public void Without_a_target_neither_camera_moves_but_the_preview_still_looks_up_the_course_ends()
    {
        var w = GameWorld.Start();
        var follow = w.FollowCamera;
        var preview = w.PreviewCamera;
        var pose = (follow.Transform.Position, follow.Transform.Rotation);
        w.Frames(3);
        Assert.Equal(pose, (follow.Transform.Position, follow.Transform.Rotation));

        w.StartRace(level: 1, bike: 0);
        follow.Enabled = false;
        preview.Enabled = true;
        // With the target gone and the pointer down, the preview still has to run its frame
        // without failing and find both course ends by name.
        preview.Target = null;
        w.Host.Input.SetPointer(true);
        pose = (follow.Transform.Position, follow.Transform.Rotation);
        w.Frames(2);
        Assert.Equal(pose, (follow.Transform.Position, follow.Transform.Rotation));
        Assert.Equal("Start", preview.CourseStart?.Name);
        Assert.Equal("flag", preview.CourseFinish?.Name);
    }

    [Fact]
    public void Creating_the_preview_camera_resets_the_time_scale()
    {
        GameWorld.Start();
        // Set after the boot, so the value of 1 seen below can come only from creating and adding
        // the second camera. No frame runs in between.
        Time.TimeScale = 0.3f;
        new SceneObject("SecondCamera").Add(new PreviewCamera());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Level 1 waiting for the start button with the preview switched on and its pan opened.</summary>
    private static (GameWorld w, PreviewCamera preview) PreviewOpen()
    {
        var w = GameWorld.Start();
        // Must be set before the level starts, so that the level stops at the start button instead
        // of running on into the race.
        GameRoot.InScene()!.Player.WaitForStartButton = true;
        Highside.Content.Playtest.StartLevel(1, 0);
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.StartButton.ActiveInHierarchy, 10));
        w.Manager.Start.LookAhead();
        // Gives the pan time to open; the assertion after it makes sure the tests below really
        // begin in panning mode.
        w.Seconds(0.6);
        Assert.True(GameRoot.InScene()!.RaceCamera.GetComponent<PreviewCamera>()!.Panning);
        var preview = w.PreviewCamera;
        Assert.True(preview.Enabled && !w.FollowCamera.Enabled);
        return (w, preview);
    }

    [Fact]
    public void The_preview_follows_with_its_own_offsets_until_zoom_and_always_ends_the_frame_square_to_the_course()
    {
        var (w, preview) = PreviewOpen();
        GameRoot.InScene()!.RaceCamera.GetComponent<PreviewCamera>()!.Panning = false;
        // Full factors put the camera on its goal in one frame, so the position can be compared
        // directly. The rotation offset is deliberately skewed: the angles must still come out as
        // zero at the end of the frame.
        preview.PositionLerp = preview.RotationLerp = 1f;
        preview.RotationOffset = new Vector3(3, -2, 5);
        var target = preview.Target!;
        for (int frame = 0; frame < 3; frame++)
        {
            w.Frames(1);
            AssertNear(target.Transform.Position + preview.PositionOffset, preview.Transform.Position);
            Assert.Equal(Vector3.Zero, preview.Transform.EulerAngles);
        }

        // Panning is switched on with the target still set and no finger down. The position must
        // then stay exactly as it was, and the view must stay square.
        GameRoot.InScene()!.RaceCamera.GetComponent<PreviewCamera>()!.Panning = true;
        var parked = preview.Transform.Position;
        w.Frames(3);
        Assert.Equal(parked, preview.Transform.Position);
        Assert.Equal(Vector3.Zero, preview.Transform.EulerAngles);
    }

    [Theory]
    [InlineData(900f, 950f, 50f)]   // sliding on the right half: toward the finish
    [InlineData(900f, 850f, 50f)]   // the side of the screen decides, not the way the finger moves
    [InlineData(300f, 250f, -50f)]  // the left half: toward the start
    [InlineData(900f, 900f, 0f)]    // a finger resting does not slide
    [InlineData(600f, 640f, 0f)]    // exactly on the middle
    public void A_finger_slide_pans_the_preview_by_fifty_units_a_second_of_frame_time(float from, float to, float perSecond)
    {
        var (w, preview) = PreviewOpen();
        // The first frame only puts the finger down. The position is read after it, so the
        // difference measured is that of the one frame in which the finger moves.
        w.Host.Finger(0, new Vector2(from, 300));
        w.Frames(1);
        float x = preview.Transform.Position.X;
        w.Host.Finger(0, new Vector2(to, 300));
        w.Frames(1);
        // At 1/60 s a frame, 50 units a second come to about 0.833 units, added on the right half
        // and taken off on the left.
        Assert.Equal(x + perSecond * w.Host.FrameDelta, preview.Transform.Position.X, 3);
    }

    [Fact]
    public void A_pointer_press_nudges_the_preview_a_hundred_units_a_second_in_its_own_frame_only()
    {
        var (w, preview) = PreviewOpen();
        float x = preview.Transform.Position.X;
        w.Host.Input.SetPointer(true);
        w.Frames(1);
        Assert.Equal(x + 100f * w.Host.FrameDelta, preview.Transform.Position.X, 3);
        // The test never releases the pointer, yet two more frames must add nothing: the total
        // stays at 100/60, about 1.667 units.
        w.Frames(2);
        Assert.Equal(x + 100f * w.Host.FrameDelta, preview.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("flag", 1f, 950f)]
    [InlineData("Start", -1f, 300f)]
    public void The_preview_never_pans_past_the_start_or_the_finish(string end, float side, float fingerX)
    {
        var (w, preview) = PreviewOpen();
        float limit = Objects.Find(end)!.Transform.Position.X;
        var p = preview.Transform.Position;
        // Starts half a unit inside the limit. One frame of sliding is worth about 0.833 units, so
        // a pan without a limit would overshoot at once.
        preview.Transform.Position = new Vector3(limit - side * 0.5f, p.Y, p.Z);
        w.Host.Finger(0, new Vector2(fingerX, 300));
        for (int frame = 1; frame <= 6; frame++)
        {
            // The finger moves one pixel a frame because a resting finger does not pan. It moves
            // right in both cases; at 301 to 306 it is still on the left half and so pans toward
            // the start.
            w.Host.Finger(0, new Vector2(fingerX + frame, 300));
            w.Frames(1);
        }
        Assert.Equal(limit, preview.Transform.Position.X);
        Assert.Equal((p.Y, p.Z), (preview.Transform.Position.Y, preview.Transform.Position.Z));
    }
}
