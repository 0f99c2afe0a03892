using System.Diagnostics;
using System.Text.Json;
using Highside.Content.Riding;
using Highside.Game;

namespace Highside.Desktop.Headless;

/// <summary>
/// <c>--verify FILE</c>: rides a replay's controls again without a window and prints one JSON line: verified or
/// not and why, the simulated outcome and race time, how fast it simulated, and on a mismatch the first frame
/// where the ride parted from the recording, what parted and by how much. Exit 0 verified, 1 not, 2 not a replay.
/// </summary>
internal static class VerifyRun
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        Replay run;
        try { run = ReplayStore.Open(path); }
        catch (Exception e) when (e is ReplayFormatException or IOException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            errors.WriteLine($"highside: '{path}' is not a replay: {e.Message}");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var verdict = RunVerifier.Verify(run);
        double wall = clock.Elapsed.TotalSeconds;
        var line = new Dictionary<string, object>
        {
            ["verified"] = verdict.Verified,
            ["reason"] = verdict.Reason,
            ["level"] = run.Level.Key,
            ["bike"] = run.Bike,
            ["recordedOutcome"] = Outcome(run.Outcome),
            ["recordedRaceTime"] = Math.Round(run.RaceTime, 3),
        };
        if (verdict.Outcome is { } outcome)
        {
            line["outcome"] = Outcome(outcome);
            line["raceTime"] = Math.Round(verdict.RaceTime, 3);
            line["simulatedSeconds"] = Math.Round(verdict.SimulatedSeconds, 2);
            line["speed"] = Math.Round(verdict.SimulatedSeconds / Math.Max(wall, 1e-6), 1);
        }
        if (verdict.Mismatch is { } m)
            line["mismatch"] = new Dictionary<string, object> { ["frame"] = m.Frame, ["what"] = m.What, ["by"] = Math.Round(m.By, 5) };
        output.WriteLine(JsonSerializer.Serialize(line, ReportJson.Default.DictionaryStringObject));
        return verdict.Verified ? 0 : 1;
    }

    private static string Outcome(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Finished => "finished",
        RunOutcome.Crashed => "crashed",
        _ => "unfinished",
    };
}
