namespace Highside.Game;

public enum RunOutcome : byte { Unfinished = 0, Finished = 1, Crashed = 2 }

/// <summary>
/// One recorded run: which level and bike, how it ended and at what race time, its events, and the poses of the
/// bike's parts at every physics step from <see cref="StartTime"/> on. Parts come parents first; each may be
/// placed relative to an earlier one (<see cref="References"/>), which is how a file stores it. Whether a part
/// is shown is one bit per part and frame. A replay never changes once made.
/// </summary>
public sealed class Replay
{
    public const int MaxParts = 32;

    private readonly PartPose[] _poses;
    private readonly uint[] _shown;
    private readonly RaceEvent[] _events;
    private readonly string[] _names;

    public Replay(LevelId level, int bike, RunOutcome outcome, float raceTime, float startTime, float step,
        string[] parts, int[] references, string[] names, RaceEvent[] events, PartPose[] poses, uint[] shown, RunInputs? inputs = null)
    {
        if (parts.Length is 0 or > MaxParts) throw new ArgumentException($"A replay has 1 to {MaxParts} parts.", nameof(parts));
        if (references.Length != parts.Length) throw new ArgumentException("Every part needs its reference.", nameof(references));
        for (int p = 0; p < parts.Length; p++)
            if (references[p] < -1 || references[p] >= p) throw new ArgumentException("A part is placed relative to an earlier part or to the world.", nameof(references));
        if (shown.Length == 0 || poses.Length != shown.Length * parts.Length) throw new ArgumentException("Every frame holds a pose of every part.", nameof(poses));
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), step, "The step between frames must be positive.");
        Level = level;
        Bike = bike;
        Outcome = outcome;
        RaceTime = raceTime;
        StartTime = startTime;
        Step = step;
        Parts = parts;
        References = references;
        _names = names;
        _events = events;
        _poses = poses;
        _shown = shown;
        Inputs = inputs;
    }

    /// <summary>The controls and setting that ride this run again, or null for a file made before they were kept.</summary>
    public RunInputs? Inputs { get; }

    public LevelId Level { get; }
    public int Bike { get; }
    public RunOutcome Outcome { get; }

    /// <summary>The race time the run was scored with (finished), or when it ended.</summary>
    public float RaceTime { get; }

    /// <summary>Race time of the first frame: 0 for a run from the start.</summary>
    public float StartTime { get; }

    /// <summary>Seconds of race time between two frames: the physics step.</summary>
    public float Step { get; }
    public IReadOnlyList<string> Parts { get; }
    public IReadOnlyList<int> References { get; }

    /// <summary>The names that checkpoint events point at.</summary>
    public IReadOnlyList<string> Names => _names;
    public IReadOnlyList<RaceEvent> Events => _events;

    public int PartCount => Parts.Count;
    public int FrameCount => _shown.Length;
    public float EndTime => StartTime + (FrameCount - 1) * Step;

    public PartPose Pose(int frame, int part) => _poses[frame * PartCount + part];

    /// <summary>Bit p is set when part p is shown in that frame.</summary>
    public uint Shown(int frame) => _shown[frame];

    /// <summary>
    /// The poses at a race time, between the two frames around it (the first or last frame outside the run),
    /// written to <paramref name="into"/> (one per part); returns which parts are shown.
    /// </summary>
    public uint Sample(double time, Span<PartPose> into) => Sample(time, into, PartCount);

    /// <summary>As <see cref="Sample(double, Span{PartPose})"/>, for the first <paramref name="parts"/> parts only.</summary>
    public uint Sample(double time, Span<PartPose> into, int parts)
    {
        double at = Math.Clamp((time - StartTime) / Step, 0.0, FrameCount - 1);
        int frame = Math.Min((int)at, FrameCount - 1);
        int next = Math.Min(frame + 1, FrameCount - 1);
        float t = (float)(at - frame);
        int a = frame * PartCount, b = next * PartCount;
        for (int p = 0; p < parts; p++)
        {
            var from = _poses[a + p];
            var to = _poses[b + p];
            into[p] = new PartPose(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t, from.Angle + (to.Angle - from.Angle) * t);
        }
        return _shown[t < 0.5f ? frame : next];
    }

    /// <summary>The race time of the first event of this kind (and detail, unless -1), or null.</summary>
    public float? TimeOf(RaceEventKind kind, int detail = -1)
    {
        foreach (var e in _events)
            if (e.Kind == kind && (detail < 0 || e.Detail == detail)) return e.Time;
        return null;
    }

    /// <summary>When the run first passed the checkpoint of this name, or null.</summary>
    public float? CheckpointTime(string name)
    {
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == name) return TimeOf(RaceEventKind.Checkpoint, i);
        return null;
    }
}
