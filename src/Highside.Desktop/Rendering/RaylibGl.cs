using System.Runtime.InteropServices;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// GL functions raylib does not wrap. raylib loads the GL's functions into pointers of its own when the window
/// opens; reading them from there gives the very functions raylib itself calls.
/// </summary>
internal static unsafe class RaylibGl
{
    /// <summary>The GL function <paramref name="name"/> (such as "glClear"), or zero where raylib does not expose it.</summary>
    public static IntPtr Find(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_" + name, out var slot)
            ? *(IntPtr*)slot
            : IntPtr.Zero;
}
