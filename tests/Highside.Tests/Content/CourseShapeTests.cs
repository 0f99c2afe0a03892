/*
 * Checks how drawn outlines become ground and ramps: a concave ramp keeps its notch, an outline
 * that is no shape is refused with a reason, and a smooth ground becomes a curve while its file
 * keeps the drawn points. Course wraps a given ground and extra entities into a complete level.
 * Rest rides such a level without controls and returns where the bike ended, so the ramp test can
 * compare two surfaces by the height the bike settles at.
 */
using System.Collections.Immutable;
using System.Numerics;
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Content;

public class CourseShapeTests
{
    /// <summary>
    /// The doubled dollar sign makes only doubled braces fill-ins, leaving the JSON's own braces
    /// alone. The start at x = 26, y = 1.2 is chosen for the notch test, just above a floor at
    /// height 1.
    /// </summary>
    private static string Course(string ground, params string[] extra) => $$"""
        { "entities": [
          {{ground}},
          { "kind": "start", "x": 26, "y": 1.2 },
          { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 150, "y": 0 },
          { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 160, "y": 0 }, 
          { "kind": "finish", "x": 180, "y": 0 }
        """ + string.Concat(extra.Select(e => ", " + e)) + "] }";

    private const string Flat = """{ "kind": "ground", "points": [[-20, 0], [200, 0]] }""";

    /// <summary>Where the bike comes to rest, left alone for a few seconds after it is put on the start.</summary>
    private static Vector2 Rest(string json) => Runtime.OnOwnRuntime(() => HeadlessRace.Ride(new CustomCourse("shape", 1, CustomCourse.TestRideKey),
        () => LevelLibrary.FromJson("shape", "shape", json), new HeadlessRace.Setup(0, null, 6), PreferencesStore.InMemory()).EndedAt);

    [Fact]
    public void A_concave_ramp_rides_as_drawn_the_bike_resting_on_the_floor_of_its_notch()
    {
        // A deck 3 m high with a notch 4 m wide down to 1 m, the start in the notch: a filled-in outline would bury the bike.
        const string notched = """{ "kind": "ramp", "x": 20, "y": 0, "points": [[0, 0], [12, 0], [12, 3], [8, 3], [8, 1], [4, 1], [4, 3], [0, 3]] }""";
        // The second course is plain ground at height 1, the height of the notch's floor, so equal
        // resting heights mean the ramp carries the bike as flat ground would.
        var inNotch = Rest(Course(Flat, notched));
        var onStep = Rest(Course("""{ "kind": "ground", "points": [[-20, 1], [200, 1]] }"""));
        // The ramp stands at x = 20 and its notch runs from 4 to 8, hence 24 to 28.
        Assert.InRange(inNotch.X, 24, 28);
        Assert.Equal(onStep.Y, inNotch.Y, 0.05);

        var level = Runtime.OnOwnRuntime(() => LevelLibrary.FromJson("shape", "shape", Course(Flat, notched)).Spawn(Vector3.Zero, Quaternion.Identity)
            .GetComponentsInChildren<PolygonCollider>().Single().PieceCount);
        Assert.True(level >= 2, "the notched outline was not split into convex pieces");
    }

    /// <summary>
    /// In the first outline the closing edge from (6, 3) to (0, 0) cuts the edge from (6, 0) to (1,
    /// 2); the second repeats (6, 0); the third has its points all on one line.
    /// </summary>
    [Theory]
    [InlineData("[[0, 0], [6, 0], [1, 2], [6, 3]]", "crosses itself")]
    [InlineData("[[0, 0], [6, 0], [6, 0], [3, 2]]", "on top of the one before")]
    [InlineData("[[0, 0], [3, 0], [6, 0]]", "enclose no area")]
    public void A_ramp_whose_outline_is_no_shape_is_refused_with_why(string points, string why)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelLibrary.FromJson("shape.json", "shape",
            Course(Flat, $$"""{ "kind": "ramp", "x": 40, "y": 0, "points": {{points}} }""")));
        // Entities count from 0 and Course puts five before the extras, so the ramp is entity 5.
        Assert.Contains(e.Problems, p => p.StartsWith("entity 5 (ramp): \"points\"") && p.Contains(why));
    }

    [Fact]
    public void A_smooth_ground_runs_a_curve_through_its_points_and_its_file_keeps_only_those_points()
    {
        // A hill 4 m high. Straight lines would climb 0.4 per metre from x = 40 and stand at 3.0
        // at x = 47.5, so a height above 3.05 there can only come from a curve.
        var points = new CoursePoint[] { new(-20, 0), new(40, 0), new(50, 4), new(60, 0), new(200, 0) };
        var ground = EntityData.Of("ground", ("points", new FieldValue.Points(points.ToImmutableArray())), ("smooth", new FieldValue.Flag(true)));
        var course = CourseEdits.NewCourse().WithEntity(0, ground);
        var surface = CourseEdits.Surface(ground);

        Assert.All(points, p => Assert.Contains(surface, s => Math.Abs(s.X - p.X) < 1e-4 && Math.Abs(s.Y - p.Y) < 1e-4));
        // X must grow from each point to the next, so the curve never doubles back, and no step
        // may be longer than GroundCurve.Piece.
        Assert.All(surface.Zip(surface.Skip(1)), pair => Assert.InRange(pair.Second.X - pair.First.X, 0.01, GroundCurve.Piece + 1e-4));
        // Between the foot and the top of the hill the curve stands above the straight line, and it never overshoots the points.
        Assert.True(CourseEdits.GroundAt(course, 47.5)!.Value > 3.05, "no curve where the hill rises");
        Assert.All(surface, s => Assert.InRange(s.Y, -1e-4, 4 + 1e-4));

        var built = Runtime.OnOwnRuntime(() => LevelLibrary.FromJson("hill", "hill", course.ToJson()).Spawn(Vector3.Zero, Quaternion.Identity)
            .GetComponentsInChildren<EdgeCollider>().Single(c => c.SceneObject.Name == "Ground").Points);
        Assert.Equal(surface.Length, built.Length);
        // The built collider has as many points as the curve, but the saved document gives back
        // the five drawn ones and the flag, so the curve has to be worked out anew from them.
        var saved = LevelDocument.Read("hill", course.ToJson());
        Assert.Equal(points, CourseEdits.Points(saved.Entities[0])!.Value);
        Assert.Equal(new FieldValue.Flag(true), saved.Entities[0].Get("smooth"));
    }
}
