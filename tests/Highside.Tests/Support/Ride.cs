using Highside.Content;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests;

/// <summary>A race of the real game ridden by the autopilot, watched frame by frame from outside the recorder.</summary>
internal sealed class Ride
{
    /// <summary>After each racing frame: physics steps since "GO", the race time, and the world pose of every recorded part.</summary>
    public readonly List<(int Steps, float RaceTime, PartPose[] Poses)> Frames = new();

    /// <summary>The checkpoints saved as they were passed, with the race time saved for each.</summary>
    public readonly List<(string Name, float Time)> Checkpoints = new();

    /// <summary>The race time after each frame in which a coin was taken.</summary>
    public readonly List<float> Coins = new();

    public float? FinishTime;

    /// <summary>
    /// Starts the level (or, with <paramref name="started"/>, takes up the race the caller started) and rides it until the
    /// win or crash screen, <paramref name="seconds"/> or <paramref name="until"/>; <paramref name="idle"/> seconds are lost standing at the start.
    /// </summary>
    public static Ride Race(GameWorld w, int level = 1, int bike = 0, float idle = 0f, double seconds = 60, Action<Ride>? everyFrame = null,
        bool started = false, Func<bool>? until = null)
    {
        var ride = new Ride();
        if (!started)
        {
            Playtest.StartLevel(level, bike);
            // The load covers a race still going before the new one starts.
            Assert.True(w.Host.RunUntil(() => w.Manager.Start.View.ActiveInHierarchy, 2));
        }
        Assert.True(w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy && !w.Manager.Start.View.ActiveInHierarchy, 10));
        var pilot = new SceneObject("Autopilot").Add(new Autopilot());
        pilot.Enabled = idle <= 0f;
        var m = w.Manager;
        int steps = 0, coins = 0;
        string checkpoint = "";
        double end = w.Host.Elapsed + seconds;
        while (w.Host.Elapsed < end && !m.Win.View.ActiveInHierarchy && !m.Crash.View.ActiveInHierarchy && until?.Invoke() != true)
        {
            w.Frames(1);
            steps += w.Host.Runtime.LastPhysicsSteps;
            if (!pilot.Enabled && m.Director.Race.Time >= idle) pilot.Enabled = true;
            if (w.Bike?.GetComponent<PosedParts>() is { } parts)
                ride.Frames.Add((steps, m.Director.Race.Time, Array.ConvertAll(parts.Parts, p => new PartPose(p.Transform.Position.X, p.Transform.Position.Y, p.Transform.PlaneAngle))));
            string saved = w.Prefs.GetString("CheckPoint" + level);
            if (saved.Length > 0 && saved != checkpoint) ride.Checkpoints.Add((saved, w.Prefs.GetFloat("CheckPointTime" + level)));
            checkpoint = saved;
            if (GameRoot.InScene()!.Director.Race.CoinsTaken > coins) ride.Coins.Add(m.Director.Race.Time);
            coins = GameRoot.InScene()!.Director.Race.CoinsTaken;
            if (GameRoot.InScene()!.Director.Race.FinishCrossed && ride.FinishTime == null) ride.FinishTime = m.Director.Race.Time;
            everyFrame?.Invoke(ride);
        }
        SceneObject.Destroy(pilot.SceneObject);
        return ride;
    }
}
