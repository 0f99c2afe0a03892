using System.Numerics;
using Highside.Engine.Physics;

namespace Highside.Content.Levels;

internal static class Polygons
{
    /// <summary>
    /// The outline in counter-clockwise order; fails unless it has an area and never crosses itself. A concave
    /// outline is fine: its collider splits it into convex pieces, and its mesh fills it as drawn.
    /// </summary>
    public static Vector2[] CounterClockwise(Vector2[] points, EntityReader r)
    {
        float area = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-4f) throw r.Fail("\"points\" enclose no area");
        if (PolygonCollider.Refusal(points) is { } why) throw r.Fail($"\"points\" do not outline a shape: {why}");
        return area > 0 ? points : points.Reverse().ToArray();
    }
}
