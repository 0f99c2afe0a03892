using System.Diagnostics;
using Highside.Content;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Bench;

/// <summary>
/// What the instant restart (Backspace) costs a frame, headless: on every shipped level, after a warm-up round,
/// the frame of the key (the bike and course go, the course's template is spawned again) and the frame after it
/// (the new objects' first frames and "GO") are timed against a racing frame of the same level.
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
        var manager = GameRoot.InScene()!;

        var worst = (Level: 0, Ms: 0.0);
        var keyFrames = new List<double>();
        var goFrames = new List<double>();
        var racingFrames = new List<double>();
        foreach (int level in LevelLibrary.Shipped)
        {
            Playtest.StartLevel(level, 0);
            host.RunUntil(() => !RaceBench.Racing(manager), 1);
            host.RunUntil(() => RaceBench.Racing(manager), 15);
            for (int round = 0; round <= Rounds; round++)
            {
                racingFrames.Add(Timed(host.Frame));
                double key = Timed(() => host.TapKey(Key.Backspace));
                double go = Timed(host.Frame);
                host.RunSeconds(0.25);
                if (round == 0) continue; // the first restart of a level warms up its code paths
                keyFrames.Add(key);
                goFrames.Add(go);
                if (key + go > worst.Ms) worst = (level, key + go);
            }
        }
        Console.WriteLine($"restart: the key's frame {Median(keyFrames):F2} ms median, {keyFrames.Max():F2} ms at most; "
                          + $"the \"GO\" frame {Median(goFrames):F2} ms median, {goFrames.Max():F2} ms at most; a racing frame {Median(racingFrames):F2} ms median "
                          + $"({LevelLibrary.Shipped.Count()} levels, {Rounds} restarts each, headless)");
        Console.WriteLine($"restart: the dearest, level {worst.Level}: {worst.Ms:F2} ms for both frames");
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
