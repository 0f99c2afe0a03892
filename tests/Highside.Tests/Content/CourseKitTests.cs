/*
 * Builds small courses from JSON and checks where the colliders of logs, pipes and spikes begin
 * and end, and that spikes crash a bike whose wheel meets them. Course supplies the entities the
 * tests share and takes the obstacles as extra JSON. One test only spawns the level and measures
 * it; the other also spawns a bike and runs frames until the crash.
 */
using System.Numerics;
using Highside.Content.Bikes;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Content;

public class CourseKitTests
{
    /// <summary>
    /// Each extra brings its own leading comma, so the JSON stays valid with none at all. The
    /// ground is flat at y = 0, which lets expected heights be read as heights above it.
    /// </summary>
    private static string Course(params string[] extra) => """
        { "entities": [
          { "kind": "ground", "points": [[-20, 0], [200, 0]] },
          { "kind": "start", "x": 0, "y": 0.2 },
          { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 150, "y": 0 },
          { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 160, "y": 0 },
          { "kind": "finish", "x": 180, "y": 0 }
        """ + string.Concat(extra.Select(e => ", " + e)) + "] }";

    private static SceneObject Spawn(string json)
    {
        GameWorld.NewProgram(PreferencesStore.InMemory());
        return LevelLibrary.FromJson("test", "Test", json).Spawn(Vector3.Zero, Quaternion.Identity);
    }

    [Fact]
    public void Logs_lie_on_the_course_pipes_half_in_it_and_spikes_stand_on_it_or_hang_below_their_beam()
    {
        var level = Spawn(Course("""{ "kind": "log", "x": 20, "y": 0 }""", """{ "kind": "pipe", "x": 30, "y": 0, "size": 0.4 }""",
            """{ "kind": "hazard", "x": 40, "y": 0, "width": 3 }""", """{ "kind": "hazard", "x": 50, "y": 3, "width": 4, "hanging": true }"""));
        // The log starts at 0 and so rests on the ground, while the pipe's size of 0.4 acts as a
        // radius and puts its lower half below.
        Assert.Equal((0f, 0.3f), Span(level, "Log"));
        Assert.Equal((-0.4f, 0.4f), Span(level, "Pipe"));
        var spikes = level.Children.Where(c => c.Name == "Spikes").ToList();
        Assert.All(spikes, s => Assert.NotNull(s.GetComponent<CrashOnTouch>()));
        // Standing spikes rise 0.6 from y = 0; hanging ones reach 0.6 down from y = 3, to 2.4. The
        // comparison also relies on the children keeping the order of the entities.
        Assert.Equal(new[] { (0f, 0.6f), (2.4f, 3f) }, spikes.Select(VerticalSpan));
    }

    [Fact]
    public void A_wheel_that_runs_onto_spikes_crashes_the_bike_before_the_rider_gets_near_them()
    {
        var host = GameWorld.NewProgram(PreferencesStore.InMemory());
        LevelLibrary.FromJson("test", "Test", Course("""{ "kind": "hazard", "x": 12, "y": 0, "width": 3 }""")).Spawn(Vector3.Zero, Quaternion.Identity);
        var bike = BikeLibrary.Templates[0].Spawn(new Vector3(0f, 0.2f, 0f), Quaternion.Identity).GetComponent<BikeController>()!;
        host.Frame();
        bike.ReleaseWheels();
        bike.Throttle = true;
        Assert.True(host.RunUntil(() => bike.CrashHandled, 5), "the bike rode over the spikes");
        // Read in the state where the crash stopped the run: a rider above 1 m is clear of spikes
        // 0.6 m high.
        Assert.True(bike.Rider.Position.Y > 1f, $"the rider was down at {bike.Rider.Position.Y:F2} m when the bike crashed");
    }

    /// <summary>
    /// Searches direct children only and measures the first of that name; a missing one throws.
    /// </summary>
    private static (float Bottom, float Top) Span(SceneObject level, string name) => VerticalSpan(level.Children.First(o => o.Name == name));

    /// <summary>How low and how high an object's collider reaches, rounded to the centimetre.</summary>
    private static (float Bottom, float Top) VerticalSpan(SceneObject obj)
    {
        // Adds the collider's centre offset to the object's height, then goes half the collider's
        // height each way. Rotation and scale are not considered, so the result holds for upright,
        // unscaled objects.
        float y = obj.Transform.Position.Y;
        var (centre, half) = obj.GetComponent<Collider>() switch
        {
            CircleCollider c => (c.Center.Y, c.Radius),
            BoxCollider b => (b.Center.Y, b.Size.Y / 2f),
            _ => throw new InvalidOperationException(obj.Name),
        };
        return (MathF.Round(y + centre - half, 2), MathF.Round(y + centre + half, 2));
    }
}
