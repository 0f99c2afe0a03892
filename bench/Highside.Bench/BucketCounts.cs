namespace Highside.Bench;

/// <summary>
/// How many values fell in each whole bucket from 0 up (values past the last bucket count in it), so a run of any
/// length gives its percentiles in the same small memory: a bench that measures resident memory over ten minutes
/// must not grow with its own record of every frame.
/// </summary>
public sealed class BucketCounts
{
    private readonly int[] _counts;
    private long _total;

    public BucketCounts(int buckets) => _counts = new int[buckets];

    public void Add(int bucket)
    {
        _counts[Math.Clamp(bucket, 0, _counts.Length - 1)]++;
        _total++;
    }

    /// <summary>The bucket holding the value at fraction <paramref name="p"/> of them in order (0.5 the median); 0 with none.</summary>
    public int At(double p)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(p * _total)), seen = 0;
        for (int i = 0; i < _counts.Length; i++)
            if ((seen += _counts[i]) >= rank) return i;
        return 0;
    }
}
