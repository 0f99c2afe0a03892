using System.Numerics;

namespace Highside.Content.Scenery;

/// <summary>
/// The outline of the plain's front face, which stands just behind the course, with what the courses' ground
/// hides from the cameras left out. Seen through a ground's fill, a point of the face lies a little off where the
/// ray meets the fill's back (about half a metre at the widest views); so a point is left out only where the fill
/// stands at least <see cref="Reach"/> either side of it and <see cref="Below"/> above and below it. What is left
/// is one outline: the face down to where a ground's surface hides it, a slit down the ground's left end and the
/// face again under the ground's bottom, so nothing a camera could see past a ground is ever missing.
/// </summary>
public static class PlainFront
{
    /// <summary>How far the fill must reach either side of a point it hides.</summary>
    public const float Reach = 1f;

    /// <summary>How far the fill must reach above and below a point it hides.</summary>
    public const float Below = 0.5f;

    /// <summary>The least height the face keeps under its top where a ground hides all of it.</summary>
    public const float Lip = 0.05f;

    /// <summary>
    /// The face from <paramref name="left"/> to <paramref name="right"/> between <paramref name="bottom"/> and
    /// <paramref name="top"/>, counter-clockwise, less what the grounds hide; each ground is its surface line
    /// (left to right) and the bottom of its fill. Grounds that overlap one taken already hide nothing here.
    /// </summary>
    public static Vector2[] Outline(float left, float right, float bottom, float top, IEnumerable<(Vector2[] Surface, float Bottom)> grounds)
    {
        var points = new List<Vector2> { new(left, top), new(left, bottom) };
        float taken = left;
        foreach (var (surface, fillBottom) in grounds.Where(g => g.Surface.Length >= 2).OrderBy(g => g.Surface[0].X))
        {
            float from = surface[0].X + Reach, to = surface[^1].X - Reach;
            float hiddenBottom = fillBottom + Below;
            if (from >= to || from <= taken || to >= right || hiddenBottom <= bottom) continue;
            var heights = HiddenTops(surface, from, to, top - Lip);
            if (heights.Min(p => p.Y) <= hiddenBottom) continue;
            taken = to;
            // Up the slit and round the hidden part the other way about (along under the surface, down its right
            // end, back along its bottom), so the face's edges all face out of it; then down the slit.
            points.Add(new Vector2(from, bottom));
            points.Add(new Vector2(from, hiddenBottom));
            points.AddRange(heights);
            points.Add(new Vector2(to, hiddenBottom));
            points.Add(new Vector2(from, hiddenBottom));
            points.Add(new Vector2(from, bottom));
        }
        points.Add(new Vector2(right, bottom));
        points.Add(new Vector2(right, top));
        return points.ToArray();
    }

    // The top of the hidden part at points from..to, left to right: the lowest the surface falls within Reach of
    // each point, less Below, and never above the lip. The lowest within reach is a minimum of straight pieces
    // between the corners of the surface and the corners moved Reach either way, so a straight line between two
    // such points never rises above it.
    private static List<Vector2> HiddenTops(Vector2[] surface, float from, float to, float lip)
    {
        var xs = new SortedSet<float> { from, to };
        foreach (var p in surface)
            foreach (float x in stackalloc[] { p.X - Reach, p.X, p.X + Reach })
                if (x > from && x < to) xs.Add(x);
        var tops = new List<Vector2>(xs.Count);
        foreach (float x in xs)
        {
            float lowest = MathF.Min(HeightAt(surface, x - Reach), HeightAt(surface, x + Reach));
            foreach (var p in surface)
                if (p.X > x - Reach && p.X < x + Reach) lowest = MathF.Min(lowest, p.Y);
            tops.Add(new Vector2(x, MathF.Min(lowest - Below, lip)));
        }
        return tops;
    }

    // The surface's height at x, which lies within its ends.
    private static float HeightAt(Vector2[] surface, float x)
    {
        int i = 1;
        while (i < surface.Length - 1 && surface[i].X < x) i++;
        var (a, b) = (surface[i - 1], surface[i]);
        return a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
    }
}
