/*
 * Checks PolygonTriangulator by geometry and not against a fixed list of triangles, so the way an
 * outline is cut may change. Each outline must give the right number of index triples, none of
 * them clockwise. Their areas must also add up to the area of the polygon.
 */
using System.Numerics;
using Highside.Desktop.Rendering;

namespace Highside.Tests.Desktop;

public sealed class PolygonTriangulatorTests
{
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "square", new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2) } },
        { "L shape", new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) } },
        {
            "ground with a ramp",
            new Vector2[] { new(-16, -4), new(16, -4), new(16, 0), new(10.5f, 0), new(10.5f, 1.8f), new(8.5f, 1.8f), new(4, 0), new(-16, 0) }
        },
        { "clockwise comb", new Vector2[] { new(0, 0), new(0, 2), new(1, 1), new(2, 2), new(3, 1), new(4, 2), new(4, 0) } },
        { "collinear points", new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(1, 2), new(0, 2), new(0, 1) } },
        { "star", Star(5) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void TrianglesTileThePolygonExactly(string name, Vector2[] outline)
    {
        var triangles = new List<int>();
        PolygonTriangulator.Triangulate(outline, triangles);

        // A simple polygon of n corners splits into n - 2 triangles, collinear corners included:
        // the L shape's 6 corners give 4 triangles, 12 indices.
        Assert.Equal((outline.Length - 2) * 3, triangles.Count);
        float total = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var a = outline[triangles[i]];
            var b = outline[triangles[i + 1]];
            var c = outline[triangles[i + 2]];
            float area = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            // The small tolerance admits flat triangles of zero area, which collinear corners can
            // produce.
            Assert.True(area >= -1e-5f, $"{name}: triangle {i / 3} is clockwise");
            total += area;
        }
        // Outlines come in both windings, so the signed area may have either sign.
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(outline)), total, 3);
    }

    private static Vector2[] Star(int points)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float angle = MathF.PI * i / points;
            // Even corners lie at radius 2 and odd ones at 0.8, 36 degrees apart for five points.
            star[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 2f : 0.8f);
        }
        return star;
    }
}
