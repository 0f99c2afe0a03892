using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Highside.Content;
using Highside.Content.Scene;
using Highside.Content.Levels;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Raylib_cs;

namespace Highside.Bench;

/// <summary>
/// Races a level in the real window with the autopilot, vsync off, at a fixed game step of 1/60 s per frame, so
/// every run rides the same race; a finished or crashed run is started again until the time is up. Prints the
/// frame time (median, 99th percentile), the bytes allocated per frame and the resident memory. Its own save
/// lives in memory, so the player's progress is never touched. Runs in a published copy of its own; the same
/// race is then ridden with a ghost (the best run of a slightly faster bike, which stays in view), and what the
/// ghost adds to a frame is printed.
/// Arguments in that copy: [--level N] [--seconds S] [--shots FOLDER] (a PNG of the window every 2 s of racing)
/// [--ghost FILE] (the replay in FILE is the level's best run, which every race rides with as its ghost; without
/// it no ghost rides, not even that of a run the benchmark itself finished).
/// </summary>
public static class WindowRaceBench
{
    private const int Width = FramePump.DefaultWidth, Height = FramePump.DefaultHeight;
    private const float Step = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int ShotEveryFrames = 120;

    private static readonly string[] RaceArgs = { "--level", "1", "--seconds", "60" };

    private sealed record Settings(int Level, double Seconds, string? Shots, string? Ghost = null);

    public static void Run()
    {
        Console.WriteLine("window race: Level1, 60 s, autopilot, 1280x720 (the published program)");
        var without = Ride("window race", RaceArgs);
        var ghost = Path.Combine(Path.GetTempPath(), $"highside-bench-ghost-{Environment.ProcessId}.hsr");
        try
        {
            PublishedBench.Run(PublishedBench.GameProgram, new[] { "--headless", "--level", "1", "--bike", "1", "--autopilot", "--record", ghost }, _ => { });
            if (!File.Exists(ghost))
            {
                Console.WriteLine("window race with a ghost: skipped, no replay could be recorded for it");
                return;
            }
            var with = Ride("window race with a ghost", RaceArgs.Concat(new[] { "--ghost", ghost }).ToArray());
            if (without.Median is { } a && with.Median is { } b && without.Bytes is { } x && with.Bytes is { } y)
                Console.WriteLine($"window race with a ghost: a frame costs {b / a:F3} times one without (median), {y - x:F1} bytes more allocated per racing frame");
        }
        finally
        {
            File.Delete(ghost);
        }
    }

    /// <summary>Runs the race in the published copy, echoing its lines under <paramref name="label"/>; returns its median frame time and racing bytes per frame.</summary>
    private static (double? Median, double? Bytes) Ride(string label, string[] args)
    {
        double? median = null, bytes = null;
        int? exit = PublishedBench.Run("race", args, line =>
        {
            if (line.StartsWith("race:", StringComparison.Ordinal)) Console.WriteLine(label + line[4..]);
            else if (!line.StartsWith("colide", StringComparison.Ordinal)) Console.WriteLine(label + ": " + line);
            if (Regex.Match(line, @"^race: median ([\d.]+) ms") is { Success: true } m) median = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (Regex.Match(line, @"([\d.]+) per frame while racing") is { Success: true } r) bytes = double.Parse(r.Groups[1].Value, CultureInfo.InvariantCulture);
        });
        if (exit is { } code and not 0) Console.WriteLine($"{label}: the program exited with code {code}");
        return (median, bytes);
    }

    /// <summary>In the published copy: the race itself.</summary>
    public static int InWindow(IReadOnlyList<string> args)
    {
        if (Parse(args) is not { } settings)
        {
            Console.Error.WriteLine("highside: the race benchmark takes [--level N] [--seconds S] [--shots FOLDER] [--ghost FILE]");
            return 2;
        }
        if (!LevelLibrary.Shipped.Contains(settings.Level))
        {
            Console.Error.WriteLine($"highside: level {settings.Level} has no level file");
            return 2;
        }
        if (Display.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"highside: {noWindow}");
            return 1;
        }
        Log.EchoToConsole = false;
        var work = StartupWork.Start();
        var runtime = Runtime.StartNew(); // its preferences live in memory
        GameContent.Register();
        Scenes.LoadImmediately(GameScene.Name);
        Preferences.Store.SetInt(PrefKeys.Ghost, settings.Ghost != null ? 1 : 0);
        if (settings.Ghost != null)
        {
            if (ReplayStore.ReadFile(settings.Ghost, LevelId.Shipped(settings.Level)) is not { } ghost) return 1;
            ReplayStore.Current.SaveBest(ghost);
        }
        long sceneOnly = ResidentBytes();

        // Drawn as in play, but without waiting for the display.
        bool multisampling = GraphicsProfile.Multisampling();
        var setup = new FramePump.Setup("Highside race benchmark", GraphicsProfile.PlayFlags(multisampling, vsync: false));
        return FramePump.Run(setup, work, Task.FromResult(new FramePump.FirstScene(runtime, null)),
            pump => Race(pump, settings, multisampling, sceneOnly));
    }

    private static int Race(FramePump pump, Settings settings, bool multisampling, long sceneOnly)
    {
        string? shot = null;
        pump.BeforeSwap = () =>
        {
            if (shot != null) Screenshot.Capture(shot);
        };

        pump.Poll();
        pump.Frame(Step);
        Playtest.StartLevel(settings.Level, 0);
        new SceneObject("Autopilot").Add(new Autopilot());
        var manager = MenuManager.Instance!;

        int frames = (int)Math.Round(settings.Seconds / Step);
        var frameMs = new double[frames];
        var gameFrameMs = new double[frames];
        int measured = 0, raceFrames = 0, races = 0, shots = 0;
        long raceBytes = 0, allBytes = 0;
        int raceCollections = 0;
        bool replaying = false;
        for (int frame = 0; frame < WarmUpFrames + frames; frame++)
        {
            if (Raylib.WindowShouldClose()) break;
            bool racing = manager._GameScreen2.ActiveInHierarchy && !manager._LoadScreen.ActiveInHierarchy;
            if (racing) replaying = false;
            else if (!replaying && (manager._WinScreen.ActiveInHierarchy || manager._CrashedScreen.ActiveInHierarchy))
            {
                replaying = true;
                races++;
                manager.PlayAgain();
            }
            if (manager.startbtn.ActiveInHierarchy) manager.startbuttonfunction();

            bool measuring = frame >= WarmUpFrames;
            shot = settings.Shots != null && measuring && racing && raceFrames % ShotEveryFrames == 0
                ? Path.Combine(settings.Shots, $"race-{shots++:D2}.png")
                : null;

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int collections = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            pump.Poll();
            pump.Frame(Step);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!measuring) continue;

            gameFrameMs[measured] = pump.LastGameTime.TotalMilliseconds;
            frameMs[measured++] = ms;
            allBytes += allocated;
            if (racing)
            {
                raceFrames++;
                raceBytes += allocated;
                raceCollections += GC.CollectionCount(0) - collections;
            }
        }
        Report(settings, multisampling, sceneOnly, new Figures(frameMs.AsSpan(0, measured).ToArray(), gameFrameMs.AsSpan(0, measured).ToArray(),
            allBytes, raceBytes, raceFrames, raceCollections, races));
        return 0;
    }

    private readonly record struct Figures(double[] FrameMs, double[] GameFrameMs, long AllBytes, long RaceBytes, int RaceFrames, int RaceCollections, int Races);

    private static void Report(Settings settings, bool multisampling, long sceneOnly, Figures f)
    {
        var (ms, gameFrameMs, allBytes, raceBytes, raceFrames, raceCollections, races) = f;
        Array.Sort(ms);
        Array.Sort(gameFrameMs);
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"race: Level{settings.Level}, autopilot, {Width}x{Height} {(multisampling ? "with 4x" : "without")} multisampling as in play on this machine, vsync off, {ms.Length} frames at 1/60 s of game time, {races} runs ended{(settings.Ghost != null ? ", a ghost riding" : "")}");
        if (ms.Length > 0)
        {
            Console.WriteLine($"race: median {FrameRecorder.Percentile(ms, 0.5):F2} ms, p99 {FrameRecorder.Percentile(ms, 0.99):F2} ms, worst {ms[^1]:F2} ms per frame");
            Console.WriteLine($"race: of which the game's frame without drawing: median {FrameRecorder.Percentile(gameFrameMs, 0.5):F2} ms, p99 {FrameRecorder.Percentile(gameFrameMs, 0.99):F2} ms");
        }
        Console.WriteLine($"race: {allBytes / (double)Math.Max(ms.Length, 1):F1} bytes allocated per frame overall, "
                          + $"{raceBytes / (double)Math.Max(raceFrames, 1):F1} per frame while racing ({raceFrames} frames, {raceCollections} garbage collections)");
        Console.WriteLine($"race: resident memory {self.WorkingSet64 / 1048576.0:F1} MB, peak {self.PeakWorkingSet64 / 1048576.0:F1} MB "
                          + $"({sceneOnly / 1048576.0:F1} MB with the game scene built, before the window opened)");
        if (ResidentKilobytesOf("libLLVM") is { } compiler and > 0)
            Console.WriteLine($"race: of the resident memory, {compiler / 1024.0:F1} MB is the LLVM compiler that software GL drives its shaders with");
    }

    // The resident kilobytes of the mapped files whose path contains this text (Linux), or null where unknown.
    private static long? ResidentKilobytesOf(string library)
    {
        if (!File.Exists("/proc/self/smaps")) return null;
        long total = 0;
        bool counting = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                if (counting) total += long.Parse(line.AsSpan(4).Trim()[..^3], CultureInfo.InvariantCulture);
            }
            else if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                counting = line.Contains(library, StringComparison.Ordinal);
        }
        return total;
    }

    private static long ResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static Settings? Parse(IReadOnlyList<string> args)
    {
        var settings = new Settings(1, 60, null);
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= 40:
                    settings = settings with { Level = level };
                    break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 3600:
                    settings = settings with { Seconds = s };
                    break;
                case "--shots" when value != null && Directory.Exists(value):
                    settings = settings with { Shots = Path.GetFullPath(value) };
                    break;
                case "--ghost" when value != null && File.Exists(value):
                    settings = settings with { Ghost = Path.GetFullPath(value) };
                    break;
                default:
                    return null;
            }
            i++;
        }
        return settings;
    }
}
