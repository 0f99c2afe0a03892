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
/// Races a level in the real window with the autopilot, drawn as in play but without waiting for the display.
/// Only racing frames count (not the loading cover, countdown, win screen or restart); a finished or crashed
/// run is started again until the racing time is up. By default each frame advances the game by the real time
/// it took, as in play; <c>--fixed-step</c> advances it 1/60 s a frame so every run rides the same race, and
/// <c>--pace 60</c> holds the frames to 60 a second, as a display would. Before and after the race the same
/// window clears and shows empty frames, paced the same way: that baseline is measured in the same run, so the
/// race's CPU per frame can be given as a ratio to it while the machine's speed drifts. Its own save lives in
/// memory, so the player's progress is never touched. Runs in a published copy of its own; the race is then
/// ridden again with a ghost (the best run of a slightly faster bike, which stays in view), and what the ghost
/// adds to a frame is printed.
/// Arguments in that copy: [--level N] [--seconds S] [--fixed-step] [--pace FPS] [--shots FOLDER] (a PNG of the
/// window every 2 s of racing) [--ghost FILE] (the replay in FILE is the level's best run, which every race rides
/// with as its ghost; without it no ghost rides, not even that of a run the benchmark itself finished).
/// </summary>
public static class WindowRaceBench
{
    private const float Step = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int BaselineFrames = 600;
    private const double ShotEverySeconds = 2;

    private static readonly string[] Unpaced = { "--level", "1", "--seconds", "60" };

    private sealed record Settings(int Level, double Seconds, bool FixedStep, int Pace, string? Shots, string? Ghost = null);

    /// <summary>
    /// A race at the real time per frame as fast as frames come, one paced at 60 frames a second, then the first
    /// again with a ghost riding.
    /// </summary>
    public static void Run()
    {
        var without = Relay("window race", Unpaced);
        Relay("window race at 60 fps", new[] { "--level", "1", "--seconds", "30", "--pace", "60" });
        var ghost = Path.Combine(Path.GetTempPath(), $"highside-bench-ghost-{Environment.ProcessId}.hsr");
        try
        {
            PublishedBench.Run(PublishedBench.GameProgram, new[] { "--headless", "--level", "1", "--bike", "1", "--autopilot", "--record", ghost }, _ => { });
            if (!File.Exists(ghost))
            {
                Console.WriteLine("window race with a ghost: skipped, no replay could be recorded for it");
                return;
            }
            var with = Relay("window race with a ghost", Unpaced.Concat(new[] { "--ghost", ghost }).ToArray());
            if (without.Ratio is { } a && with.Ratio is { } b && without.Bytes is { } x && with.Bytes is { } y)
                Console.WriteLine($"window race with a ghost: CPU per frame against the empty frame {b / a:F3} times that without a ghost, {y - x:F1} bytes more allocated per racing frame");
        }
        finally
        {
            File.Delete(ghost);
        }
    }

    /// <summary>
    /// Runs the race in the published copy, echoing its lines under <paramref name="label"/>; returns its CPU per
    /// frame as a ratio to the empty frame and its bytes allocated per racing frame.
    /// </summary>
    private static (double? Ratio, double? Bytes) Relay(string label, string[] args)
    {
        Console.WriteLine($"{label}: {string.Join(' ', args.Select(Path.GetFileName))} (the published program)");
        double? ratio = null, bytes = null;
        int? exit = PublishedBench.Run("race", args, line =>
        {
            if (line.StartsWith("race:", StringComparison.Ordinal)) Console.WriteLine(label + line[4..]);
            else if (!line.StartsWith("colide", StringComparison.Ordinal)) Console.WriteLine($"{label}: {line}");
            if (Regex.Match(line, @"^race: race CPU per frame / empty-frame CPU per frame = ([\d.]+)") is { Success: true } m)
                ratio = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (Regex.Match(line, @"^race: ([\d.]+) bytes allocated per racing frame") is { Success: true } r)
                bytes = double.Parse(r.Groups[1].Value, CultureInfo.InvariantCulture);
        });
        if (exit is { } code and not 0) Console.WriteLine($"{label}: the program exited with code {code}");
        return (ratio, bytes);
    }

    /// <summary>In the published copy: the race itself.</summary>
    public static int InWindow(IReadOnlyList<string> args)
    {
        if (Parse(args) is not { } settings)
        {
            Console.Error.WriteLine("highside: the race benchmark takes [--level N] [--seconds S] [--fixed-step] [--pace FPS] [--shots FOLDER] [--ghost FILE]");
            return 2;
        }
        if (!LevelLibrary.Shipped.Contains(settings.Level))
        {
            Console.Error.WriteLine($"highside: level {settings.Level} has no level file");
            return 2;
        }
        double sceneOnly = 0;
        bool multisampling = GraphicsProfile.Multisampling();
        return GameSceneWindow.Run("Highside race benchmark", pump =>
        {
            var before = EmptyFrames(pump, settings.Pace);
            var (race, game, runs) = Race(pump, settings);
            var after = EmptyFrames(pump, settings.Pace);
            Report(settings, multisampling, sceneOnly, race, game, runs, before, after);
            return 0;
        }, () =>
        {
            Preferences.Store.SetInt(PrefKeys.Ghost, settings.Ghost != null ? 1 : 0);
            if (settings.Ghost != null)
            {
                if (ReplayStore.ReadFile(settings.Ghost, LevelId.Shipped(settings.Level)) is not { } ghost) return false;
                ReplayStore.Current.SaveBest(ghost);
            }
            sceneOnly = ResidentMemory.Megabytes().Current;
            return true;
        });
    }

    // The same window clearing and showing empty frames.
    private static FrameTally EmptyFrames(FramePump pump, int pace)
    {
        var tally = new FrameTally();
        var clock = new FrameClock(pace);
        for (int i = 0; i < BaselineFrames && !pump.Closing; i++)
        {
            double cpu = ProcessClock.CpuSeconds();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            tally.Add(clock.EndFrame(), ProcessClock.CpuSeconds() - cpu);
        }
        return tally;
    }

    private static (FrameTally Race, FrameTally Game, int Runs) Race(FramePump pump, Settings settings)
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
        var manager = GameRoot.InScene()!;

        var race = new FrameTally();
        var game = new FrameTally();
        var drawCalls = new BucketCounts(4096);
        var clock = new FrameClock(settings.Pace);
        int racingFrames = 0, runs = 0, shots = 0;
        double nextShot = 0, lastFrame = Step;
        bool replaying = false;
        while (race.WallSeconds < settings.Seconds && !pump.Closing)
        {
            bool racing = RaceBench.Racing(manager);
            if (racing) replaying = false;
            else if (!replaying && (manager.Win.View.ActiveInHierarchy || manager.Crash.View.ActiveInHierarchy))
            {
                replaying = true;
                runs++;
                manager.Director.PlayAgain();
            }
            if (manager.Start.StartButton.ActiveInHierarchy) manager.Start.Start();

            bool measuring = racing && ++racingFrames > WarmUpFrames;
            shot = null;
            if (settings.Shots != null && measuring && race.WallSeconds >= nextShot)
            {
                shot = Path.Combine(settings.Shots, $"race-{shots++:D2}.png");
                nextShot += ShotEverySeconds;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread(), everyThread = GC.GetTotalAllocatedBytes(precise: true);
            long library = pump.Runtime.Physics.LibraryAllocatedBytes;
            int collections = GC.CollectionCount(0);
            double cpu = ProcessClock.CpuSeconds();
            pump.Poll();
            // In play each frame advances the game by the time the one before it took.
            pump.Frame(settings.FixedStep ? Step : (float)lastFrame);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            long allocatedEverywhere = GC.GetTotalAllocatedBytes(precise: true) - everyThread;
            int collected = GC.CollectionCount(0) - collections;
            double frameSeconds = lastFrame = clock.EndFrame();
            if (!measuring) continue;
            race.Add(frameSeconds, ProcessClock.CpuSeconds() - cpu, allocated, collected,
                pump.Runtime.Physics.LibraryAllocatedBytes - library, allocatedEverywhere);
            game.Add(pump.LastGameTime.TotalSeconds, 0);
            drawCalls.Add(pump.Scene.DrawCalls);
        }
        Console.WriteLine($"race: {drawCalls.At(0.5)} shape draw calls per racing frame (median, every camera)");
        return (race, game, runs);
    }

    private static void Report(Settings settings, bool multisampling, double sceneOnly, FrameTally race, FrameTally game, int runs,
        FrameTally before, FrameTally after)
    {
        string pacing = settings.FixedStep ? "1/60 s of game time a frame" : "the real time of each frame";
        string paced = settings.Pace > 0 ? $"paced at {settings.Pace} fps" : "as fast as frames come";
        Console.WriteLine($"race: Level{settings.Level}, autopilot, {FramePump.DefaultWidth}x{FramePump.DefaultHeight} "
                          + $"{(multisampling ? "with 4x" : "without")} multisampling as in play on this machine, vsync off, {paced}, "
                          + $"{pacing}; {race.Frames} racing frames in {race.WallSeconds:F1} s ({race.FramesPerSecond:F0} fps), {runs} runs ended{(settings.Ghost != null ? ", a ghost riding" : "")}");
        Console.WriteLine($"race: frame time median {race.Percentile(0.5):F2} ms, p99 {race.Percentile(0.99):F2} ms, worst {race.Percentile(1):F2} ms");
        Console.WriteLine($"race: of which the game's frame without drawing: median {game.Percentile(0.5):F2} ms, p99 {game.Percentile(0.99):F2} ms");
        Console.WriteLine($"race: CPU {race.CpuMsPerFrame:F2} ms per frame over all threads, {race.CoresBusy:F2} cores busy");
        double baselineCpu = (before.CpuSeconds + after.CpuSeconds) * 1000.0 / Math.Max(before.Frames + after.Frames, 1);
        double baselineCores = (before.CpuSeconds + after.CpuSeconds) / Math.Max(before.WallSeconds + after.WallSeconds, 1e-9);
        Console.WriteLine($"race: empty-frame baseline (same window, before and after): CPU {before.CpuMsPerFrame:F2} and {after.CpuMsPerFrame:F2} ms per frame, "
                          + $"{baselineCores:F2} cores busy, frame time median {before.Percentile(0.5):F2} ms");
        Console.WriteLine($"race: race CPU per frame / empty-frame CPU per frame = {race.CpuMsPerFrame / Math.Max(baselineCpu, 1e-9):F2}");
        Console.WriteLine($"race: {race.BytesPerFrame:F1} bytes allocated per racing frame on the main thread ({race.LibraryBytesPerFrame:F1} of them inside "
                          + $"the physics library's steps), {race.AllThreadBytesPerFrame:F1} on all threads, {race.Collections} garbage collections while racing");
        var (current, peak) = ResidentMemory.Megabytes();
        Console.WriteLine($"race: resident memory {current:F1} MB, peak {peak:F1} MB ({sceneOnly:F1} MB with the game scene built, before the window opened)");
        Console.WriteLine($"race: of the resident memory, the .NET heap has {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB committed");
        if (ResidentMemory.MegabytesOf("libLLVM") is { } compiler and > 0)
            Console.WriteLine($"race: of the resident memory, {compiler:F1} MB is the LLVM compiler that software GL drives its shaders with");
    }

    /// <summary>Frame ends on the monotonic clock, with an optional pace: each frame then ends no sooner than its slot.</summary>
    private sealed class FrameClock
    {
        private readonly double _slot;
        private double _last = ProcessClock.Now();

        public FrameClock(int pace) => _slot = pace > 0 ? 1.0 / pace : 0;

        /// <summary>Waits out the frame's slot when paced; returns the time since the previous frame ended.</summary>
        public double EndFrame()
        {
            if (_slot > 0) ProcessClock.SleepUntil(_last + _slot);
            double now = ProcessClock.Now(), frame = now - _last;
            // A late frame starts the next slot from now rather than rushing to catch up.
            _last = _slot > 0 && now - (_last + _slot) < _slot ? _last + _slot : now;
            return frame;
        }
    }

    private static Settings? Parse(IReadOnlyList<string> args)
    {
        var settings = new Settings(1, 60, false, 0, null);
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--fixed-step":
                    settings = settings with { FixedStep = true };
                    continue;
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && ModeCatalog.IsLevel(level):
                    settings = settings with { Level = level };
                    break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 3600:
                    settings = settings with { Seconds = s };
                    break;
                case "--pace" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps is >= 1 and <= 1000:
                    settings = settings with { Pace = fps };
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
