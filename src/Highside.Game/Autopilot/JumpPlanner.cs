namespace Highside.Game;

/// <summary>
/// How fast to leave a lip: the bike's flight is followed from the lip, along the slope it leaves by, for a
/// range of speeds, and a speed is safe when the bike comes down on the course it can see, on a slope it can
/// meet, with no hazard in the way of the bike or its rider on the way or where it lands.
/// </summary>
internal static class JumpPlanner
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Height of the body above the surface when the bike stands on its wheels.</summary>
    public const float RideHeight = 0.65f;

    private const float SlowestTried = 3f, SpeedStep = 0.5f, RunoutStep = 0.5f;

    /// <summary>How far before a hazard hanging over the course a rise can still throw the bike up into it (m).</summary>
    private const float LaunchRun = 6f;
    private const float MaxLandingSlope = 40f * Deg, SteepestArrival = 55f * Deg;

    // How far the bike and its rider reach around the body: along the course, below it (the wheels) and above it (the rider's head).
    private const float Reach = 0.9f, Below = 0.75f, Above = 1.4f;

    private enum Flight { Safe, Unsafe, Unseen }

    /// <summary>
    /// The band of safe speeds that holds the fastest of them, from <paramref name="fastest"/> down; null when no
    /// speed is known to be safe (the landing cannot be seen yet, or every speed tried ends badly).
    /// </summary>
    public static (float Low, float High)? SafeSpeeds(CourseFeatures.Lip lip, GroundProfile ground, float fastest)
    {
        float? low = null, high = null;
        for (float v = fastest; v >= SlowestTried; v -= SpeedStep)
        {
            if (Fly(lip, v, ground) == Flight.Safe)
            {
                high ??= v;
                low = v;
            }
            else if (high != null) break;
        }
        return high is { } h ? (low!.Value, h) : null;
    }

    private static Flight Fly(CourseFeatures.Lip lip, float speed, GroundProfile ground)
    {
        float vx = speed * MathF.Cos(lip.Slope), vy = speed * MathF.Sin(lip.Slope);
        float x0 = lip.X, y0 = lip.Y + RideHeight;
        for (float t = 0.02f; t < 3f; t += 0.02f)
        {
            float x = x0 + vx * t, y = y0 + vy * t - 4.905f * t * t;
            if (Touches(ground, x - Reach, x + Reach, y - Below, y + Above)) return Flight.Unsafe;
            float surface = ground.Height(x);
            if (float.IsNegativeInfinity(surface))
            {
                if (x > ground.Seen.Max) return Flight.Unseen;
                continue;
            }
            if (y - surface > RideHeight) continue;
            float slope = ground.Slope(x);
            float arrival = MathF.Atan2(vy - 9.81f * t, vx);
            if (MathF.Abs(slope) > MaxLandingSlope || slope - arrival > SteepestArrival) return Flight.Unsafe;
            // Where it comes down and rolls on must be clear of hazards and go on for a moment's riding without
            // an edge (a fall steeper than a slope it can meet), so the bike does not run off one before it can
            // act; a slope running on down, as past the far side of a gap, is ridden.
            float runout = 2.5f + 0.25f * speed;
            if (Touches(ground, x - 1.5f, x + runout, surface - 0.5f, surface + 0.8f)) return Flight.Unsafe;
            for (float along = RunoutStep, last = surface; along <= runout; along += RunoutStep)
            {
                float next = ground.Height(x + along);
                if (!(next > last - RunoutStep * MathF.Tan(MaxLandingSlope))) return Flight.Unsafe;
                last = next;
            }
            return Flight.Safe;
        }
        return Flight.Unseen;
    }

    /// <summary>
    /// The fastest the bike may ride on under the first hazard hanging over the course within
    /// <paramref name="reach"/> of <paramref name="x"/>: going faster, a rise of the surface under it (or just
    /// before it) would throw the bike and its rider up into it. Gives where that stretch begins; infinity
    /// when nothing hangs low over the course ahead.
    /// </summary>
    public static float CeilingSpeed(GroundProfile ground, float x, float reach, out float from)
    {
        from = x;
        foreach (var h in ground.Hazards)
        {
            if (h.MaxX < x || h.MinX > x + reach) continue;
            float under = ground.Height((h.MinX + h.MaxX) / 2f);
            if (float.IsNegativeInfinity(under) || h.MinY < under + RideHeight || h.MinY > under + 5f) continue;
            from = h.MinX - LaunchRun;
            float fastest = float.PositiveInfinity;
            for (float at = MathF.Max(from, x); at <= h.MaxX; at += 0.5f)
            {
                float surface = ground.Height(at), slope = ground.Slope(at);
                // Only what the bike rides up throws it: a wall is no launch.
                if (float.IsNegativeInfinity(surface) || slope < 3f * Deg || slope > MaxLandingSlope) continue;
                float room = h.MinY - 0.2f - surface - RideHeight - Above;
                fastest = MathF.Min(fastest, room <= 0f ? 0f : MathF.Sqrt(2f * 9.81f * room) / MathF.Sin(slope));
            }
            return fastest;
        }
        return float.PositiveInfinity;
    }

    private static bool Touches(GroundProfile ground, float minX, float maxX, float minY, float maxY)
    {
        foreach (var h in ground.Hazards)
            if (maxX > h.MinX && minX < h.MaxX && maxY > h.MinY && minY < h.MaxY) return true;
        return false;
    }
}
