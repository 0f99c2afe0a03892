namespace Highside.Engine;

/// <summary>What a timed sequence yields to wait. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    private Wait() { }

    /// <summary>Resumes late in this frame, after the after-every-frame calls and drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes on the first frame at or past this many seconds of game time (scaled).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Resumes on the first frame at or past this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool realTime) { Duration = seconds; RealTime = realTime; }
        public float Duration { get; }
        public bool RealTime { get; }
    }
}
