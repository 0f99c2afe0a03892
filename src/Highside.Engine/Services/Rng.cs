namespace Highside.Engine.Services;

/// <summary>A runtime's random numbers for gameplay; the sequence is repeatable after <see cref="Seed"/>.</summary>
public sealed class RandomSource
{
    private Random _random = new();

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, either way round, ends included.</summary>
    public float Range(float min, float max)
    {
        double t = _random.NextDouble();
        // Double arithmetic keeps huge spans such as float.MinValue..float.MaxValue finite.
        var value = (float)(min + ((double)max - min) * t);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }
}

/// <summary>The random numbers of the running program.</summary>
public static class Rng
{
    public static void Seed(int seed) => Runtime.Current.Random.Seed(seed);
    public static int Range(int minInclusive, int maxExclusive) => Runtime.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
}
