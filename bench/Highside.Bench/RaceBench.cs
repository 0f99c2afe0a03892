using System.Diagnostics;
using Highside.Content;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Desktop.Headless;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Bench;

/// <summary>
/// Headless races with the autopilot riding, in one process of the published program: first the program's own
/// list of headless races over every level (each level as a fresh program's first race, start-up and loads
/// included), then two passes over every level on one game scene, which give simulated race seconds per wall
/// second and bytes allocated per frame while racing (loading and countdown not counted), then a few races with
/// the ghost of each level's best run switched off and on, the cost of a racing frame compared.
/// </summary>
public static class RaceBench
{
    private const float Frame = 1f / 60f;
    private const int GhostRounds = 9;
    private const int Bike = 0;

    /// <summary>Every level on the cheapest bike.</summary>
    private static readonly (int Level, int Bike)[] EveryLevel = LevelLibrary.Shipped.Select(level => (level, Bike)).ToArray();

    /// <summary>For the ghost: levels 1 and 2 on the cheapest, a middle and the dearest bike.</summary>
    private static readonly (int Level, int Bike)[] Races = { (1, 0), (2, 0), (1, 6), (2, 6), (1, 12), (2, 12) };
    private const string GhostRaces = "levels 1 and 2 on bikes 0, 6 and 12";

    private readonly record struct Figures(long Frames, long Bytes, long LibraryBytes, double Wall, int Collections, int Finished, int Races, int Ghosts);

    public static void Run()
    {
        int? exit = PublishedBench.Run("headless-race", Array.Empty<string>(), line =>
        {
            if (line.StartsWith("race", StringComparison.Ordinal)) Console.WriteLine(line);
        });
        if (exit is { } code and not 0) Console.WriteLine($"race: the program exited with code {code}");
    }

    /// <summary>In the published copy: the program's headless list of every level, two passes over every level, then the ghost off and on.</summary>
    public static int InProcess()
    {
        Log.EchoToConsole = false;
        RideTheList();
        var save = PreferencesStore.InMemory();
        var (host, manager) = NewProgram(save);

        // The first pass warms up: the runtime compiles hot code again, optimised, after it has run a while, and
        // a game runs for hours, so the measured pass is the steady state. Both passes are printed. The first
        // also leaves a best run for every level, which rides along as a ghost from then on.
        Print("race (first pass, while the runtime still optimises)", Pass(host, manager), $"every level on bike {Bike}");
        Print("race", Pass(host, manager), $"every level on bike {Bike}");
        Ghost(save);
        return 0;
    }

    private static void Ghost(PreferencesStore save)
    {
        // The ghost off and on in turns, race by race, the fastest of each kept, so the machine's other work
        // weighs on neither. Each ride starts a program afresh on the same save: a race rides the same way only
        // from the same start, so the two differ by the ghost alone.
        var without = new Figures[Races.Length];
        var with = new Figures[Races.Length];
        for (int round = 0; round < GhostRounds; round++)
            for (int i = 0; i < Races.Length; i++)
            {
                without[i] = Faster(round == 0 ? null : without[i], Fresh(save, ghost: false, Races[i]));
                with[i] = Faster(round == 0 ? null : with[i], Fresh(save, ghost: true, Races[i]));
            }
        var off = Sum(without);
        var on = Sum(with);
        Print("race without a ghost", off, GhostRaces);
        Print("race with a ghost", on, GhostRaces);
        double cost = on.Wall / on.Frames / (off.Wall / off.Frames);
        Console.WriteLine($"race with a ghost: a racing frame costs {cost:F3} times one without ({on.Ghosts} of {on.Races} races had a ghost, "
                          + $"the fastest of {GhostRounds} rides of each, {on.Frames} and {off.Frames} frames); "
                          + $"{on.Bytes / (double)on.Frames - off.Bytes / (double)off.Frames:F2} bytes more allocated per frame");
    }

    /// <summary>The game as the program starts it, on <paramref name="save"/>, with the autopilot riding.</summary>
    private static (HeadlessHost Host, GameRoot Manager) NewProgram(PreferencesStore save)
    {
        var host = new HeadlessHost(Frame) { ThrowOnErrors = false };
        Preferences.Store = save;
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        new SceneObject("Autopilot").Add(new Autopilot());
        return (host, GameRoot.InScene()!);
    }

    private static Figures Fresh(PreferencesStore save, bool ghost, (int Level, int Bike) race)
    {
        save.SetInt(PrefKeys.Ghost, ghost ? 1 : 0);
        var (host, manager) = NewProgram(save);
        return Race(host, manager, race);
    }

    private static Figures Faster(Figures? best, Figures next) =>
        best is { } b && b.Wall / b.Frames <= next.Wall / next.Frames ? b : next;

    private static void Print(string label, Figures f, string rode)
    {
        double simulated = f.Frames * Frame;
        Console.WriteLine($"{label}: {simulated / f.Wall:F0} simulated seconds per wall second ({simulated:F0} s of racing, {f.Finished}/{f.Races} races finished, {rode}, autopilot)");
        Console.WriteLine($"{label}: {f.Bytes / (double)f.Frames:F1} bytes allocated per frame while racing "
                          + $"({f.LibraryBytes / (double)f.Frames:F1} of them inside the physics library's steps), "
                          + $"{f.Collections} garbage collections in the pass (level loads included)");
    }

    private static Figures Pass(HeadlessHost host, GameRoot manager) =>
        Sum(Array.ConvertAll(EveryLevel, race => Race(host, manager, race)));

    private static Figures Sum(Figures[] races)
    {
        var sum = new Figures();
        foreach (var r in races)
            sum = new Figures(sum.Frames + r.Frames, sum.Bytes + r.Bytes, sum.LibraryBytes + r.LibraryBytes, sum.Wall + r.Wall, sum.Collections + r.Collections,
                sum.Finished + r.Finished, sum.Races + r.Races, sum.Ghosts + r.Ghosts);
        return sum;
    }

    /// <summary>Loads a level and rides it to the finish (and its scoring), a crash or a minute; counts only the racing frames.</summary>
    private static Figures Race(HeadlessHost host, GameRoot manager, (int Level, int Bike) race)
    {
        int collections = GC.CollectionCount(0);
        Playtest.StartLevel(race.Level, race.Bike);
        host.RunUntil(() => !Racing(manager), 1);
        host.RunUntil(() => Racing(manager), 15);
        bool ghost = manager.Director.Ghost is { SceneObject.ActiveSelf: true };
        long frames = 0, bytes = 0, library = host.Runtime.Physics.LibraryAllocatedBytes;
        var watch = new Stopwatch();
        while (Racing(manager) && !manager.Director.Race.FinishCrossed && frames < 60 * 60)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.Frame();
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        library = host.Runtime.Physics.LibraryAllocatedBytes - library;
        bool finished = manager.Director.Race.FinishCrossed;
        // The scoring keeps the level's best run, which the next race of the level rides with as its ghost.
        if (finished) host.RunUntil(() => manager.Win.View.ActiveInHierarchy, RiderTrigger.FinishDelay + 1);
        return new Figures(frames, bytes, library, watch.Elapsed.TotalSeconds, GC.CollectionCount(0) - collections, finished ? 1 : 0, 1, ghost ? 1 : 0);
    }

    // The program's own headless runs over every shipped level, timed from the outside.
    private static void RideTheList()
    {
        var printed = new StringWriter();
        var console = Console.Out;
        var watch = Stopwatch.StartNew();
        Console.SetOut(printed);
        try { Highside.Desktop.Program.Launch(new[] { "--headless", "--levels", $"1-{ModeCatalog.LevelCount}", "--autopilot", "--bike", $"{Bike}" }); }
        finally { Console.SetOut(console); }
        watch.Stop();
        var races = printed.ToString().Split('\n').Where(l => l.StartsWith('{')).Select(RaceLine).ToList();
        double raced = races.Sum(r => r.RaceTime);
        Console.WriteLine($"race (the program's --headless --levels 1-{ModeCatalog.LevelCount}, start-up and loads included): "
                          + $"{raced / watch.Elapsed.TotalSeconds:F0} simulated seconds per wall second ({raced:F0} s of racing in "
                          + $"{watch.Elapsed.TotalSeconds:F1} s, {races.Count(r => r.Finished)}/{races.Count} races finished)");
    }

    /// <summary>The race time and whether the level was finished, from one line of the headless report.</summary>
    private static (double RaceTime, bool Finished) RaceLine(string line)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        var r = doc.RootElement;
        return (r.GetProperty("raceTime").GetDouble(), r.GetProperty("finished").GetBoolean());
    }

    /// <summary>Whether a race is on: the race screen up and the loading cover gone.</summary>
    internal static bool Racing(GameRoot m) => m.Hud.View.ActiveInHierarchy && !m.Start.View.ActiveInHierarchy;
}
