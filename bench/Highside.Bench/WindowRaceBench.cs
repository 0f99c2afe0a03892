using System.Diagnostics;

namespace Highside.Bench;

/// <summary>
/// A 60 s autopilot race of Level1 in the real 1280x720 window: runs the program as a child process (raylib
/// wants the main thread of its own process) with its race benchmark option and prints the child's figures:
/// frame time (median, 99th percentile), bytes allocated per frame and resident memory. Needs a display; on a
/// machine without one, run the bench under xvfb-run.
/// </summary>
public static class WindowRaceBench
{
    public static void Run()
    {
        Console.WriteLine("window race: Level1, 60 s, autopilot, 1280x720 (Release build of the program)");
        string? root = RepositoryRoot();
        if (root == null)
        {
            Console.WriteLine("window race: skipped, Highside.sln not found above " + AppContext.BaseDirectory);
            return;
        }
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { "run", "-c", "Release", "--project", Path.Combine("src", "Highside.Desktop"), "--",
                     "--benchmark-race", "--level", "1", "--seconds", "60" })
            start.ArgumentList.Add(arg);

        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("highside:", StringComparison.Ordinal) == true) Console.WriteLine("window race: " + e.Data);
        };
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("race:", StringComparison.Ordinal) || line.Contains("error", StringComparison.OrdinalIgnoreCase))
                Console.WriteLine("window " + line);
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"window race: the program exited with code {child.ExitCode}");
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Highside.sln"))) return dir.FullName;
        return null;
    }
}
