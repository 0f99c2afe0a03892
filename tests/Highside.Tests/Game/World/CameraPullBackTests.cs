using System.Numerics;
using Highside.Desktop.Report;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Tests.Game.World;

public class CameraPullBackTests
{
    // A long flat course, so the fastest bike reaches its top speed and stops again on it.
    private const string FlatCourse = """
        { "entities": [
          { "kind": "ground", "points": [[-20, 0], [3000, 0]] },
          { "kind": "start", "x": 0, "y": 0.2 },
          { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 2900, "y": 0 },
          { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 2940, "y": 0 },
          { "kind": "finish", "x": 2980, "y": 0 }
        ] }
        """;

    private sealed record Seen(float Speed, float Share, float Distance, float Length, float GroundTop);

    /// <summary>
    /// How far down a 1280x720 screen the course's ground begins at its highest: the far edge of its top face, over
    /// the whole width of the frame. Below two thirds of the height, the ground fills less than a third anywhere.
    /// </summary>
    private static float GroundTop(GameWorld w)
    {
        var camera = w.Manager.RaceCamera.GetComponent<Camera>()!;
        var ground = Objects.FindAllWithTag(ContentNames.Tags.Ground).First(o => o.Name == "Ground");
        float far = ground.GetComponent<MeshRenderer>()!.Size.Z / 2f;
        var frame = ViewFrame.OfRaceCamera(w.Manager)!.Value;
        float top = 720f;
        for (float x = frame.MinX; x <= frame.MaxX; x += 0.5f)
            if (ViewFrame.OnScreen(camera, new Vector3(x, 0f, far), 1280, 720) is { X: >= 0f and <= 1280f } p) top = MathF.Min(top, p.Y);
        return top;
    }

    [Fact]
    public void The_camera_pulls_back_with_speed_and_comes_in_again_when_slow_never_in_a_step_with_the_ground_low_on_screen()
    {
        var w = GameWorld.Start(levelFiles: n => n == 1 ? FlatCourse : null);
        w.StartRace(level: 1, bike: 12); // the fastest bike pulls the camera back the furthest
        var camera = w.FollowCamera;
        var bike = w.Bike!;
        var seen = new List<Seen>();
        void Ride(RaceAction action, double seconds)
        {
            w.Manager.Director.Hold(action);
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                w.Frames(1);
                seen.Add(new(bike.Body.Velocity.Length(), camera.PullBack!.Share, -camera.CurrentPositionOffset.Z, BikeTrial.OnScreenLength(bike), GroundTop(w)));
            }
            w.Manager.Director.Release(action);
        }
        Ride(RaceAction.Throttle, 12);
        Ride(RaceAction.HardBrake, 6);
        Assert.False(bike.HasCrashed);

        var first = seen[0];
        var fastest = seen.MaxBy(s => s.Speed)!;
        var last = seen[^1];
        Assert.True(first.Share < 0.01f && first.Length >= 110f, $"at the start: {first}");
        Assert.True(fastest.Speed > 21f && fastest.Share > 0.95f && fastest.Length >= 80f, $"at top speed: {fastest}");
        Assert.True(last.Speed < 0.5f && last.Share < 0.01f && last.Length >= 110f, $"stopped again: {last}");
        Assert.All(new[] { first, fastest, last }, s => Assert.True(s.GroundTop > 480f, $"the ground fills a third of the screen or more: {s}"));
        Assert.True(fastest.Distance - first.Distance > 8f, $"the camera pulled back only {fastest.Distance - first.Distance:F1} m");
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(MathF.Abs(seen[i].Distance - seen[i - 1].Distance) < 0.15f, $"the camera jumped at frame {i}: {seen[i - 1]} -> {seen[i]}");
            Assert.True(MathF.Abs(seen[i].Length - seen[i - 1].Length) < 1.5f, $"the bike's size jumped at frame {i}: {seen[i - 1]} -> {seen[i]}");
        }
    }

    [Fact]
    public void The_pull_back_follows_the_same_speeds_alike_at_any_frame_rate_and_eases_even_a_sudden_stop()
    {
        var pullBack = GameWorld.Start().FollowCamera.PullBack!;
        // Up to 22 m/s at 8 m/s², held, then stopped dead as by a wall.
        static float Speed(double t) => t < 2.75 ? 8f * (float)t : t < 5 ? 22f : 0f;
        float steepest = 0f;
        float[] Shares(int perSecond)
        {
            var shares = new List<float>();
            pullBack.Reset(0f);
            for (int frame = 1; frame <= 7 * perSecond; frame++)
            {
                float before = pullBack.Share;
                pullBack.Advance(Speed(frame / (double)perSecond), 1f / perSecond);
                steepest = MathF.Max(steepest, MathF.Abs(pullBack.Share - before) * perSecond);
                if (frame % (perSecond / 2) == 0) shares.Add(pullBack.Share);
            }
            return shares.ToArray();
        }
        var at60 = Shares(60);
        Assert.True(at60[8] > 0.95f && at60[^1] < 0.01f, string.Join(" ", at60));
        // From all the way back to all the way in takes the best part of a second, even when the speed drops at once.
        Assert.True(steepest < 3f, $"the share moved {steepest:F2} a second at its fastest");
        foreach (int rate in new[] { 30, 144 })
        {
            var other = Shares(rate);
            for (int i = 0; i < at60.Length; i++)
                Assert.True(MathF.Abs(other[i] - at60[i]) < 0.03f, $"at {rate} frames a second, {(i + 1) / 2f} s in: {other[i]:F3} against {at60[i]:F3}");
        }
    }
}
