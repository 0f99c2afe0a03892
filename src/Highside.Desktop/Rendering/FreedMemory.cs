using System.Runtime.InteropServices;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Hands memory back to the system once a level has gone: its garbage is collected and the managed heap's free
/// space decommitted, and the pages its meshes and GL buffers left free in the C heap are returned. Without this
/// both heaps keep what a level freed, and each level loaded (a restart too) raises the resident memory a step.
/// </summary>
internal static class FreedMemory
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int TrimCHeap(nuint keep);

    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { TrimCHeap(0); }
        catch (EntryPointNotFoundException) { } // a C library without it (musl) returns freed memory itself
    }
}
