/*
 * Tests the outline of the plain's front face, from which the parts hidden by the course's grounds
 * are cut away. A grid of sample points is laid over the face: whatever the outline leaves out
 * must be covered by ground with a margin around it, and the area left out must come close to a
 * known figure. Inside, InFill and Area do that geometry independently of PlainFront. The last
 * test follows the same outline in a running game as a level comes and goes.
 */
using System.Numerics;
using Highside.Content.Scenery;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Tests.Content;

public class PlainFrontTests
{
    /// <summary>
    /// The whole face is 400 m wide and 58.3 m high, which makes 23,320 m².
    /// </summary>
    private const float Left = -100f, Right = 300f, Bottom = -60f, Top = -1.7f;

    /// <summary>
    /// Takes the surface as x, y pairs after the bottom: Ground(-25, -40, 0, 250, 0) has its bottom
    /// at -25 and a surface from (-40, 0) to (250, 0).
    /// </summary>
    private static (Vector2[] Surface, float Bottom) Ground(float bottom, params float[] xy) =>
        (Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray(), bottom);

    // Each course with about how much of the face (m²) its grounds hide with room to spare.
    public static TheoryData<string, float, (Vector2[] Surface, float Bottom)[]> Courses => new()
    {
        { "flat, above the plain", 6500, new[] { Ground(-25, -40, 0, 250, 0) } },
        { "a dip below the plain's top", 7450, new[] { Ground(-30, -40, 0, 50, 0, 80, -10, 110, -10, 140, 0, 250, 0) } },
        { "a sheer step down and up", 7300, new[] { Ground(-30, -40, 0, 100, 0, 100.1f, -8, 150, -8, 150.1f, 2, 250, 2) } },
        { "two grounds with a gap", 5100, new[] { Ground(-25, -40, 0, 100, 0), Ground(-20, 120, -3, 250, 4) } },
        { "overlapping grounds", 4200, new[] { Ground(-25, -40, 0, 150, 0), Ground(-5, 100, 3, 250, 3) } },
        { "a shallow fill", 950, new[] { Ground(-6, -40, 0, 250, -2) } },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_face_leaves_out_only_what_a_ground_hides_with_room_to_spare(string course, float hidden, (Vector2[] Surface, float Bottom)[] grounds)
    {
        var outline = PlainFront.Outline(Left, Right, Bottom, Top, grounds);
        // Area is signed, so this checks the direction of the outline as well as that it encloses
        // something.
        Assert.True(Area(outline) > 0f, $"{course}: the outline runs clockwise");
        // Each sample stands for 1 × 0.25 = 0.25 m². For the flat course's 6500 m², the closing
        // range accepts 5850 to 6825 m².
        int leftOut = 0;
        const float dx = 1f, dy = 0.25f;
        for (float x = Left + dx / 2; x < Right; x += dx)
            for (float y = Bottom + dy / 2; y < Top; y += dy)
            {
                if (Inside(outline, new Vector2(x, y))) continue;
                leftOut++;
                // Everything within reach of a point left out lies inside one ground's fill.
                foreach (var (sx, sy) in new[] { (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f), (-1f, -1f), (1f, 1f), (-1f, 1f), (1f, -1f) })
                {
                    // The eight probes lie Reach to the side, Below up or down, or both, so a cut
                    // made too close to a ground's edge or surface has a probe in the open.
                    var near = new Vector2(x + sx * PlainFront.Reach, y + sy * PlainFront.Below);
                    Assert.True(grounds.Any(g => InFill(g, near)), $"{course}: ({x}, {y}) is left out, but ({near.X}, {near.Y}) shows past the ground");
                }
            }
        // And nearly all of that is left out.
        Assert.InRange(leftOut * dx * dy, 0.9f * hidden, 1.05f * hidden);
    }

    [Fact]
    public void Without_a_course_the_face_is_whole()
    {
        var outline = PlainFront.Outline(Left, Right, Bottom, Top, Array.Empty<(Vector2[], float)>());
        Assert.Equal((Right - Left) * (Top - Bottom), Area(outline), 1f);
    }

    [Fact]
    public void The_plain_behind_a_race_follows_the_course_that_is_loaded_and_is_whole_again_when_it_goes()
    {
        var world = GameWorld.Start();
        var front = Objects.Find("desert")!.GetComponentInChildren<Plain>()!.SceneObject.FindChild("PlainFront")!.GetComponent<MeshRenderer>()!;
        // Measured before any race, as the reference for both the cut face and the restored one.
        float whole = Area(front.Outline);
        world.StartRace(1);
        Assert.True(Area(front.Outline) < whole * 0.95f, "the face behind level 1 was left whole");
        foreach (var level in Objects.FindAllWithTag(ContentNames.Tags.Level)) SceneObject.Destroy(level);
        // Frames have to run after the destruction before the outline is read again.
        world.Frames(2);
        Assert.Equal(whole, Area(front.Outline), 1f);
    }

    // Inside the ground's solid, whose turf reaches its surface line.
    private static bool InFill((Vector2[] Surface, float Bottom) g, Vector2 p)
    {
        var s = g.Surface;
        if (p.X < s[0].X || p.X > s[^1].X || p.Y < g.Bottom) return false;
        // Finds the first surface point at or beyond p.X and interpolates from the one before, so
        // the points must run left to right. Between (50, 0) and (80, -10), x 65 gives a height of
        // -5. The small allowance accepts points on the line itself.
        for (int i = 1; i < s.Length; i++)
            if (p.X <= s[i].X)
                return p.Y <= s[i - 1].Y + (s[i].Y - s[i - 1].Y) * (p.X - s[i - 1].X) / (s[i].X - s[i - 1].X) + 1e-4f;
        return false;
    }

    // Even-odd crossings, so the slit's two coincident sides cancel.
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        // Starting j at the last point includes the closing edge. An edge counts only if its ends
        // lie on different sides of p.Y, so level edges are skipped and the division is never by
        // zero.
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < poly[j].X + (poly[i].X - poly[j].X) * (p.Y - poly[j].Y) / (poly[i].Y - poly[j].Y))
                inside = !inside;
        return inside;
    }

    /// <summary>
    /// The shoelace sum, positive when the points run counter-clockwise with y up. The square (0,
    /// 0), (1, 0), (1, 1), (0, 1) sums to 2 and gives 1.
    /// </summary>
    private static float Area(Vector2[] poly)
    {
        float sum = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++) sum += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return sum / 2f;
    }
}
