using System.Runtime.InteropServices;

namespace Highside.Desktop.Window;

/// <summary>
/// Settles how the C library hands out large blocks. The software renderer allocates and frees big buffers as
/// scenes change; glibc by default raises the size from which it maps such blocks on their own each time one is
/// freed, so later ones land in the shared heap, where freed space stays resident. Holding that size fixed lets
/// every large block go back to the system when it is freed. Fixing it also fixes the free space kept at the
/// top of the heap at its small default, and the renderer's buffers of each draw call then shrink and regrow
/// the heap several times a frame, each page faulted in afresh; so the top keeps two megabytes (a race frame
/// works through about one there), which the trim after a level load still hands back. Elsewhere this does nothing.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;
    private const int KeptAtTopBytes = 2 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);

    public static void Settle()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocOption(MmapThreshold, LargeBlockBytes);
            MallocOption(TrimThreshold, KeptAtTopBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
