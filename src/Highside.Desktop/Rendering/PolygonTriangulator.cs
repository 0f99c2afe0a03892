using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Ear clipping for simple polygons, convex or concave, in either winding. Triangles come out counter-clockwise
/// as index triples into the given points. Collinear points become flat triangles, so every outline edge stays
/// an edge of the result (a cap built from it meets the side walls without cracks).
/// </summary>
public static class PolygonTriangulator
{
    private const float Epsilon = 1e-9f;

    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum * 0.5f;
    }

    /// <summary>Appends (points.Length - 2) triangles to <paramref name="triangles"/>; fewer than three points give none.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        int n = points.Length;
        if (n < 3) return;
        var ring = new List<int>(n);
        bool reversed = SignedArea(points) < 0f;
        for (int i = 0; i < n; i++) ring.Add(reversed ? n - 1 - i : i);

        while (ring.Count > 3)
        {
            int ear = FindEar(points, ring);
            int count = ring.Count;
            triangles.Add(ring[(ear + count - 1) % count]);
            triangles.Add(ring[ear]);
            triangles.Add(ring[(ear + 1) % count]);
            ring.RemoveAt(ear);
        }
        triangles.Add(ring[0]);
        triangles.Add(ring[1]);
        triangles.Add(ring[2]);
    }

    // A convex corner whose triangle holds no other point; failing that (a self-touching outline), the most convex corner.
    private static int FindEar(ReadOnlySpan<Vector2> points, List<int> ring)
    {
        int count = ring.Count;
        int best = 0;
        float bestTurn = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            var a = points[ring[(i + count - 1) % count]];
            var b = points[ring[i]];
            var c = points[ring[(i + 1) % count]];
            float turn = Cross(b - a, c - b);
            if (turn > bestTurn)
            {
                bestTurn = turn;
                best = i;
            }
            if (turn < -Epsilon) continue;
            if (MathF.Abs(turn) <= Epsilon) return i; // collinear: a flat ear keeps the outline edges
            if (!AnyPointInside(points, ring, i, a, b, c)) return i;
        }
        return best;
    }

    private static bool AnyPointInside(ReadOnlySpan<Vector2> points, List<int> ring, int ear, Vector2 a, Vector2 b, Vector2 c)
    {
        int count = ring.Count;
        for (int k = 0; k < count; k++)
        {
            if (k == ear || k == (ear + 1) % count || k == (ear + count - 1) % count) continue;
            var p = points[ring[k]];
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
