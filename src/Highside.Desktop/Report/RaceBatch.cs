using System.Diagnostics;
using System.Globalization;
using Highside.Desktop.Headless;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// Rides many races at once: each job is one headless run of this program (<c>--headless --levels</c>), a list
/// of levels on one bike with one rider, and a few jobs run side by side, one process each (the game keeps its
/// state in statics, so one race at a time per process). Every race is ridden as by <see cref="HeadlessRun"/>.
/// </summary>
public static class RaceBatch
{
    /// <summary>One run of the program: these levels, in order, on this bike.</summary>
    public sealed record Job(IReadOnlyList<int> Levels, int Bike, AutopilotMode Rider);

    /// <summary>Longest a race may take, countdown included, before it counts as not finished (s).</summary>
    public const int RaceSeconds = 150;

    /// <summary>The jobs' results, in the jobs' order and each job's level order; <paramref name="threads"/> processes at most at once.</summary>
    public static IReadOnlyList<HeadlessRun.Result>[] Ride(IReadOnlyList<Job> jobs, int threads)
    {
        var results = new IReadOnlyList<HeadlessRun.Result>[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i => results[i] = Run(jobs[i]));
        return results;
    }

    private static IReadOnlyList<HeadlessRun.Result> Run(Job job)
    {
        var args = new List<string>
        {
            "--headless", "--levels", string.Join(',', job.Levels), "--bike", job.Bike.ToString(CultureInfo.InvariantCulture),
            "--seconds", RaceSeconds.ToString(CultureInfo.InvariantCulture), "--autopilot",
        };
        if (Name(job.Rider) is { } rider) args.Add(rider);
        var start = Program(args);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        var errors = process.StandardError.ReadToEndAsync();
        var results = new List<HeadlessRun.Result>();
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith('{')) results.Add(HeadlessRun.Parse(line));
        process.WaitForExit();
        if (results.Count != job.Levels.Count)
            throw new InvalidOperationException($"a headless run of levels {string.Join(',', job.Levels)} on bike {job.Bike} ended early "
                                                + $"(exit code {process.ExitCode}): {errors.Result.Trim()}");
        return results;
    }

    /// <summary>The rider's name after --autopilot (none for the full autopilot).</summary>
    private static string? Name(AutopilotMode rider) => rider switch
    {
        AutopilotMode.Fair => "fair",
        AutopilotMode.ThrottleOnly => "throttle",
        _ => null,
    };

    /// <summary>This program, started again with these arguments: through the dotnet host when it runs as a library, else itself.</summary>
    private static ProcessStartInfo Program(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string library = typeof(RaceBatch).Assembly.Location;
        if (library.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add(library);
        }
        else start.FileName = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}
