using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Highside.Engine.Services;
using Raylib_cs;

namespace Highside.Desktop.Input;

/// <summary>
/// Counts presses of the left mouse button as they happen. raylib keeps only the button's state at each poll,
/// so a click whose press and release both fall between two frames (a quick click, a touchpad tap) would leave
/// no trace. raylib hides the GLFW library inside it, but on Linux its symbol table still names GLFW's
/// <c>glfwSetMouseButtonCallback</c>: that is found in the loaded library file, and a callback that counts
/// presses is put in front of raylib's own, which it then calls. Where that cannot be done, clicks are seen
/// as raylib reports them and the log says so once.
/// </summary>
internal static unsafe class MousePresses
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0, Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static int _presses;

    /// <summary>Puts the counting callback in place; call once, after the window has opened.</summary>
    public static void Install()
    {
        string? problem = TryInstall();
        if (problem != null) Log.Write($"Mouse clicks shorter than a frame may be missed: {problem}.");
    }

    /// <summary>Presses counted since the last call.</summary>
    public static int Take()
    {
        int presses = _presses;
        _presses = 0;
        return presses;
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "only Linux builds of raylib name GLFW's functions";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)
            || !NativeLibrary.TryGetExport(raylib, "GetWindowHandle", out nint exported))
            return "raylib's library could not be opened";
        if (!LoadedLibrary.TryFind(exported, out string path, out nint start)) return "the loaded raylib library was not found";

        var symbols = ElfSymbols.Read(path, "GetWindowHandle", SetCallback);
        if (symbols is not { } found) return $"{path} is not a 64-bit ELF library with a symbol table";
        // Both symbols must sit where the library was loaded, or the table is not the running library's.
        if (found[0] == 0 || start + (nint)found[0] != exported) return $"{path} does not match the loaded library";
        if (found[1] == 0) return $"{path} does not name {SetCallback}";

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(start + (nint)found[1]);
        _raylibCallback = set((nint)Raylib.GetWindowHandle(), &OnMouseButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) _presses++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
