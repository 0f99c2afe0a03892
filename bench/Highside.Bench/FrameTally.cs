namespace Highside.Bench;

/// <summary>
/// Figures over a run of frames: their count, wall time and the process's CPU time over all threads, each
/// frame's time (swap to swap), the bytes the main thread allocated (and of them those allocated inside the
/// physics library's steps), the bytes every thread allocated, and the garbage collections.
/// </summary>
public sealed class FrameTally
{
    private double[] _frameMs;

    public FrameTally(int expectedFrames) => _frameMs = new double[Math.Max(expectedFrames, 16)];

    public int Frames { get; private set; }
    public double WallSeconds { get; private set; }
    public double CpuSeconds { get; private set; }
    public long Bytes { get; private set; }
    public long LibraryBytes { get; private set; }
    public long AllThreadBytes { get; private set; }
    public int Collections { get; private set; }

    public void Add(double frameSeconds, double cpuSeconds, long bytes = 0, int collections = 0, long libraryBytes = 0, long allThreadBytes = 0)
    {
        if (Frames == _frameMs.Length) Array.Resize(ref _frameMs, Frames * 2);
        _frameMs[Frames++] = frameSeconds * 1000.0;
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

    /// <summary>The frame time (ms) at fraction <paramref name="p"/> of the sorted frames (0.5 the median).</summary>
    public double Percentile(double p)
    {
        if (Frames == 0) return 0;
        var sorted = _frameMs.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        return FrameRecorder.Percentile(sorted, p);
    }
}
