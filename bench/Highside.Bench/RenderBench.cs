using System.Diagnostics;

namespace Highside.Bench;

/// <summary>
/// Builds the desktop program and runs <c>highside --benchmark</c> in its own process (a window must own its
/// process's main thread), under a virtual X display when there is no real one, and relays its figures.
/// </summary>
public static class RenderBench
{
    public static void Run()
    {
        string? root = FindRepositoryRoot();
        if (root == null)
        {
            Console.WriteLine("render: skipped, cannot find Highside.sln above " + AppContext.BaseDirectory);
            return;
        }
        string project = Path.Combine(root, "src", "Highside.Desktop");
        if (RunAndRelay("dotnet", new[] { "build", project, "-c", "Release", "-v", "quiet", "-nologo" }, relay: false) != 0)
        {
            Console.WriteLine("render: skipped, building src/Highside.Desktop failed");
            return;
        }

        string program = Path.Combine(project, "bin", "Release", "net10.0", "highside.dll");
        string prefs = Path.Combine(Directory.CreateTempSubdirectory("highside-bench-").FullName, "prefs.json");
        var command = new List<string>();
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                       || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display)
        {
            if (!OnPath("xvfb-run"))
            {
                Console.WriteLine("render: skipped, no display and no xvfb-run (apt-get install xvfb)");
                return;
            }
            command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" });
        }
        command.AddRange(new[] { "dotnet", program, "--benchmark", "--prefs", prefs });
        int exit = RunAndRelay(command[0], command.Skip(1), relay: true);
        if (exit != 0) Console.WriteLine($"render: highside --benchmark exited with code {exit}");
        Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
    }

    // Relays standard output as it comes (or, unless asked, only when the command fails) and standard error on failure.
    private static int RunAndRelay(string file, IEnumerable<string> args, bool relay)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var held = new List<string>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (relay) Console.WriteLine(line);
            else held.Add(line);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            held.ForEach(Console.WriteLine);
            Console.Error.Write(errors.Result);
        }
        return process.ExitCode;
    }

    private static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Highside.sln"))) return dir.FullName;
        return null;
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, name)));
}
