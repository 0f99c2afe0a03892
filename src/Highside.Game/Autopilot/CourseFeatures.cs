namespace Highside.Game;

/// <summary>
/// The bumps and lips of a course, surveyed from the fixed surface that can be seen. A bump is a step up
/// steeper than the wheels roll over at speed and lower than a ramp; a lip is where the surface falls away
/// (a ramp's top edge, the edge of a gap or a drop), beyond which the bike flies. Together with the loose
/// pieces of the moment it names the next bump the bike will meet on the ground.
/// </summary>
internal sealed class CourseFeatures
{
    private const float Step = 0.15f;
    private const float DropWindow = 2f;
    private const float DropDepth = 0.5f;
    private const float MinBump = 0.12f, MaxBump = 0.9f, BumpLength = 1.5f;

    private readonly List<(float Foot, float Top, float Height)> _bumps = new();
    private readonly List<Lip> _lips = new();
    private readonly (float X, float Height)[] _recent = new (float, float)[(int)(DropWindow / Step)];

    /// <summary>Where the surface falls away: the edge's place and height, and the slope (radians) the bike leaves it along.</summary>
    public readonly record struct Lip(float X, float Y, float Slope);

    public void Survey(GroundProfile ground)
    {
        _bumps.Clear();
        _lips.Clear();
        Array.Fill(_recent, (0f, float.NegativeInfinity));
        var (min, max) = ground.Seen;
        float previous = float.NegativeInfinity;
        int sample = 0;
        for (float at = min; at <= max; at += Step, sample++)
        {
            float h = ground.FixedHeight(at);
            var high = (X: 0f, Height: float.NegativeInfinity);
            // The edge is the last point as high as any of the last two metres.
            foreach (var r in _recent) if (r.Height > high.Height || (r.Height == high.Height && r.X > high.X)) high = r;
            _recent[sample % _recent.Length] = (at, h);
            // Where the surface goes out of sight it is unknown, not gone.
            if (!float.IsNegativeInfinity(h) && h < high.Height - DropDepth && (_lips.Count == 0 || high.X - _lips[^1].X > DropWindow))
                _lips.Add(new Lip(high.X, high.Height, MathF.Atan2(high.Height - ground.FixedHeight(high.X - 1f), 1f)));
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
        if (NextLip(x, reach) is { } lip) horizon = lip.X;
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

    /// <summary>The first lip after <paramref name="x"/> and no further than <paramref name="within"/> beyond it, if any.</summary>
    public Lip? NextLip(float x, float within)
    {
        foreach (var lip in _lips)
        {
            if (lip.X <= x) continue;
            return lip.X <= x + within ? lip : null;
        }
        return null;
    }

    /// <summary>
    /// Where the step that starts at <paramref name="at"/> peaks within a metre and a half, and how far it rises
    /// (nothing where the surface climbs on beyond that, as up a hill).
    /// </summary>
    private static (float Top, float Height) TopOf(GroundProfile ground, float at, float before)
    {
        float peak = ground.FixedHeight(at), peakAt = at;
        for (float q = at + Step; q < at + BumpLength; q += Step)
        {
            float h = ground.FixedHeight(q);
            if (h <= peak) continue;
            peak = h;
            peakAt = q;
        }
        // Still rising at the end of the reach: a hill, not a bump.
        if (ground.FixedHeight(at + BumpLength + Step) > peak + 0.01f) return (peakAt, 0f);
        return (peakAt, peak - before);
    }
}
