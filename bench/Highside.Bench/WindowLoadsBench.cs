using System.Diagnostics;
using System.Globalization;
using Highside.Content;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Raylib_cs;

namespace Highside.Bench;

/// <summary>
/// 200 level loads in the real 1280x720 window (every level in turn, then one level over and over): prints the
/// resident memory every 20 loads, so memory a load keeps shows as growth. Each load is played as the menus start
/// it, drawn frame by frame through the covered screen and the countdown (in steps of 0.1 s of game time, the most
/// a frame may advance), then raced for half a second. Its own save lives in memory. Runs in a published copy of
/// its own; arguments there: [--loads N] (200 unless told) [--level N] (load only that level).
/// </summary>
public static class WindowLoadsBench
{
    private const float WaitStep = 0.1f, RaceStep = 1f / 60f;
    private const int RaceFrames = 30, ReportEvery = 20;

    public static void Run()
    {
        foreach (var levels in new[] { Array.Empty<string>(), new[] { "--level", "5" } })
        {
            int? exit = PublishedBench.Run("loads", new[] { "--loads", "200" }.Concat(levels), line =>
                Console.WriteLine("window " + (line.StartsWith("loads:", StringComparison.Ordinal) ? line : "loads: " + line)));
            if (exit is { } code and not 0) Console.WriteLine($"window loads: the program exited with code {code}");
        }
    }

    /// <summary>In the published copy: the loads themselves.</summary>
    public static int InWindow(IReadOnlyList<string> args)
    {
        int loads = 200;
        int? only = null;
        for (int i = 0; i + 1 < args.Count; i += 2)
        {
            bool number = int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
            if (args[i] == "--loads" && number) loads = n;
            else if (args[i] == "--level" && number && LevelLibrary.Shipped.Contains(n)) only = n;
            else return Refuse();
        }
        if (args.Count % 2 != 0) return Refuse();
        return GameSceneWindow.Run("Highside load benchmark", pump =>
        {
            Load(pump, loads, only is { } level ? new[] { level } : LevelLibrary.Shipped.ToArray());
            return 0;
        });
    }

    private static int Refuse()
    {
        Console.Error.WriteLine("highside: the load benchmark takes [--loads N] [--level N]");
        return 2;
    }

    private static void Load(FramePump pump, int loads, int[] levels)
    {
        void Frame(float step)
        {
            pump.Poll();
            pump.Frame(step);
        }

        Frame(RaceStep);
        var manager = GameRoot.InScene()!;
        double first = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"loads: {loads} loads of {(levels.Length == 1 ? $"level {levels[0]}" : $"levels {levels[0]}-{levels[^1]} in turn")}, "
                          + $"{FramePump.DefaultWidth}x{FramePump.DefaultHeight}, each raced for {RaceFrames} frames");
        for (int load = 1; load <= loads; load++)
        {
            Playtest.StartLevel(levels[(load - 1) % levels.Length], 0);
            Frame(WaitStep); // the load's first step covers the screen
            for (int guard = 0; guard < 200 && !RaceBench.Racing(manager); guard++)
            {
                if (manager.Start.StartButton.ActiveInHierarchy) manager.Start.Start();
                Frame(WaitStep);
            }
            for (int i = 0; i < RaceFrames; i++) Frame(RaceStep);
            if (load % ReportEvery != 0 && load != 1) continue;

            double resident = ResidentMemory.Megabytes().Current;
            if (load == ReportEvery) first = resident;
            Console.WriteLine($"loads: after load {load,3}: resident {Mb(resident)} MB, managed heap {Mb(GC.GetTotalMemory(false) / 1048576.0)} MB"
                              + (load > ReportEvery ? $", {Mb(resident - first),6} MB since load {ReportEvery}" : ""));
        }
        Console.WriteLine($"loads: {clock.Elapsed.TotalSeconds:F0} s in all");
    }

    private static string Mb(double megabytes) => megabytes.ToString("F1", CultureInfo.InvariantCulture);
}
