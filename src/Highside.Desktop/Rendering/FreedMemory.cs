using System.Runtime.InteropServices;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Hands memory back to the system once a level has gone: its garbage is collected, and the pages its meshes and
/// GL buffers left free in the C heap are returned. Without this the C heap keeps freed memory, fragmented by
/// buffers of every size, and each level loaded raises the resident memory a step.
/// </summary>
internal static class FreedMemory
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int TrimCHeap(nuint keep);

    public static void GiveBack()
    {
        GC.Collect();
        if (!OperatingSystem.IsLinux()) return;
        try { TrimCHeap(0); }
        catch (EntryPointNotFoundException) { } // a C library without it (musl) returns freed memory itself
    }
}
