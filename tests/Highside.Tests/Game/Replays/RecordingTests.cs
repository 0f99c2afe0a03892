using Highside.Game;

namespace Highside.Tests.Game.Replays;

public class RecordingTests
{
    // Half a quantum of the file, and what the reference part's own rounding adds a metre away.
    private const float PositionTolerance = 0.5f / 4096f + 1f / 8192f, AngleTolerance = 1f / 8192f;

    [Fact]
    public void A_recorded_run_plays_back_the_poses_and_events_it_was_ridden_with()
    {
        var w = GameWorld.Start();
        var ride = Ride.Race(w);
        Assert.True(w.Manager.Win.View.ActiveInHierarchy, "the autopilot did not finish level 1");

        var run = w.Manager.Director.Recorder!.Run!;
        var stored = ReplayStore.Current.LoadLast()!;
        Assert.Equal(RunOutcome.Finished, run.Outcome);
        Assert.Equal((LevelId.Shipped(1), 0, 0f, 0.02f), (run.Level, run.Bike, run.StartTime, run.Step));
        Assert.InRange(ride.FinishTime!.Value - run.RaceTime, 0f, 1f / 60f + 1e-4f);

        // Frame n is the bike after n physics steps from "GO": exactly in memory, to the file's precision from the file.
        int compared = 0;
        foreach (var (steps, _, poses) in ride.Frames)
        {
            if (steps >= run.FrameCount) break;
            for (int p = 0; p < poses.Length; p++)
            {
                var recorded = run.Pose(steps, p);
                Assert.Equal((poses[p].X, poses[p].Y), (recorded.X, recorded.Y));
                // Angles count whole turns; a wheel's many turns leave float rounding behind.
                Assert.InRange(MathF.IEEERemainder(recorded.Angle - poses[p].Angle, 2f * MathF.PI), -1e-4f, 1e-4f);
                var read = stored.Pose(steps, p);
                Assert.InRange(MathF.Abs(read.X - recorded.X), 0f, PositionTolerance);
                Assert.InRange(MathF.Abs(read.Y - recorded.Y), 0f, PositionTolerance);
                Assert.InRange(MathF.Abs(read.Angle - recorded.Angle), 0f, AngleTolerance);
            }
            compared++;
        }
        Assert.True(compared > 1000, $"only {compared} frames were compared");
        Assert.Equal(run.FrameCount, stored.FrameCount);

        // The events as they happened: the start, every coin, both checkpoints with their saved times, the finish.
        Assert.Equal(run.Events, stored.Events);
        Assert.Equal(run.Names, stored.Names);
        Assert.Equal(new RaceEvent(RaceEventKind.Start, 0f), run.Events[0]);
        Assert.Equal(ride.Checkpoints, run.Events.Where(e => e.Kind == RaceEventKind.Checkpoint).Select(e => (run.Names[e.Detail], e.Time)));
        var coins = run.Events.Where(e => e.Kind == RaceEventKind.Coin).ToList();
        Assert.Equal(ride.Coins.Count, coins.Count);
        Assert.All(coins.Zip(ride.Coins), pair => Assert.InRange(pair.Second - pair.First.Time, 0f, 1f / 60f + 1e-4f));
        Assert.Equal(coins.Count, coins.Select(c => c.Detail).Distinct().Count());
        Assert.Equal(RaceEventKind.Finish, run.Events[^1].Kind);
        Assert.Equal(run.RaceTime, run.Events[^1].Time);
        Assert.InRange(run.EndTime - run.RaceTime, ReplayRecorder.FinishTail - 0.05f, ReplayRecorder.FinishTail + 0.05f);
    }
}
