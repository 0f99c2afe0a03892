namespace Highside.Engine;

/// <summary>The runtime's clock: scaled and real frame deltas, the fixed physics step and the time scale.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Seconds of one physics step; not scaled.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest real frame time that is turned into game time, so a stall cannot explode the physics.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame delta; inside a physics step it is the fixed step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        GameTime += FrameDelta;
    }
}

/// <summary>The clock of the running scene.</summary>
public static class Time
{
    private static GameClock C => Runtime.Current.Time;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float GameTime => (float)C.GameTime;
    public static float RealTime => (float)C.RealTime;
    public static long FrameCount => C.FrameCount;
}
