using System.Runtime.InteropServices;

namespace Highside.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib's Linux build draws through X11 and crashes when it cannot reach
/// an X server, so on Linux and BSD the display is checked first: DISPLAY must be set and must answer.
/// </summary>
public static class Display
{
    /// <summary>Null when a window can be opened, otherwise why not (ready to print).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run highside from a desktop session, " +
                  "or without a screen under xvfb-run (for example: xvfb-run -a highside --screenshot shot.png)."
                : "highside draws through X11, but DISPLAY is not set: enable XWayland in the Wayland session.";
        }
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"cannot connect to the X display '{x11}' named by DISPLAY.";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "cannot load libX11.so.6, which the window needs (install libx11-6).";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
