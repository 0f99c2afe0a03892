using System.Runtime.InteropServices;

namespace Highside.Bench;

/// <summary>
/// The clocks the window benches read every frame without allocating: the process's CPU time over all its
/// threads (the software renderer works on threads of its own), the monotonic wall clock, and a sleep to an
/// exact moment on it for pacing frames. Linux and other POSIX systems.
/// </summary>
public static partial class ProcessClock
{
    private const int Monotonic = 1, ProcessCpuTime = 2, AbsoluteTime = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec until, IntPtr remaining);

    /// <summary>CPU seconds used so far by every thread of this process.</summary>
    public static double CpuSeconds() => Read(ProcessCpuTime);

    /// <summary>Seconds on the monotonic clock.</summary>
    public static double Now() => Read(Monotonic);

    /// <summary>Sleeps until <paramref name="moment"/> on the monotonic clock (returns at once if it has passed).</summary>
    public static void SleepUntil(double moment)
    {
        long whole = (long)Math.Floor(moment);
        var until = new TimeSpec { Seconds = whole, Nanoseconds = (long)((moment - whole) * 1e9) };
        while (ClockNanosleep(Monotonic, AbsoluteTime, until, IntPtr.Zero) == 4) { } // EINTR: sleep on
    }

    private static double Read(int clock)
    {
        ClockGetTime(clock, out var time);
        return time.Seconds + time.Nanoseconds * 1e-9;
    }
}
