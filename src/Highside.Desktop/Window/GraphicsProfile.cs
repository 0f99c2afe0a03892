using Highside.Engine.Services;
using Raylib_cs;

namespace Highside.Desktop.Window;

/// <summary>
/// The window's drawing options. Multisampling smooths edges nearly for free on a GPU but costs a software
/// renderer (Mesa's llvmpipe on a machine without a graphics device) more than the rest of the frame, so it is
/// asked for only where hardware OpenGL is likely. The choice has to be made before the window opens.
/// </summary>
public static class GraphicsProfile
{
    private static readonly string[] SoftwareDrivers = { "llvmpipe", "softpipe", "swr" };

    /// <summary>Whether OpenGL will be drawn in software: forced by Mesa's settings, or no graphics device on Linux.</summary>
    public static bool SoftwareLikely(Func<string, string?> environment, Func<string, bool> anyDeviceLike)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        string? forced = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        string? driver = environment("GALLIUM_DRIVER");
        if (driver != null && SoftwareDrivers.Contains(driver.Trim(), StringComparer.OrdinalIgnoreCase)) return true;
        return !anyDeviceLike("/dev/dri/renderD*") && !anyDeviceLike("/dev/dri/card*") && !anyDeviceLike("/dev/nvidia*");
    }

    /// <summary>Multisampling for this machine, logged once when it is left off.</summary>
    public static bool Multisampling()
    {
        if (!SoftwareLikely(Environment.GetEnvironmentVariable, DeviceExists)) return true;
        Log.Write("graphics: no graphics device found, drawing in software OpenGL without multisampling");
        return false;
    }

    /// <summary>The flags for a window in play: resizable, synchronised to the display if asked, multisampled where cheap.</summary>
    public static ConfigFlags PlayFlags(bool multisampling, bool vsync) =>
        ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0) | (multisampling ? ConfigFlags.Msaa4xHint : 0);

    private static bool DeviceExists(string pattern)
    {
        string folder = Path.GetDirectoryName(pattern)!;
        return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(pattern)).Any();
    }
}
