namespace Highside.Engine.Services;

/// <summary>Shared random numbers for gameplay; the sequence is repeatable after <see cref="Seed"/>.</summary>
public static class Rng
{
    private static readonly object Gate = new();
    private static Random _random = new();

    public static void Seed(int seed)
    {
        lock (Gate) _random = new Random(seed);
    }

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        lock (Gate) return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, either way round, ends included.</summary>
    public static float Range(float min, float max)
    {
        double t;
        lock (Gate) t = _random.NextDouble();
        // Double arithmetic keeps huge spans such as float.MinValue..float.MaxValue finite.
        var value = (float)(min + ((double)max - min) * t);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }
}
