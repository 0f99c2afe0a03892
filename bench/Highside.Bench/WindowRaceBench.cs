using System.Globalization;
using System.Text.RegularExpressions;

namespace Highside.Bench;

/// <summary>
/// A 60 s autopilot race of Level1 in the real 1280x720 window, run by the program's race benchmark option:
/// prints the program's figures (frame time median and 99th percentile, bytes allocated per frame, resident
/// memory); then the same race with a ghost riding (the best run of a slightly faster bike, which stays in
/// view), and what the ghost adds to a frame.
/// </summary>
public static class WindowRaceBench
{
    private static readonly string[] Race = { "--benchmark-race", "--level", "1", "--seconds", "60" };

    public static void Run()
    {
        Console.WriteLine("window race: Level1, 60 s, autopilot, 1280x720 (the published program)");
        var without = Figures("window race", Race);
        var ghost = Path.Combine(Path.GetTempPath(), $"highside-bench-ghost-{Environment.ProcessId}.hsr");
        try
        {
            PublishedProgram.Run(new[] { "--headless", "--level", "1", "--bike", "1", "--autopilot", "--record", ghost }, _ => { });
            if (!File.Exists(ghost))
            {
                Console.WriteLine("window race with a ghost: skipped, no replay could be recorded for it");
                return;
            }
            var with = Figures("window race with a ghost", Race.Concat(new[] { "--ghost", ghost }).ToArray());
            if (without.Median is { } a && with.Median is { } b && without.Bytes is { } x && with.Bytes is { } y)
                Console.WriteLine($"window race with a ghost: a frame costs {b / a:F3} times one without (median), {y - x:F1} bytes more allocated per racing frame");
        }
        finally
        {
            File.Delete(ghost);
        }
    }

    /// <summary>Runs the race benchmark, echoing its lines under <paramref name="label"/>; returns its median frame time and racing bytes per frame.</summary>
    private static (double? Median, double? Bytes) Figures(string label, string[] args)
    {
        double? median = null, bytes = null;
        int? exit = PublishedProgram.Run(args, line =>
        {
            if (line.StartsWith("race:", StringComparison.Ordinal)) Console.WriteLine(label + line[4..]);
            else if (!line.StartsWith("colide", StringComparison.Ordinal)) Console.WriteLine(label + ": " + line);
            if (Regex.Match(line, @"^race: median ([\d.]+) ms") is { Success: true } m) median = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (Regex.Match(line, @"([\d.]+) per frame while racing") is { Success: true } r) bytes = double.Parse(r.Groups[1].Value, CultureInfo.InvariantCulture);
        });
        if (exit is { } code and not 0) Console.WriteLine($"{label}: the program exited with code {code}");
        return (median, bytes);
    }
}
