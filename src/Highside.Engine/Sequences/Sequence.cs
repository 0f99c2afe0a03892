/*
 * Drives one iterator routine and turns whatever it yields into a recorded wait. Step advances the
 * routine, then stores the kind of wait, its deadline or awaited sequence, and the frame it counts
 * from; SequenceRunner reads these to decide when to call Step again. Once IsDone is set, by Stop,
 * by the routine ending or by an exception, Step does nothing and the runner drops the sequence.
 */
using System.Collections;

namespace Highside.Engine;

/// <summary>A running timed sequence: a routine resumed by the runtime between frames.</summary>
public sealed class Sequence
{
    internal enum WaitKind { NextFrame, EndOfFrame, GameTime, RealTime, Other }

    private readonly IEnumerator _routine;

    internal Sequence(Component owner, string? name, IEnumerator routine)
    {
        Owner = owner;
        Name = name;
        _routine = routine;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }
    internal long YieldFrame { get; private set; }
    internal double Until { get; private set; }
    internal Sequence? Awaited { get; private set; }

    /// <summary>
    /// Only sets the flag, so a sequence can be stopped while the runner is looping over its list.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs the routine to its next wait and records what it waits for.</summary>
    internal void Step(SequenceRunner runner)
    {
        if (IsDone) return;
        bool more;
        try { more = _routine.MoveNext(); }
        catch (Exception e)
        {
            IsDone = true;
            runner.Runtime.ReportError(e, Owner);
            return;
        }
        if (!more)
        {
            IsDone = true;
            return;
        }
        if (IsDone) return; // stopped itself while running
        var time = runner.Runtime.Time;
        // The runner resumes only when the frame count exceeds this. A null yielded in frame 10
        // stores 10 and resumes in 11; an end-of-frame wait yielded earlier in frame 10 stores 9
        // and resumes in 10.
        YieldFrame = runner.ResumeFrameFor(_routine.Current);
        switch (_routine.Current)
        {
            case null:
                Kind = WaitKind.NextFrame;
                break;
            case Wait.EndOfFrameWait:
                Kind = WaitKind.EndOfFrame;
                break;
            case Wait.SecondsWait s when s.RealTime:
                Kind = WaitKind.RealTime;
                Until = time.RealTime + s.Duration;
                break;
            case Wait.SecondsWait s:
                Kind = WaitKind.GameTime;
                Until = time.GameTime + s.Duration;
                break;
            case Sequence other:
                Kind = WaitKind.Other;
                Awaited = other;
                break;
            case IEnumerator nested:
                Kind = WaitKind.Other;
                // Start runs the nested routine to its first wait before returning.
                Awaited = runner.Start(Owner, null, nested);
                break;
            default:
                Kind = WaitKind.NextFrame;
                break;
        }
    }
}
