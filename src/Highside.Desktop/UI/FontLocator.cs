using System.Diagnostics;

namespace Highside.Desktop.UI;

/// <summary>
/// Finds a regular and a bold TrueType font on the system: on Windows in its fonts folder; elsewhere fontconfig
/// first, then well-known paths.
/// </summary>
public static class FontLocator
{
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
    };

    // Windows' own faces, best first; each regular face's bold is at the same place in the other list.
    private static readonly string[] WindowsRegular = { "segoeui.ttf", "arial.ttf", "tahoma.ttf" };
    private static readonly string[] WindowsBold = { "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf" };

    /// <summary>Starts the search in the background (it runs a process), so it overlaps opening the window.</summary>
    public static Task<(string? Regular, string? Bold)> StartSearch() =>
        Task.Run(() => OperatingSystem.IsWindows() ? InWindowsFolder(Environment.GetFolderPath(Environment.SpecialFolder.Fonts)) : WithFontconfig());

    /// <summary>The faces in a Windows fonts folder (no fontconfig there: nothing else is asked).</summary>
    public static (string? Regular, string? Bold) InWindowsFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return (null, null);
        string? regular = FirstExisting(Array.ConvertAll(WindowsRegular, name => Path.Combine(folder, name)));
        string? bold = FirstExisting(Array.ConvertAll(WindowsBold, name => Path.Combine(folder, name))) ?? regular;
        return (regular, bold);
    }

    private static (string? Regular, string? Bold) WithFontconfig()
    {
        string? regular = Ask("sans-serif") ?? FirstExisting(RegularPaths);
        string? bold = Ask("sans-serif:bold") ?? FirstExisting(BoldPaths) ?? regular;
        return (regular, bold);
    }

    private static string? FirstExisting(string[] paths) => Array.Find(paths, File.Exists);

    // fc-match names the best installed match; only TrueType and OpenType outlines can be loaded.
    private static string? Ask(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            bool loadable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return loadable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }
}
