using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Highside.Bench;

/// <summary>
/// This benchmark program built as players get the game, for the benchmarks that open its window or ride the
/// game headless as the published program does: published
/// once per bench run for this platform the way the game is published, and started as a child process with
/// <see cref="ChildOption"/> (a window wants the main thread of its own process, and a fresh process measures
/// start-up and memory alone), under a virtual X display when there is no real one.
/// </summary>
public static class PublishedBench
{
    /// <summary>The first argument of a child process: the benchmark to run, then its own arguments.</summary>
    public const string ChildOption = "--child";

    /// <summary>The child that runs the game program itself with the arguments that follow (to record a replay, say).</summary>
    public const string GameProgram = "program";

    private static string? _executable;
    private static string? _problem;

    /// <summary>Runs the benchmark <paramref name="bench"/> with these arguments in a published copy and hands
    /// each line it prints to <paramref name="line"/>; returns its exit code, or null (after saying why through
    /// <paramref name="line"/>) when it cannot run. Without <paramref name="window"/> it runs as it is, with no display.</summary>
    public static int? Run(string bench, IEnumerable<string> args, Action<string> line, bool window = true)
    {
        if (Publish() is not { } executable)
        {
            line("skipped, " + _problem);
            return null;
        }
        var command = new List<string>();
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                       || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (window && !display)
        {
            if (!OnPath("xvfb-run"))
            {
                line("skipped, no display and no xvfb-run (apt-get install xvfb)");
                return null;
            }
            command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" });
        }
        command.Add(executable);
        command.Add(ChildOption);
        command.Add(bench);
        command.AddRange(args);

        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } text) line(text);
        process.WaitForExit();
        if (process.ExitCode != 0)
            foreach (var text in errors.Result.Split('\n'))
                if (text.StartsWith("highside:", StringComparison.Ordinal)) line(text);
        return process.ExitCode;
    }

    private static string? Publish()
    {
        if (_executable != null || _problem != null) return _executable;
        string? root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && root == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Highside.sln"))) root = dir.FullName;
        if (root == null)
        {
            _problem = "cannot find Highside.sln above " + AppContext.BaseDirectory;
            return null;
        }
        string output = Directory.CreateTempSubdirectory("highside-bench-published-").FullName;
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, "bench", "Highside.Bench"), "-c", "Release", "-r",
                     RuntimeInformation.RuntimeIdentifier, "-o", output, "-v", "quiet", "-nologo" })
            publish.ArgumentList.Add(a);
        using var process = Process.Start(publish)!;
        string log = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        string executable = Path.Combine(output, OperatingSystem.IsWindows() ? "Highside.Bench.exe" : "Highside.Bench");
        if (process.ExitCode != 0 || !File.Exists(executable))
        {
            _problem = "publishing bench/Highside.Bench failed:\n" + log;
            return null;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        return _executable = executable;
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, name)));
}
