/*
 * Records rides of the fair autopilot and checks that RunVerifier, which rides a run again from
 * its recorded controls, accepts true runs and rejects altered ones. Ridden makes a finished run
 * and With copies it with one thing changed, so that a failed verdict can be traced to that
 * change. The other tests vary the frame rate, repeat the verification within one program, and
 * count the physics steps on which a short key tap acts.
 */
using Highside.Content.Riding;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Content.Riding;

public class RunVerifierTests
{
    /// <summary>A run of the fair autopilot on a level, as the game recorded it.</summary>
    private static Replay Ridden(int level, int bike = 0)
    {
        // The ride leaves its scene in place, and the recorded run is read from that scene's
        // director, so it must be fetched before another ride takes over.
        var result = HeadlessRace.Ride(level, new HeadlessRace.Setup(bike, AutopilotMode.Fair, 120), PreferencesStore.InMemory());
        Assert.True(result.Finished, $"the fair autopilot did not finish level {level}");
        return GameRoot.InScene()!.Director.Recorder!.Run!;
    }

    /// <summary>
    /// Copies a run, replacing only what is passed; null keeps the recorded value. The pose
    /// function gets the frame, the part and the recorded pose.
    /// </summary>
    private static Replay With(Replay r, float? raceTime = null, RunInputs? inputs = null, Func<int, int, PartPose, PartPose>? pose = null)
    {
        var poses = new PartPose[r.FrameCount * r.PartCount];
        var shown = new uint[r.FrameCount];
        for (int f = 0; f < r.FrameCount; f++)
        {
            shown[f] = r.Shown(f);
            // Poses lie frame by frame in one flat array: with 5 parts, part 3 of frame 2 is at 2
            // * 5 + 3 = 13.
            for (int p = 0; p < r.PartCount; p++) poses[f * r.PartCount + p] = pose?.Invoke(f, p, r.Pose(f, p)) ?? r.Pose(f, p);
        }
        return new Replay(r.Level, r.Bike, r.Outcome, raceTime ?? r.RaceTime, r.StartTime, r.Step, r.Parts.ToArray(), r.References.ToArray(),
            r.Names.ToArray(), r.Events.ToArray(), poses, shown, inputs ?? r.Inputs);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 6)]
    public void A_recorded_run_verifies_and_each_kind_of_tampering_is_caught_at_its_first_step(int level, int bike)
    {
        var run = Ridden(level, bike);
        var verdict = RunVerifier.Verify(run);
        Assert.True(verdict.Verified, $"{verdict.Reason}: {verdict.Mismatch}");
        Assert.Equal((run.Outcome, run.RaceTime), (verdict.Outcome, verdict.RaceTime));

        // The controls are untouched, so the ride comes out as before and only the claimed time
        // disagrees.
        var faster = RunVerifier.Verify(With(run, raceTime: run.RaceTime - 0.5f));
        Assert.False(faster.Verified);
        Assert.Equal("the race time", faster.Mismatch!.What);

        // Lifts one part by 0.05 m in one frame; the mismatch must name that very frame. The run
        // has to be longer than 300 frames for this to change anything.
        const int moved = 300;
        var shifted = RunVerifier.Verify(With(run, pose: (f, p, at) => f == moved && p == 0 ? at with { Y = at.Y + 0.05f } : at));
        Assert.False(shifted.Verified);
        Assert.Equal(moved, shifted.Mismatch!.Frame);

        // One step of leaning forward alone, half way through the race.
        var inputs = run.Inputs!;
        // The tape also holds the steps before the go, while frames count from it. With 100 steps
        // before the go and 2000 frames, the changed step is 1100 and the first frame that can
        // differ is 1001.
        int flip = inputs.StepsBeforeGo + run.FrameCount / 2;
        var runs = Enumerable.Range(0, inputs.Controls.Steps).Select(s => (s == flip ? BikeControls.LeanForward : inputs.Controls.At(s), 1));
        var flipped = RunVerifier.Verify(With(run, inputs: inputs with { Controls = new ControlTape(runs) }));
        Assert.False(flipped.Verified);
        Assert.InRange(flipped.Mismatch!.Frame, flip - inputs.StepsBeforeGo + 1, run.FrameCount);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    [InlineData(0.0173f)]
    public void A_run_ridden_at_any_frame_rate_verifies_and_rides_again_bit_for_bit_in_one_program(float frameDelta)
    {
        var result = HeadlessRace.Ride(1, new HeadlessRace.Setup(0, AutopilotMode.Fair, 120) { FrameDelta = frameDelta }, PreferencesStore.InMemory());
        Assert.True(result.Finished);
        var run = GameRoot.InScene()!.Director.Recorder!.Run!;

        var rides = Enumerable.Range(0, 10).Select(_ => RunVerifier.Verify(run)).ToList();
        Assert.All(rides, v => Assert.True(v.Verified, $"{v.Reason}: {v.Mismatch}"));
        // The second and the tenth ride again in the same program are the first, bit for bit.
        foreach (var again in new[] { rides[1], rides[9] })
        {
            // Exact equality, with no tolerance: state left over from an earlier ride would show
            // as a difference.
            Assert.Equal(rides[0].RaceTime, again.RaceTime);
            var (a, b) = (rides[0].Ridden!, again.Ridden!);
            Assert.Equal(a.FrameCount, b.FrameCount);
            for (int p = 0; p < a.PartCount; p++) Assert.Equal(a.Pose(a.FrameCount - 1, p), b.Pose(b.FrameCount - 1, p));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_within_one_frame_acts_for_exactly_one_physics_step_at_any_phase_of_the_steps(int framesIn)
    {
        // At 144 frames a second two frames in three run no physics step: a key down and up within one is still seen.
        var w = GameWorld.Start(1f / 144f);
        w.StartRace(level: 1);
        var bike = w.Bike!;
        // The extra 0, 1 or 2 frames move the tap through the three-frame pattern of the physics
        // steps.
        w.Frames(30 + framesIn);
        int stepsBefore = bike.Tape.Steps;
        w.Host.TapKey(Highside.Engine.Key.Up);
        w.Frames(12);
        var steps = Enumerable.Range(stepsBefore, bike.Tape.Steps - stepsBefore).Select(bike.Tape.At).ToList();
        // Tests the throttle bit alone, as a step may hold other controls too. Twelve frames run
        // several steps, so a tap that lasted too long would be counted.
        Assert.Equal(1, steps.Count(c => (c & BikeControls.Throttle) != 0));
    }
}
