/*
 * Takes the winding of an outline from its signed area, reverses clockwise input, then rejects
 * right turns, which only works once the order is counter-clockwise.
 */
using System.Numerics;

namespace Highside.Content.Levels;

internal static class Polygons
{
    /// <summary>The outline in counter-clockwise order; fails unless it is convex and has an area.</summary>
    public static Vector2[] ConvexCounterClockwise(Vector2[] points, EntityReader r)
    {
        // Sums to twice the signed area: a unit square gives 2 counter-clockwise, -2 clockwise.
        float area = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-4f) throw r.Fail("\"points\" enclose no area");
        var ccw = area > 0 ? points : points.Reverse().ToArray();
        for (int i = 0; i < ccw.Length; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % ccw.Length];
            var c = ccw[(i + 2) % ccw.Length];
            // Negative means a right turn at b; collinear points give 0 and pass.
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross < -1e-5f) throw r.Fail("\"points\" must outline a convex shape");
        }
        return ccw;
    }
}
