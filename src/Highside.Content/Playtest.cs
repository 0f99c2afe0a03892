using Highside.Engine;
using Highside.Game;

namespace Highside.Content;

/// <summary>
/// Starts a level straight from the command line, as the menus would: the level's mode chosen, the bike selected,
/// the level loaded; or opens a replay file in the viewer.
/// </summary>
public static class Playtest
{
    public static void StartLevel(int level, int bike)
    {
        if (!ModeCatalog.IsLevel(level)) throw new ArgumentOutOfRangeException(nameof(level), $"Levels run from 1 to {ModeCatalog.LevelCount}.");
        var manager = Prepare(bike);
        // Choosing the level's mode sets its flag, scenery and course colours, as the mode select would.
        manager.ModeSelect.Choose(ModeCatalog.OfLevel(level).Number);
        manager.Director.LoadLevel(level);
    }

    /// <summary>Starts a course from outside the shipped levels, made by <paramref name="level"/>, as the CUSTOM grid or the editor would.</summary>
    public static void StartCourse(CustomCourse course, Template level, int bike) => Prepare(bike).Director.LoadCustomLevel(course, level);

    private static GameRoot Prepare(int bike)
    {
        var manager = GameRoot.InScene() ?? throw new InvalidOperationException("The game scene is not running.");
        if (manager.Bikes.TemplateOf(bike) is not { } template)
            throw new ArgumentOutOfRangeException(nameof(bike), $"Bikes run from 0 to {manager.Bikes.Count - 1}.");
        manager.ShownBikeIndex = bike;
        manager.ChosenBikeTemplate = template;
        // The coin total in memory is loaded as entering the garage loads it, so paid actions see the saved coins.
        manager.Progress.ReadBalance();
        return manager;
    }

    /// <summary>
    /// Starts the level on the game scene's first frame, after the game manager's own, optionally with the autopilot
    /// (a fair one acting <paramref name="reaction"/> seconds after it looks).
    /// </summary>
    public static void StartOnFirstFrame(int level, int bike, AutopilotMode? autopilot, float reaction = Autopilot.ReactionTime, float speedError = 0f) =>
        new SceneObject("Playtest").Add(new Starter { Level = level, Bike = bike, Autopilot = autopilot, Reaction = reaction, SpeedError = speedError });

    /// <summary>Opens the replay viewer on a file on the game scene's first frame; a file that cannot be read is logged and the menu stays.</summary>
    public static void WatchOnFirstFrame(string path) =>
        new SceneObject("Playtest").Add(new Watcher { Path = path });

    private sealed class Watcher : Component
    {
        public string Path = "";

        protected override void OnFirstFrame() => GameRoot.InScene()?.Director.WatchReplayFile(Path);
    }

    private sealed class Starter : Component
    {
        public int Level, Bike;
        public AutopilotMode? Autopilot;
        public float Reaction, SpeedError;

        protected override void OnFirstFrame()
        {
            StartLevel(Level, Bike);
            if (Autopilot is { } mode) SceneObject.Add(new Autopilot { Mode = mode, Reaction = Reaction, SpeedError = SpeedError, Seed = Highside.Game.Autopilot.SeedFor(Level, SpeedError) });
        }
    }
}
