namespace Highside.Game;

/// <summary>
/// The bumps and drops of a course, surveyed once per level from its fixed surface. A bump is a step up
/// steeper than the wheels roll over at speed and lower than a ramp; a drop is where the surface falls away
/// (a ramp's lip, the edge of a gap), beyond which the bike flies. Together with the loose pieces of the
/// moment it names the next bump the bike will meet on the ground.
/// </summary>
internal sealed class CourseFeatures
{
    private const float Step = 0.15f;
    private const float DropWindow = 2f;
    private const float DropDepth = 0.5f;
    private const float MinBump = 0.12f, MaxBump = 0.9f;

    private readonly List<(float Foot, float Top, float Height)> _bumps = new();
    private readonly List<float> _drops = new();
    private readonly float[] _recent = new float[(int)(DropWindow / Step)];

    public void Survey(GroundProfile ground)
    {
        _bumps.Clear();
        _drops.Clear();
        Array.Fill(_recent, float.NegativeInfinity);
        var (min, max) = ground.Extent;
        float previous = float.NegativeInfinity;
        int sample = 0;
        for (float at = min; at <= max; at += Step, sample++)
        {
            float h = ground.FixedHeight(at);
            float recentHigh = float.NegativeInfinity;
            foreach (float r in _recent) recentHigh = MathF.Max(recentHigh, r);
            _recent[sample % _recent.Length] = h;
            if (h < recentHigh - DropDepth && (_drops.Count == 0 || at - _drops[^1] > DropWindow)) _drops.Add(at);
            if (!float.IsNegativeInfinity(previous) && h - previous > 0.4f * Step && TopOf(ground, at, previous) is var (top, height)
                && height > MinBump && height < MaxBump && (_bumps.Count == 0 || at - Step > _bumps[^1].Top))
                _bumps.Add((at - Step, top, height));
            previous = h;
        }
    }

    /// <summary>
    /// The next bump whose foot lies between just ahead of <paramref name="x"/> and <paramref name="reach"/>
    /// further, short of the next drop: a step of the course or a loose piece (even one still hanging above
    /// the track). Gives where it starts and peaks along x, and how tall it is.
    /// </summary>
    public bool Next(float x, float reach, List<(float MinX, float MaxX, float Height)> loose, out float foot, out float top, out float height)
    {
        foot = top = height = 0f;
        float ahead = x + 0.3f, horizon = x + reach;
        foreach (float drop in _drops)
            if (drop > x)
            {
                horizon = MathF.Min(horizon, drop);
                break;
            }
        bool found = false;
        foreach (var bump in _bumps)
        {
            if (bump.Foot < ahead) continue;
            if (bump.Foot <= horizon) (found, foot, top, height) = (true, bump.Foot, bump.Top, bump.Height);
            break;
        }
        for (int i = 0; i < loose.Count; i++)
        {
            var (minX, maxX, size) = loose[i];
            if (minX < ahead || minX > horizon || (found && minX >= foot) || size < MinBump || size > MaxBump || maxX - minX > 2.5f) continue;
            (found, foot, top, height) = (true, minX, (minX + maxX) / 2f, size);
        }
        return found;
    }

    /// <summary>The first drop after <paramref name="x"/> and no further than <paramref name="within"/> beyond it, if any.</summary>
    public float? DropAfter(float x, float within)
    {
        foreach (float drop in _drops)
        {
            if (drop <= x) continue;
            return drop <= x + within ? drop : null;
        }
        return null;
    }

    /// <summary>Where the step that starts at <paramref name="at"/> peaks within a metre and a half, and how far it rises.</summary>
    private static (float Top, float Height) TopOf(GroundProfile ground, float at, float before)
    {
        float peak = ground.FixedHeight(at), peakAt = at;
        for (float q = at + Step; q < at + 1.5f; q += Step)
        {
            float h = ground.FixedHeight(q);
            if (h <= peak) continue;
            peak = h;
            peakAt = q;
        }
        return (peakAt, peak - before);
    }
}
