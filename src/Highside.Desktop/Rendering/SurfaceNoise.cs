namespace Highside.Desktop.Rendering;

/// <summary>
/// Noise that repeats across the unit square, for textures that tile: value noise on a lattice, its sums over
/// octaves, and the distance to the nearest of a grid of scattered points (stones, cells).
/// </summary>
internal static class SurfaceNoise
{
    /// <summary>A repeatable number in 0..1 for a lattice point and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise in 0..1 over <paramref name="period"/> cells across the square, wrapping at its edges.</summary>
    public static float Value(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        float top = Lerp(Hash(xa, ya, seed), Hash(xb, ya, seed), fx);
        float bottom = Lerp(Hash(xa, yb, seed), Hash(xb, yb, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Value noise summed over octaves, each twice as fine and half as strong; 0..1.</summary>
    public static float Fractal(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int o = 0; o < octaves; o++, period *= 2, weight *= 0.5f)
        {
            sum += Value(u, v, period, seed + o * 31) * weight;
            total += weight;
        }
        return sum / total;
    }

    /// <summary>
    /// One point scattered in each of <paramref name="period"/> x <paramref name="period"/> cells: the distance to
    /// the nearest (in cells) and that point's own random number, for stones and patches.
    /// </summary>
    public static (float Distance, float Id) Cells(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue, id = 0f;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int gx = Wrap(cx + dx, period), gy = Wrap(cy + dy, period);
            float px = cx + dx + Hash(gx, gy, seed), py = cy + dy + Hash(gx, gy, seed + 7);
            float d = (px - x) * (px - x) + (py - y) * (py - y);
            if (d >= best) continue;
            best = d;
            id = Hash(gx, gy, seed + 13);
        }
        return (MathF.Sqrt(best), id);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
