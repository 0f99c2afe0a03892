using Highside.Content.Bikes;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Content.Riding;

/// <summary>
/// Rides a recorded run again from its controls, without a window, as the first race of a fresh program on the
/// current thread's runtime, one physics step a frame: the course is loaded with the run's bike, the bike stands
/// the run's steps before "GO", then every step takes the run's controls. The run is verified when the ride
/// matches the recorded poses up to its outcome, the outcome and the race time.
/// </summary>
public static class RunVerifier
{
    /// <summary>
    /// The verdict: verified or not and why; the simulated outcome, race time and the seconds simulated; and, on a
    /// mismatch, where the ride parted from the recording.
    /// </summary>
    public sealed record Verdict(bool Verified, string Reason, RunOutcome? Outcome = null, float RaceTime = 0f, double SimulatedSeconds = 0,
        RunComparison.Mismatch? Mismatch = null);

    public static Verdict Verify(Replay run)
    {
        if (Refusal(run) is { } refused) return new Verdict(false, refused);
        var inputs = run.Inputs!;
        int level = run.Level.ShippedNumber!.Value;

        var host = new HeadlessHost(Time.FixedDeltaTime) { ThrowOnErrors = false };
        Preferences.Store = PreferencesStore.InMemory();
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        var manager = GameRoot.InScene()!;
        manager.Player.WaitForStartButton = true;
        Playtest.StartLevel(level, run.Bike);
        if (!host.RunUntil(() => manager.Director.Race.Bike != null, 30)) return new Verdict(false, "the course did not load");
        var bike = manager.Director.Race.Bike!;
        bike.Playback = new ControlTape.Player(inputs.Controls);
        while (bike.StepsBeforeGo < inputs.StepsBeforeGo) host.Frame();
        manager.Director.GoNow();

        var recorder = manager.Director.Recorder!;
        int frames = run.FrameCount + (int)(ReplayRecorder.CrashTail / Time.FixedDeltaTime) + 2;
        for (int f = 0; f < frames && recorder.IsRecording; f++) host.Frame();
        var ridden = recorder.End();
        double seconds = (inputs.StepsBeforeGo + frames) * (double)Time.FixedDeltaTime;
        if (ridden == null) return new Verdict(false, "the ride recorded nothing", SimulatedSeconds: seconds);
        var mismatch = RunComparison.Compare(run, ridden);
        return new Verdict(mismatch == null, mismatch == null ? "the controls ride the recorded run" : "the controls ride another run",
            ridden.Outcome, ridden.RaceTime, seconds, mismatch);
    }

    /// <summary>Why a run cannot be ridden again here, or null when it can.</summary>
    private static string? Refusal(Replay run)
    {
        if (run.Inputs is not { } inputs) return "the file keeps no controls (it was made before runs kept them)";
        if (inputs.SimulationVersion != RunInputs.CurrentSimulation)
            return $"it was ridden in simulation {inputs.SimulationVersion}; this program simulates {RunInputs.CurrentSimulation}";
        if (inputs.StartCheckpoint != null) return $"it was resumed at {inputs.StartCheckpoint}: only a run from the start line can be proven";
        if (run.Level.ShippedNumber is not { } level || LevelLibrary.ReadShipped(level) is not { } course) return $"its course \"{run.Level}\" is not a shipped level";
        if (!CourseDigest.Of(course).AsSpan().SequenceEqual(inputs.CourseDigest)) return $"it was ridden on another version of level {level} (the course digest differs)";
        if (run.Bike >= BikeLibrary.Designs.Count) return $"its bike {run.Bike} is not one of this program's";
        return null;
    }
}
