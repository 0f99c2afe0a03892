/*
 * Starts highside.dll from the test output folder through the dotnet host, optionally wrapped in
 * xvfb-run, and returns its exit code and both output streams. XvfbFactAttribute uses the same
 * PATH search to skip tests where that wrapper is missing.
 */
using System.Diagnostics;

namespace Highside.Tests;

/// <summary>Runs the built highside program as a child process (windows must live on their own process's main thread).</summary>
public static class HighsideProcess
{
    public const string XvfbScreen = "-screen 0 1280x720x24";

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static bool XvfbAvailable => FindOnPath("xvfb-run") != null;

    /// <summary>
    /// Fails the calling test if the dll is missing or the program runs past two minutes. A
    /// non-zero exit code is only returned, so callers must check it.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, Action<ProcessStartInfo>? configure = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "highside.dll");
        Assert.True(File.Exists(dll), $"highside.dll is not beside the tests ({AppContext.BaseDirectory})");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        var command = new List<string>();
        if (underXvfb) command.AddRange(new[] { "xvfb-run", "-a", "-s", XvfbScreen });
        command.AddRange(new[] { DotnetHost(), dll });
        command.AddRange(args);
        start.FileName = command[0];
        // Arguments go in one by one, so those containing spaces, such as XvfbScreen, stay whole
        // without quoting.
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        // Runs last, so a caller can override anything set above, including environment variables.
        configure?.Invoke(start);

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; otherwise a full pipe would block it and
        // the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed because under xvfb-run the program is a descendant of the
            // started process.
            process.Kill(entireProcessTree: true);
            Assert.Fail("highside did not finish within two minutes");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// An unset or empty variable falls back to the dotnet found on PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a virtual X display; it is skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!HighsideProcess.XvfbAvailable) Skip = "xvfb-run is not installed (apt-get install xvfb); the window test needs it";
    }
}
