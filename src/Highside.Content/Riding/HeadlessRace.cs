using System.Numerics;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Content.Riding;

/// <summary>
/// Rides one race without a window, as the first race of a fresh program on the current thread's runtime: the
/// game scene is built, the course loaded with the bike as the menus would, and frames run until the race is won
/// or crashed or the time is up (or, when asked, the bike has stopped getting anywhere). Measures what the race
/// did; the game scene stays current afterwards, so the caller can read its screens and save (and save what is
/// left unsaved).
/// </summary>
public static class HeadlessRace
{
    /// <summary>How the race is ridden: the bike, the rider (none: only the script's keys), the longest it may take, and the input script.</summary>
    public sealed record Setup(int Bike, AutopilotMode? Rider, double Seconds, IReadOnlyList<InputScript.Step>? Script = null)
    {
        /// <summary>When set, the ride ends early once the bike has gained less than a metre of the course in this many seconds.</summary>
        public double? StallSeconds { get; init; }

        /// <summary>How long after it looks the fair autopilot acts (s).</summary>
        public float Reaction { get; init; } = Autopilot.ReactionTime;

        /// <summary>How far off the fair autopilot's judgement of speed is (0-1), its misjudgements seeded by the level and this.</summary>
        public float SpeedError { get; init; }

        /// <summary>Game seconds a frame (the physics always steps 0.02 s, as many steps as a frame's time holds).</summary>
        public float FrameDelta { get; init; } = 1f / 60f;

        /// <summary>Which of several rides with the same speed error this is: each draws its misjudgements from a seed of its own.</summary>
        public int Trial { get; init; }

        /// <summary>Ends the ride at the next frame once cancelled.</summary>
        public CancellationToken Cancel { get; init; }
    }

    /// <summary>
    /// How one race ended: the level raced last (the one asked for, unless the rider went through the menus to
    /// another), finished, crashed or neither (when the bike stalled or the time ran out), the race time,
    /// the coins picked up, the checkpoints passed, how far along the course the bike got, where it crashed or
    /// stood at the end, for how many seconds of racing each control was held, and the errors components threw.
    /// </summary>
    public sealed record Result(int Level, int Bike, bool Finished, bool Crashed, double RaceTime, int Coins, int Checkpoints, double Reached,
        Held Held)
    {
        /// <summary>The key of the author's course raced, or null for a shipped level.</summary>
        public string? LevelKey { get; init; }
        public bool Stalled { get; init; }
        public Vector2 EndedAt { get; init; }
        public int Errors { get; init; }

        /// <summary>The checkpoints passed and the coins picked up.</summary>
        public Met Met { get; init; } = new(Array.Empty<string>(), Array.Empty<Vector2>());
    }

    /// <summary>The names of the checkpoints a race passed and the places of the coins it picked up, in the order met; equal when they hold the same.</summary>
    public sealed record Met(IReadOnlyList<string> Checkpoints, IReadOnlyList<Vector2> Coins)
    {
        public bool Equals(Met? other) => other != null && Checkpoints.SequenceEqual(other.Checkpoints) && Coins.SequenceEqual(other.Coins);
        public override int GetHashCode() => HashCode.Combine(Checkpoints.Count, Coins.Count);
    }

    /// <summary>Seconds of racing with each of the five controls held.</summary>
    public sealed record Held(double Throttle, double Brake, double HardBrake, double LeanBack, double LeanForward);

    /// <summary>Rides a shipped level.</summary>
    public static Result Ride(int level, Setup setup, PreferencesStore prefs) =>
        Ride(level, setup, prefs, () => Playtest.StartLevel(level, setup.Bike));

    /// <summary>Rides a course from outside the shipped levels, made by <paramref name="level"/> in the runtime of the race.</summary>
    public static Result Ride(CustomCourse course, Func<Template> level, Setup setup, PreferencesStore prefs) =>
        Ride(ContentNames.CustomLevelNumber, setup, prefs, () => Playtest.StartCourse(course, level(), setup.Bike));

    private static Result Ride(int level, Setup setup, PreferencesStore prefs, Action start)
    {
        var host = new HeadlessHost(setup.FrameDelta) { ThrowOnErrors = false };
        Preferences.Store = prefs;
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        start();
        if (setup.Rider is { } mode) new SceneObject("Autopilot").Add(new Autopilot { Mode = mode, Reaction = setup.Reaction, SpeedError = setup.SpeedError, Seed = Autopilot.SeedFor(level, setup.SpeedError, setup.Trial) });
        if (setup.Script != null) InputScript.Apply(host, setup.Script);

        var manager = GameRoot.InScene()!;
        int coins = 0, checkpoints = 0;
        var held = new double[5];
        double end = host.Elapsed + setup.Seconds, reached = 0, gainedAt = host.Elapsed, gainedTo = 0;
        SceneObject? startLine = null;
        Vector2 at = Vector2.Zero;
        bool crashSeen = false, stalled = false;
        var (checkpointsMet, coinsMet) = (new List<string>(), new List<Vector2>());
        RaceSession? watched = null;
        while (host.Elapsed < end && !manager.Win.IsShown && !manager.Crash.IsShown
               && !setup.Cancel.IsCancellationRequested)
        {
            host.Frame();
            if (!ReferenceEquals(watched, manager.Director.Race))
            {
                // Each level load makes a new race: what its rider meets is listened for from its start.
                watched = manager.Director.Race;
                watched.CheckpointPassed += gate => checkpointsMet.Add(gate.Name);
                watched.CoinTaken += coin => coinsMet.Add(new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y));
            }
            coins = Math.Max(coins, manager.Director.Race.CoinsTaken);
            checkpoints = Math.Max(checkpoints, CheckpointsPassed(manager));
            startLine = startLine.IsLive() ? startLine : Objects.Find(ContentNames.ObjectNames.Start);
            if (startLine == null || manager.Director.Race.Bike is not { } bike) continue;
            if (!crashSeen) at = new Vector2(bike.Body.Position.X, bike.Body.Position.Y);
            crashSeen |= manager.Director.Race.Crashed;
            reached = Math.Max(reached, bike.Body.Position.X - startLine.Transform.Position.X);
            if (reached > gainedTo + 1 || !bike.IsControllable) (gainedAt, gainedTo) = (host.Elapsed, reached);
            if (!bike.IsControllable || !manager.Hud.IsShown) continue;
            if (bike.Throttle) held[0] += host.FrameDelta;
            if (bike.Brake) held[1] += host.FrameDelta;
            if (bike.HardBrake) held[2] += host.FrameDelta;
            if (bike.LeanBack) held[3] += host.FrameDelta;
            if (bike.LeanForward) held[4] += host.FrameDelta;
            if (setup.StallSeconds is { } stall && !crashSeen && host.Elapsed - gainedAt > stall)
            {
                stalled = true;
                break;
            }
        }
        var raced = manager.Director.Race;
        return new Result(raced.LevelNumber, setup.Bike, manager.Win.IsShown || manager.Director.Race.FinishCrossed, manager.Director.Race.Crashed,
            Math.Round(manager.Director.Race.Time, 2), coins, checkpoints, Math.Round(reached, 1),
            new Held(Math.Round(held[0], 2), Math.Round(held[1], 2), Math.Round(held[2], 2), Math.Round(held[3], 2), Math.Round(held[4], 2)))
        {
            LevelKey = raced.Custom?.Key, Stalled = stalled, EndedAt = at, Errors = host.Runtime.Errors.Count, Met = new Met(checkpointsMet, coinsMet),
        };
    }

    /// <summary>The checkpoints the mini map shows as passed (until the finish, which clears them).</summary>
    private static int CheckpointsPassed(GameRoot m) =>
        (m.CheckpointMaterialA.Color == MiniMap.CheckpointGreen ? 1 : 0) + (m.CheckpointMaterialB.Color == MiniMap.CheckpointGreen ? 1 : 0);
}
