/*
 * Rides whole races and then reads back the two runs ReplayStore keeps: the best run of a level,
 * which a faster finish replaces, and the last run, which may be slow or end in a crash. The idle
 * time given to Ride.Race makes one ride slower than another. The checkpoint tests crash a ride on
 * purpose, restart it at the checkpoint and look at how the two attempts are joined and measured
 * against the best.
 */
using Highside.Game;
using Highside.Tests.Game.Progress;

namespace Highside.Tests.Game.Replays;

public class BestRunTests
{
    private static readonly LevelId Level1 = LevelId.Shipped(1);

    [Fact]
    public void A_faster_finish_replaces_the_best_run_and_a_slower_one_does_not()
    {
        var w = GameWorld.Start();
        Ride.Race(w, idle: 1.5f);
        var first = ReplayStore.Current.LoadBest(Level1)!;
        Assert.Equal(RunOutcome.Finished, first.Outcome);

        Ride.Race(w);
        var faster = ReplayStore.Current.LoadBest(Level1)!;
        // The first ride waited 1.5 s and this one did not wait, so asking for a gain of 1 s
        // leaves half a second for the rides to differ.
        Assert.InRange(faster.RaceTime, 0f, first.RaceTime - 1f);
        // The clock stops at the line, so the best time and the best run's time are one.
        Assert.Equal(w.Prefs.GetFloat("best1"), faster.RaceTime);

        Ride.Race(w, idle: 3f);
        var kept = ReplayStore.Current.LoadBest(Level1)!;
        Assert.Equal(faster.RaceTime, kept.RaceTime);
        // The frame count is compared as well as the time, so another recording that happened to
        // have the same time would still show.
        Assert.Equal(faster.FrameCount, kept.FrameCount);
        Assert.Equal(w.Prefs.GetFloat("best1"), kept.RaceTime);
        // The last run is the slow one, all the same.
        Assert.InRange(ReplayStore.Current.LoadLast()!.RaceTime, faster.RaceTime + 2f, float.MaxValue);
    }

    [Fact]
    public void A_crash_is_the_last_run_but_never_the_best()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Seconds(1);
        Touch.CrashAndWait(w);
        w.Manager.Director.WatchReplay();
        w.Manager.ReplayScreen.Viewer!.Back();

        var last = ReplayStore.Current.LoadLast()!;
        Assert.Equal(RunOutcome.Crashed, last.Outcome);
        Assert.Equal(RaceEventKind.Crash, last.Events[^1].Kind);
        // The recording runs on past the crash, so it ends later than the race time, by no more
        // than the crash tail and a small margin.
        Assert.InRange(last.EndTime - last.RaceTime, 0.2f, ReplayRecorder.CrashTail + 0.05f);
        Assert.False(ReplayStore.Current.HasBest(Level1));
    }

    [Fact]
    public void A_race_resumed_at_a_checkpoint_carries_on_the_run_that_passed_it()
    {
        var w = GameWorld.Start();
        var first = Ride.Race(w, everyFrame: ride =>
        {
            // The callback runs again on later frames, so the HasCrashed test keeps it from
            // crashing a bike that is already down.
            if (ride.Checkpoints.Count > 0 && w.Bike is { HasCrashed: false }) Touch.With(w, "Ground", "CrashGround");
        });
        Assert.True(w.Manager.Crash.View.ActiveInHierarchy);
        // The first attempt is taken from the recorder before the restart, to be compared with the
        // joined run below.
        var crashed = w.Manager.Director.Recorder!.End()!;
        var (checkpoint, passed) = first.Checkpoints[0];

        w.Prefs.SetFloat("highscore", 300f);
        GameRoot.InScene()!.Progress.Balance = 300f;
        w.Manager.Director.RestartFromCheckpoint();
        Ride.Race(w, started: true);
        Assert.True(w.Manager.Win.View.ActiveInHierarchy);

        var run = ReplayStore.Current.LoadLast()!;
        // A start time of 0 shows that the joined run counts from the first attempt's start and
        // not from the checkpoint.
        Assert.Equal((RunOutcome.Finished, 0f), (run.Outcome, run.StartTime));
        Assert.Equal(passed, run.CheckpointTime(checkpoint));
        // The join keeps the first attempt's start and drops its crash; a second Start event would
        // mean the restart was recorded as a run of its own.
        Assert.Single(run.Events, e => e.Kind == RaceEventKind.Start);
        Assert.DoesNotContain(run.Events, e => e.Kind == RaceEventKind.Crash);
        // Up to the checkpoint the replay is the first attempt; from there, the second.
        int carried = (int)((passed - crashed.StartTime) / crashed.Step);
        // At 0.02 s a step, a checkpoint passed at 8 s gives 400 carried frames, and every 25th is
        // compared. The 1e-3 tolerance is there because the stored run has been rounded to the
        // file's precision.
        for (int f = 0; f <= carried; f += 25)
            Assert.Equal(crashed.Pose(f, 0), run.Pose(f, 0), (a, b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) < 1e-3f);
        Assert.InRange(run.EndTime, run.RaceTime, run.RaceTime + ReplayRecorder.FinishTail + 0.05f);
        Assert.True(ReplayStore.Current.HasBest(Level1));
    }

    [Fact]
    public void A_race_resumed_at_a_checkpoint_that_finishes_slower_leaves_the_best_run_as_it_was()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        var best = ReplayStore.Current.LoadBest(Level1)!;
        var crashed = Ride.Race(w, everyFrame: ride =>
        {
            if (ride.Checkpoints.Count > 0 && w.Bike is { HasCrashed: false }) Touch.With(w, "Ground", "CrashGround");
        });
        Assert.True(w.Manager.Crash.View.ActiveInHierarchy);

        w.Prefs.SetFloat("highscore", 300f);
        GameRoot.InScene()!.Progress.Balance = 300f;
        w.Manager.Director.RestartFromCheckpoint();
        // The resumed race has no rival riding along: the best run on disk is what it is measured against.
        Ride.Race(w, started: true, idle: crashed.Checkpoints[0].Time + 3f);
        Assert.True(w.Manager.Win.View.ActiveInHierarchy);
        // The idle time reaches 3 s beyond the checkpoint's time, so asking for a finish 2 s
        // behind the best leaves a second for the rides to differ.
        Assert.InRange(ReplayStore.Current.LoadLast()!.RaceTime, best.RaceTime + 2f, float.MaxValue);

        var kept = ReplayStore.Current.LoadBest(Level1)!;
        Assert.Equal((best.RaceTime, best.FrameCount), (kept.RaceTime, kept.FrameCount));
    }
}
