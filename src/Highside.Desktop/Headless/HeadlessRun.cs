using System.Text.Json;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Desktop.Headless;

/// <summary>
/// Plays levels without a window, one after another, each as the first race of a fresh program
/// (<see cref="HeadlessRace"/>), and prints one JSON line per race: the level raced (and the key of a course of the author's) and bike, whether it was finished
/// or crashed, the race time, the coins picked up, the checkpoints passed, how far along the course the bike got,
/// the seconds each control was held, the active screens and the saved preferences. Unless a save file is named,
/// every race starts on a fresh save in memory and never touches the player's progress (the log then goes to
/// stderr only); a named save carries over from race to race, with the log file beside it. With a record path
/// (one level) the race's replay is written there.
/// </summary>
public static class HeadlessRun
{
    public sealed record Options(IReadOnlyList<int> Levels, int Bike, double Seconds, IReadOnlyList<InputScript.Step>? Input,
        AutopilotMode? Autopilot, string? RecordPath = null, float Reaction = Autopilot.ReactionTime, float SpeedError = 0f);

    /// <summary>
    /// Plays the levels on <paramref name="save"/>, or each on a fresh save in memory when it is null; the caller
    /// saves what is left unsaved at the end.
    /// </summary>
    public static int Run(Options o, PreferencesStore? save, TextWriter output)
    {
        bool clean = true;
        foreach (int level in o.Levels)
        {
            var result = HeadlessRace.Ride(level, new HeadlessRace.Setup(o.Bike, o.Autopilot, o.Seconds, o.Input) { Reaction = o.Reaction, SpeedError = o.SpeedError }, save ?? PreferencesStore.InMemory());
            bool recorded = o.RecordPath == null || Record(o.RecordPath);
            ReplayStore.Current.Settle();
            output.WriteLine(Report(result));
            output.Flush();
            clean &= result.Errors == 0 && recorded;
        }
        return clean ? 0 : 1;
    }

    /// <summary>Writes the race's replay; false (with a message on stderr) when there is none or it cannot be written.</summary>
    private static bool Record(string path)
    {
        if (GameRoot.InScene()?.Director.Recorder?.End() is not { } run)
        {
            Console.Error.WriteLine("highside: the race never started, so there is no replay to write.");
            return false;
        }
        return ReplayStore.WriteFile(path, run);
    }

    private static string Report(HeadlessRace.Result r)
    {
        var line = new Dictionary<string, object>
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
            ["screens"] = ReportedScreens.Shown(),
            ["prefs"] = Preferences.Store.Snapshot().ToDictionary(p => p.Key, p => p.Value),
            ["version"] = GameVersion.Current,
        };
        // A course of the author's is told apart by its key.
        if (r.LevelKey != null) line["levelKey"] = r.LevelKey;
        return JsonSerializer.Serialize(line, ReportJson.Default.DictionaryStringObject);
    }
}
