using System.Diagnostics;

namespace Highside.Bench;

/// <summary>
/// Frame timings of a benchmark run: after some warm-up frames it records each frame's time and the bytes the
/// main thread allocated, then prints the median, the 99th percentile and the allocation per frame.
/// </summary>
public sealed class FrameRecorder
{
    public const int WarmUpFrames = 120;

    private readonly double[] _frameMs;
    private int _recorded, _seen;
    private long _bytesAtStart, _bytesAtEnd;

    public FrameRecorder(int measuredFrames) => _frameMs = new double[measuredFrames];

    /// <summary>Frames to run: the first (which carries start-up and is not timed), the warm-up and the measured ones.</summary>
    public int TotalFrames => 1 + WarmUpFrames + _frameMs.Length;

    /// <summary>Call once per frame after the first, with the frame's duration, once the frame is complete.</summary>
    public void Record(double frameSeconds)
    {
        _seen++;
        if (_seen == WarmUpFrames) _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (_seen <= WarmUpFrames || _recorded == _frameMs.Length) return;
        _frameMs[_recorded++] = frameSeconds * 1000.0;
        if (_recorded == _frameMs.Length) _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public IEnumerable<string> Report(string scene, TimeSpan startToFirstFrame)
    {
        long bytes = (_recorded == _frameMs.Length ? _bytesAtEnd : GC.GetAllocatedBytesForCurrentThread()) - _bytesAtStart;
        var sorted = _frameMs.AsSpan(0, _recorded).ToArray();
        Array.Sort(sorted);
        yield return $"render: {scene}, {_recorded} measured frames";
        if (sorted.Length > 0)
            yield return $"render: median {Percentile(sorted, 0.5):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms per frame";
        yield return $"render: {bytes / (double)Math.Max(_recorded, 1):F1} bytes allocated per frame";
        yield return $"render: {startToFirstFrame.TotalSeconds:F3} s from process start to the first drawn frame";
    }

    public static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
