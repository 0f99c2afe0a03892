using System.Numerics;

namespace Highside.Content.Levels;

/// <summary>
/// The surface of a ground line: through its points as drawn, straight from one to the next, or, when smooth,
/// a curve through them (a cubic in x between each two that never overshoots its points) cut into short straight
/// pieces for the physics. The curve keeps running left to right and passes through
/// every point the author placed, so a hill or a bowl takes a handful of points.
/// </summary>
internal static class GroundCurve
{
    /// <summary>The longest straight piece of a smooth surface (m).</summary>
    public const float Piece = 0.5f;

    public static Vector2[] Surface(IReadOnlyList<Vector2> points, bool smooth)
    {
        if (!smooth || points.Count < 3) return points.ToArray();
        var surface = new List<Vector2> { points[0] };
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            float width = b.X - a.X;
            float sa = Slope(points, i), sb = Slope(points, i + 1);
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Piece));
            for (int k = 1; k <= pieces; k++)
            {
                float t = k / (float)pieces;
                // Cubic Hermite in x: through a and b with slopes sa and sb there.
                float h00 = (1 + 2 * t) * (1 - t) * (1 - t), h10 = t * (1 - t) * (1 - t), h01 = t * t * (3 - 2 * t), h11 = t * t * (t - 1);
                surface.Add(new Vector2(a.X + width * t, h00 * a.Y + h10 * width * sa + h01 * b.Y + h11 * width * sb));
            }
        }
        return surface.ToArray();
    }

    /// <summary>
    /// The curve's slope at a point, chosen so it never overshoots: flat at a top, a bottom or the end of a flat
    /// stretch, else a weighted mean of the slopes either side (the secant's own at an end).
    /// </summary>
    private static float Slope(IReadOnlyList<Vector2> p, int i)
    {
        if (i == 0) return Secant(p, 0);
        if (i == p.Count - 1) return Secant(p, i - 1);
        float before = Secant(p, i - 1), after = Secant(p, i);
        if (before * after <= 0) return 0;
        float h0 = p[i].X - p[i - 1].X, h1 = p[i + 1].X - p[i].X;
        float w0 = 2 * h1 + h0, w1 = h1 + 2 * h0;
        return (w0 + w1) / (w0 / before + w1 / after);
    }

    private static float Secant(IReadOnlyList<Vector2> p, int i) => (p[i + 1].Y - p[i].Y) / (p[i + 1].X - p[i].X);
}
