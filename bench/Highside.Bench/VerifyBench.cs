using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Highside.Content.Riding;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Bench;

/// <summary>
/// The verifier's speed in the published program: a run of the fair autopilot is recorded on the first level of
/// each mode, then each is verified by <c>--verify</c> in a fresh process (start-up and the course's load
/// included), then all of them three times over in one process, the last pass measured: simulated seconds per
/// wall second.
/// </summary>
public static class VerifyBench
{
    private static readonly int[] Levels = { 1, 9, 17, 25, 33 };

    public static void Run()
    {
        string folder = Directory.CreateTempSubdirectory("highside-bench-verify-").FullName;
        try
        {
            var files = new List<string>();
            foreach (int level in Levels)
            {
                string file = Path.Combine(folder, $"level{level}.hsr");
                PublishedBench.Run(PublishedBench.GameProgram, new[] { "--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--autopilot", "fair", "--record", file }, _ => { }, window: false);
                if (File.Exists(file)) files.Add(file);
            }
            if (files.Count == 0)
            {
                Console.WriteLine("verify: skipped, no replay could be recorded");
                return;
            }
            double simulated = 0, wall = 0;
            int verified = 0;
            foreach (var file in files)
            {
                var clock = Stopwatch.StartNew();
                PublishedBench.Run(PublishedBench.GameProgram, new[] { "--verify", file }, line =>
                {
                    if (!line.StartsWith('{')) return;
                    using var json = JsonDocument.Parse(line);
                    if (json.RootElement.GetProperty("verified").GetBoolean()) verified++;
                    simulated += json.RootElement.GetProperty("simulatedSeconds").GetDouble();
                }, window: false);
                wall += clock.Elapsed.TotalSeconds;
            }
            Console.WriteLine($"verify, a fresh process each: {verified}/{files.Count} verified, {simulated / wall:F0} simulated seconds per wall second (start-up and loads included)");
            PublishedBench.Run("verify", files, Console.WriteLine, window: false);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>In the published copy: every file verified three times in this process; the last pass is printed.</summary>
    public static int InProcess(IReadOnlyList<string> files)
    {
        Log.EchoToConsole = false;
        var runs = files.Select(ReplayStore.Open).ToList();
        double simulated = 0, wall = 0;
        int verified = 0;
        for (int pass = 0; pass < 3; pass++)
        {
            (simulated, wall, verified) = (0, 0, 0);
            foreach (var run in runs)
            {
                var clock = Stopwatch.StartNew();
                var verdict = RunVerifier.Verify(run);
                wall += clock.Elapsed.TotalSeconds;
                simulated += verdict.SimulatedSeconds;
                if (verdict.Verified) verified++;
            }
        }
        Console.WriteLine($"verify, in one process (third pass): {verified}/{runs.Count} verified, {simulated / wall:F0} simulated seconds per wall second");
        return 0;
    }
}
