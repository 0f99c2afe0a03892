using System.Reflection;
using System.Text.Json;
using Highside.Content;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Desktop.Headless;

/// <summary>
/// Plays levels without a window, one after another, each as the first race of a fresh program, and prints
/// one JSON line per race: the level and bike, whether it was finished or crashed, the race time, the coins
/// picked up, the checkpoints passed, how far along the course the bike got, the seconds each control was held,
/// the active screens and the saved preferences. Unless a save file is named, every race starts on a fresh
/// save in memory and never touches the player's progress (the log then goes to stderr only); a named save
/// carries over from race to race, with the log file beside it. With a record path (one level) the race's
/// replay is written there.
/// </summary>
public static class HeadlessRun
{
    public sealed record Options(IReadOnlyList<int> Levels, int Bike, double Seconds, IReadOnlyList<InputScript.Step>? Input,
        AutopilotMode? Autopilot, string? RecordPath = null);

    /// <summary>How one race ended, and for how many seconds of racing each control was held.</summary>
    public sealed record Result(int Level, int Bike, bool Finished, bool Crashed, double RaceTime, int Coins, int Checkpoints, double Reached,
        Held Held);

    /// <summary>Seconds of racing with each of the five controls held.</summary>
    public sealed record Held(double Throttle, double Brake, double HardBrake, double LeanBack, double LeanForward);

    /// <summary>
    /// Plays the levels on <paramref name="save"/>, or each on a fresh save in memory when it is null; the caller
    /// saves what is left unsaved at the end.
    /// </summary>
    public static int Run(Options o, PreferencesStore? save, TextWriter output)
    {
        bool clean = true;
        foreach (int level in o.Levels)
        {
            var (line, errors) = Ride(level, o, save ?? PreferencesStore.InMemory());
            output.WriteLine(line);
            output.Flush();
            clean &= errors == 0;
        }
        return clean ? 0 : 1;
    }

    /// <summary>Parses one line printed by <see cref="Run"/>.</summary>
    public static Result Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        return new Result(r.GetProperty("level").GetInt32(), r.GetProperty("bike").GetInt32(), r.GetProperty("finished").GetBoolean(),
            r.GetProperty("crashed").GetBoolean(), r.GetProperty("raceTime").GetDouble(), r.GetProperty("coins").GetInt32(),
            r.GetProperty("checkpoints").GetInt32(), r.GetProperty("reached").GetDouble(), ParseHeld(r.GetProperty("held")));
    }

    private static Held ParseHeld(JsonElement h) => new(h.GetProperty("throttle").GetDouble(), h.GetProperty("brake").GetDouble(),
        h.GetProperty("hardBrake").GetDouble(), h.GetProperty("leanBack").GetDouble(), h.GetProperty("leanForward").GetDouble());

    private static (string Line, int Errors) Ride(int level, Options o, PreferencesStore prefs)
    {
        var host = new HeadlessHost(1f / 60f) { ThrowOnErrors = false };
        Preferences.Store = prefs;
        GameStatics.Reset();
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        Playtest.StartLevel(level, o.Bike);
        if (o.Autopilot is { } mode) new SceneObject("Autopilot").Add(new Autopilot { Mode = mode });
        if (o.Input != null) InputScript.Apply(host, o.Input);

        var manager = MenuManager.Instance!;
        int coins = 0, checkpoints = 0;
        var held = new double[5];
        double end = host.Elapsed + o.Seconds, reached = 0;
        SceneObject? start = null;
        while (host.Elapsed < end && !manager._WinScreen.ActiveInHierarchy && !manager._CrashedScreen.ActiveInHierarchy)
        {
            host.Frame();
            coins = Math.Max(coins, BodyTrigger.count);
            checkpoints = Math.Max(checkpoints, CheckpointsPassed(manager));
            start = start.IsLive() ? start : Objects.Find(ContentNames.ObjectNames.Start);
            if (start == null || !Motorcycle_Controller.Instance.IsLive()) continue;
            var bike = Motorcycle_Controller.Instance!;
            reached = Math.Max(reached, bike.body.Position.X - start.Transform.Position.X);
            if (!bike.isControllable || !manager._GameScreen2.ActiveInHierarchy) continue;
            bool[] flags = { bike.accelerate, bike.brake, bike.Solidbrake, bike.left, bike.right };
            for (int i = 0; i < flags.Length; i++) if (flags[i]) held[i] += host.FrameDelta;
        }
        var result = new Result(level, o.Bike, manager._WinScreen.ActiveInHierarchy || BodyTrigger.finish, manager._Crashed,
            Math.Round(manager._LevelTimer, 2), coins, checkpoints, Math.Round(reached, 1),
            new Held(Math.Round(held[0], 2), Math.Round(held[1], 2), Math.Round(held[2], 2), Math.Round(held[3], 2), Math.Round(held[4], 2)));
        bool recorded = o.RecordPath == null || Record(o.RecordPath);
        ReplayStore.Current.Settle();
        return (Report(result, manager), host.Runtime.Errors.Count + (recorded ? 0 : 1));
    }

    /// <summary>Writes the race's replay; false (with a message on stderr) when there is none or it cannot be written.</summary>
    private static bool Record(string path)
    {
        if (ReplayRecorder.Instance?.End() is not { } run)
        {
            Console.Error.WriteLine("highside: the race never started, so there is no replay to write.");
            return false;
        }
        return ReplayStore.WriteFile(path, run);
    }

    /// <summary>The checkpoints the mini map shows as passed (until the finish, which clears them).</summary>
    private static int CheckpointsPassed(MenuManager m) =>
        (m.checkpointMat1.Color == MenuManager.CheckpointGreen ? 1 : 0) + (m.checkpointMat2.Color == MenuManager.CheckpointGreen ? 1 : 0);

    private static string Report(Result r, MenuManager m) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["level"] = r.Level,
        ["bike"] = r.Bike,
        ["finished"] = r.Finished,
        ["crashed"] = r.Crashed,
        ["raceTime"] = r.RaceTime,
        ["coins"] = r.Coins,
        ["checkpoints"] = r.Checkpoints,
        ["reached"] = r.Reached,
        ["held"] = new Dictionary<string, double>
        {
            ["throttle"] = r.Held.Throttle, ["brake"] = r.Held.Brake, ["hardBrake"] = r.Held.HardBrake,
            ["leanBack"] = r.Held.LeanBack, ["leanForward"] = r.Held.LeanForward,
        },
        ["screens"] = ActiveScreens(m),
        ["prefs"] = Preferences.Store.Snapshot().ToDictionary(p => p.Key, p => p.Value),
    });

    /// <summary>The names of the manager's screen fields whose objects are active.</summary>
    private static List<string> ActiveScreens(MenuManager m) =>
        typeof(MenuManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(SceneObject) && f.GetValue(m) is SceneObject { ActiveInHierarchy: true })
            .Select(f => f.Name)
            .ToList();
}
