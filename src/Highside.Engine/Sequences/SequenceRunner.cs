using System.Collections;

namespace Highside.Engine;

/// <summary>Keeps the running sequences and resumes them at their points of the frame.</summary>
internal sealed class SequenceRunner
{
    // Waits are compared with a small tolerance so that sums of frame deltas meet their target on time.
    private const double Tolerance = 1e-6;
    private readonly List<Sequence> _running = new();
    private bool _inEndOfFrame;

    public SequenceRunner(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public int Count => _running.Count;

    public Sequence Start(Component owner, string? name, IEnumerator routine)
    {
        var seq = new Sequence(owner, name, routine);
        if (owner.IsRemoved) { seq.Stop(); return seq; }
        _running.Add(seq);
        seq.Step(this);
        return seq;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var s in _running)
            if (s.Owner == owner && s.Name == name) s.Stop();
    }

    public void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    public void StopEverything()
    {
        foreach (var s in _running) s.Stop();
        _running.Clear();
    }

    /// <summary>The frame after which a wait may resume: end-of-frame waits resume in this frame unless yielded at its end.</summary>
    internal long ResumeFrameFor(object? current)
    {
        long frame = Runtime.Time.FrameCount;
        return current is Wait.EndOfFrameWait && !_inEndOfFrame ? frame - 1 : frame;
    }

    /// <summary>Resumes next-frame, seconds and awaiting sequences.</summary>
    public void ResumeFrameWaits()
    {
        var time = Runtime.Time;
        long frame = time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone || s.YieldFrame >= frame) continue;
            bool due = s.Kind switch
            {
                Sequence.WaitKind.NextFrame => true,
                Sequence.WaitKind.GameTime => time.GameTime + Tolerance >= s.Until,
                Sequence.WaitKind.RealTime => time.RealTime + Tolerance >= s.Until,
                Sequence.WaitKind.Other => s.Awaited!.IsDone,
                _ => false,
            };
            if (due) s.Step(this);
        }
        Compact();
    }

    public void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        long frame = Runtime.Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsDone && s.Kind == Sequence.WaitKind.EndOfFrame && s.YieldFrame < frame) s.Step(this);
        }
        _inEndOfFrame = false;
        Compact();
    }

    private void Compact() => _running.RemoveAll(static s => s.IsDone);
}
