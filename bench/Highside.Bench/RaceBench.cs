using System.Diagnostics;
using Highside.Content;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Game;

namespace Highside.Bench;

/// <summary>
/// Headless races on the real game scene with the autopilot riding: simulated race seconds per wall second
/// and bytes allocated per frame while racing (loading and countdown not counted).
/// </summary>
public static class RaceBench
{
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        var host = new HeadlessHost(Frame) { ThrowOnErrors = false };
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        new SceneObject("Autopilot").Add(new Autopilot());
        var manager = MenuManager.Instance!;

        // The first pass warms up: the runtime compiles hot code again, optimised, after it has run a while, and
        // a game runs for hours, so the measured pass is the steady state. Both passes are printed.
        Pass(host, manager, "race (first pass, while the runtime still optimises)");
        Pass(host, manager, "race");
    }

    private static void Pass(HeadlessHost host, MenuManager manager, string label)
    {
        long frames = 0, bytes = 0;
        int collections = GC.CollectionCount(0);
        double wall = 0;
        int finished = 0, races = 0;
        foreach (int bike in new[] { 0, 6, 12 })
            foreach (int level in new[] { 1, 2 })
            {
                races++;
                if (Race(host, manager, level, bike, out long f, out long b, out double s)) finished++;
                frames += f;
                bytes += b;
                wall += s;
            }

        double simulated = frames * Frame;
        Console.WriteLine($"{label}: {simulated / wall:F0} simulated seconds per wall second ({simulated:F0} s of racing, {finished}/{races} races finished, autopilot)");
        Console.WriteLine($"{label}: {bytes / (double)frames:F1} bytes allocated per frame while racing, "
                          + $"{GC.CollectionCount(0) - collections} garbage collections in the pass (level loads included)");
    }

    /// <summary>Loads a level and rides it to the finish, a crash or a minute; counts only the racing frames.</summary>
    private static bool Race(HeadlessHost host, MenuManager manager, int level, int bike, out long frames, out long bytes, out double seconds)
    {
        Playtest.StartLevel(level, bike);
        host.RunUntil(() => !Racing(manager), 1);
        host.RunUntil(() => Racing(manager), 15);
        frames = 0;
        bytes = 0;
        var watch = new Stopwatch();
        while (Racing(manager) && !BodyTrigger.finish && frames < 60 * 60)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.Frame();
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        seconds = watch.Elapsed.TotalSeconds;
        return BodyTrigger.finish;
    }

    private static bool Racing(MenuManager m) => m._GameScreen2.ActiveInHierarchy && !m._LoadScreen.ActiveInHierarchy;
}
