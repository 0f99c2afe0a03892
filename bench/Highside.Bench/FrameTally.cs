namespace Highside.Bench;

/// <summary>
/// Figures over a run of frames: their count, wall time and the process's CPU time over all threads, each
/// frame's time (swap to swap), the bytes the main thread allocated (and of them those allocated inside the
/// physics library's steps), the bytes every thread allocated, and the garbage collections.
/// </summary>
public sealed class FrameTally
{
    // Frame times in hundredths of a millisecond, up to half a second; the worst is kept exactly.
    private const double BucketsPerMs = 100;
    private readonly BucketCounts _frameTimes = new(50_000);
    private double _worstMs;

    public int Frames { get; private set; }
    public double WallSeconds { get; private set; }
    public double CpuSeconds { get; private set; }
    public long Bytes { get; private set; }
    public long LibraryBytes { get; private set; }
    public long AllThreadBytes { get; private set; }
    public int Collections { get; private set; }

    public void Add(double frameSeconds, double cpuSeconds, long bytes = 0, int collections = 0, long libraryBytes = 0, long allThreadBytes = 0)
    {
        double ms = frameSeconds * 1000.0;
        _frameTimes.Add((int)(ms * BucketsPerMs));
        _worstMs = Math.Max(_worstMs, ms);
        Frames++;
        WallSeconds += frameSeconds;
        CpuSeconds += cpuSeconds;
        Bytes += bytes;
        LibraryBytes += libraryBytes;
        AllThreadBytes += allThreadBytes;
        Collections += collections;
    }

    /// <summary>CPU milliseconds per frame, summed over the process's threads.</summary>
    public double CpuMsPerFrame => Frames == 0 ? 0 : CpuSeconds * 1000.0 / Frames;

    /// <summary>How many cores the process kept busy on average.</summary>
    public double CoresBusy => WallSeconds == 0 ? 0 : CpuSeconds / WallSeconds;

    public double FramesPerSecond => WallSeconds == 0 ? 0 : Frames / WallSeconds;

    public double BytesPerFrame => PerFrame(Bytes);
    public double LibraryBytesPerFrame => PerFrame(LibraryBytes);
    public double AllThreadBytesPerFrame => PerFrame(AllThreadBytes);

    private double PerFrame(long bytes) => Frames == 0 ? 0 : bytes / (double)Frames;

    /// <summary>The frame time (ms) at fraction <paramref name="p"/> of the sorted frames (0.5 the median, 1 the worst), to a hundredth of a millisecond.</summary>
    public double Percentile(double p) =>
        Frames == 0 ? 0 : p >= 1 ? _worstMs : Math.Min((_frameTimes.At(p) + 0.5) / BucketsPerMs, _worstMs);
}
