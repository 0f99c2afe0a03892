using System.Diagnostics;
using Highside.Content;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Bench;

/// <summary>
/// What the instant restart (the quick restart's Backspace) costs a frame: on every shipped level, after one
/// restart to warm up, the frame of the key (the bike and course go, the course's template is spawned again) and
/// the frame after it (the new objects' first frames and "GO") are timed against a racing frame of the same
/// level, headless in this process and then drawn in the real 1280x720 window (a published copy of its own).
/// </summary>
public static class RestartBench
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 5;

    public static void Run()
    {
        Log.EchoToConsole = false;
        var host = new HeadlessHost(Frame) { ThrowOnErrors = false };
        Preferences.Store = PreferencesStore.InMemory();
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        Measure("headless", GameRoot.InScene()!, host.Frame, () => host.TapKey(Key.Backspace), seconds => host.RunSeconds(seconds));

        int? exit = PublishedBench.Run("restart", Array.Empty<string>(), line => Console.WriteLine(line.StartsWith("restart", StringComparison.Ordinal) ? line : "restart in the window: " + line));
        if (exit is { } code and not 0) Console.WriteLine($"restart in the window: the program exited with code {code}");
    }

    /// <summary>In the published copy: the same restarts, drawn in the window.</summary>
    public static int InWindow() => GameSceneWindow.Run("Highside restart benchmark", pump =>
    {
        void Step()
        {
            pump.Poll();
            pump.Frame(Frame);
        }
        Step();
        var manager = GameRoot.InScene()!;
        Measure("in the window", manager, Step, () =>
        {
            manager.Director.QuickRestart();
            Step();
        }, seconds =>
        {
            for (int i = 0; i < seconds / Frame; i++) Step();
        });
        return 0;
    });

    private static void Measure(string where, GameRoot manager, Action frame, Action restart, Action<double> run)
    {
        var worst = (Level: 0, Ms: 0.0);
        var keyFrames = new List<double>();
        var goFrames = new List<double>();
        var racingFrames = new List<double>();
        foreach (int level in LevelLibrary.Shipped)
        {
            Playtest.StartLevel(level, 0);
            for (int guard = 0; guard < 60 * 15 && RaceBench.Racing(manager); guard++) frame();
            for (int guard = 0; guard < 60 * 15 && !RaceBench.Racing(manager); guard++) frame();
            for (int round = 0; round <= Rounds; round++)
            {
                racingFrames.Add(Timed(frame));
                double key = Timed(restart);
                double go = Timed(frame);
                run(0.25);
                if (round == 0) continue; // the first restart of a level warms up its code paths
                keyFrames.Add(key);
                goFrames.Add(go);
                if (key + go > worst.Ms) worst = (level, key + go);
            }
        }
        Console.WriteLine($"restart {where}: the key's frame {Median(keyFrames):F2} ms median, {keyFrames.Max():F2} ms at most; "
                          + $"the \"GO\" frame {Median(goFrames):F2} ms median, {goFrames.Max():F2} ms at most; a racing frame {Median(racingFrames):F2} ms median "
                          + $"({LevelLibrary.Shipped.Count()} levels, {Rounds} restarts each)");
        Console.WriteLine($"restart {where}: the dearest, level {worst.Level}: {worst.Ms:F2} ms for both frames");
    }

    private static double Timed(Action run)
    {
        var watch = Stopwatch.StartNew();
        run();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
