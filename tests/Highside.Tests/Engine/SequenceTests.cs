/*
 * Checks sequences, which are iterators that a component runs across frames. Setup makes a host
 * and an owner component, and a test starts iterators on the owner, runs frames and reads what
 * they logged. What an iterator yields decides when it resumes: null for the next frame, a Wait
 * for a time or a point in the frame, or another iterator for its end.
 */
using System.Collections;
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine;

public class SequenceTests
{
    /// <summary>
    /// An empty component, there only to own sequences.
    /// </summary>
    private sealed class Host : Component { }

    private static (HeadlessHost host, Host owner) Setup(float delta = 0.02f)
    {
        var host = new HeadlessHost(delta);
        return (host, new SceneObject("owner").Add(new Host()));
    }

    /// <summary>
    /// Logs the frame number on both sides of one wait, so an entry such as "next:resumed@1" tells
    /// when it ended.
    /// </summary>
    private static IEnumerator Record(List<string> log, string id, object? wait)
    {
        log.Add(id + ":start@" + Time.FrameCount);
        yield return wait;
        log.Add(id + ":resumed@" + Time.FrameCount);
    }

    [Fact]
    public void The_first_step_runs_inside_the_caller()
    {
        var (_, owner) = Setup();
        var log = new List<string>();
        owner.StartSequence(Record(log, "s", null));
        // Frame 0 means that no frame has run: StartSequence itself runs the iterator up to its
        // first yield.
        Assert.Equal(new[] { "s:start@0" }, log);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_one_second_wait_resumes_on_the_first_frame_at_or_past_one_second(float delta)
    {
        var (host, owner) = Setup(delta);
        double resumedAt = -1;
        IEnumerator Wait1() { yield return Wait.Seconds(1f); resumedAt = host.Runtime.Time.GameTime; }
        owner.StartSequence(Wait1());
        host.RunSeconds(2);
        // The upper bound is one frame past the second, less a margin, so resuming a frame late
        // fails: at 0.1 s a frame, 1.0 passes and 1.1 does not.
        Assert.InRange(resumedAt, 1.0 - 1e-6, 1.0 + delta - 1e-6);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_stall_and_real_time_waits_resume()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        // Set after Setup, since the scale belongs to the runtime that the new host made. Game
        // time then stands still while real time runs on.
        Time.TimeScale = 0f;
        owner.StartSequence(Record(log, "game", Wait.Seconds(0.5f)));
        owner.StartSequence(Record(log, "real", Wait.RealSeconds(0.5f)));
        host.RunSeconds(3);
        Assert.Contains(log, e => e.StartsWith("real:resumed"));
        Assert.DoesNotContain(log, e => e.StartsWith("game:resumed"));
        Assert.Equal(0, host.Runtime.LastPhysicsSteps);
    }

    [Fact]
    public void End_of_frame_and_next_frame_waits_resume_at_their_points_of_the_frame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartSequence(Record(log, "eof", Wait.EndOfFrame));
        owner.StartSequence(Record(log, "next", null));
        host.Frame();
        // Started before frame 1: both resume in frame 1; the next-frame wait before drawing, end of frame after.
        Assert.Equal(new[] { "eof:start@0", "next:start@0", "next:resumed@1", "eof:resumed@1" }, log);
    }

    [Fact]
    public void Stopping_by_name_stops_only_that_sequence_and_destroying_the_owner_stops_all()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator Loop(string id) { while (true) { log.Add(id); yield return null; } }
        owner.StartSequence("zoomcall", Loop("zoom"));
        owner.StartSequence("finishcall", Loop("finish"));
        owner.StopSequence("zoomcall");
        // Both loops logged once when they started, so those entries are dropped before checking
        // which one still runs.
        log.Clear();
        host.Frame();
        Assert.Equal(new[] { "finish" }, log);

        SceneObject.Destroy(owner.SceneObject);
        // The destroy takes effect at the end of this frame, in which the loop may still log, so
        // the list is cleared after it.
        host.Frame();
        log.Clear();
        host.Frames(2);
        Assert.Empty(log);
        Assert.Equal(0, host.Runtime.RunningSequences);
    }

    [Fact]
    public void A_sequence_can_wait_for_another()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { yield return Wait.Seconds(0.1f); log.Add("inner"); }
        // Yielding the iterator itself runs it to its end first, so "outer" can only follow
        // "inner".
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        owner.StartSequence(Outer());
        host.RunSeconds(0.2);
        Assert.Equal(new[] { "inner", "outer" }, log);
    }
}
