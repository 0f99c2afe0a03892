namespace Highside.Desktop.Window;

/// <summary>Whether a window can be opened at all: on Linux and BSD that needs an X11 or Wayland display.</summary>
public static class Display
{
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string Missing =
        "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run highside from a desktop session, " +
        "or without a screen under xvfb-run (for example: xvfb-run -a highside --screenshot shot.png).";
}
