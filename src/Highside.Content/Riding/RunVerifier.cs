using Highside.Content.Bikes;
using Highside.Content.Levels;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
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
    /// The verdict: verified or not and why; the simulated outcome, race time and the seconds simulated; on a
    /// mismatch, where the ride parted from the recording; and the ride itself.
    /// </summary>
    public sealed record Verdict(bool Verified, string Reason, RunOutcome? Outcome = null, float RaceTime = 0f, double SimulatedSeconds = 0,
        RunComparison.Mismatch? Mismatch = null, Replay? Ridden = null);

    /// <summary>The frame time while the run rides: the longest a frame may be, five physics steps.</summary>
    private const float RaceFrame = 0.1f;

    /// <param name="cancel">Ends the ride at the next frame: the run is then not verified.</param>
    public static Verdict Verify(Replay run, CancellationToken cancel = default)
    {
        if (Refusal(run) is { } refused) return new Verdict(false, refused);
        var inputs = run.Inputs!;
        int level = run.Level.ShippedNumber!.Value;

        // The load's waits pass in long frames: the course's first physics step comes only after it has spawned.
        var host = new HeadlessHost(RaceFrame) { ThrowOnErrors = false };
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
        host.FrameDelta = Time.FixedDeltaTime;
        while (bike.StepsBeforeGo < inputs.StepsBeforeGo && !cancel.IsCancellationRequested) host.Frame();
        manager.Director.GoNow();

        // From "GO" on nothing a frame does moves the ride, so frames may hold the most steps they can.
        host.FrameDelta = RaceFrame;
        var recorder = manager.Director.Recorder!;
        int frames = (int)((run.FrameCount + 1) * Time.FixedDeltaTime / RaceFrame) + 2;
        for (int f = 0; f < frames && recorder.IsRecording && !cancel.IsCancellationRequested; f++) host.Frame();
        if (cancel.IsCancellationRequested) return new Verdict(false, "the ride took longer than it may");
        var ridden = recorder.End();
        double seconds = (inputs.StepsBeforeGo + (ridden?.FrameCount ?? 0)) * (double)Time.FixedDeltaTime;
        if (ridden == null) return new Verdict(false, "the ride recorded nothing", SimulatedSeconds: seconds);
        var mismatch = RunComparison.Compare(run, ridden, SimulatedParts(bike));
        return new Verdict(mismatch == null, mismatch == null ? "the controls ride the recorded run" : "the controls ride another run",
            ridden.Outcome, ridden.RaceTime, seconds, mismatch, ridden);
    }

    /// <summary>
    /// Which of the bike's recorded parts the physics moves: drawn parts that follow them once a frame (the forks,
    /// the swingarm) stand where the last frame put them, which is no part of the ride.
    /// </summary>
    private static bool[] SimulatedParts(BikeController bike) =>
        Array.ConvertAll(bike.GetComponent<PosedParts>()!.Parts, p => p.GetComponent<Rigidbody>() is { Enabled: true });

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
