using System.Numerics;
using Highside.Engine;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// Records the race being ridden: at every physics step the poses of the bike's parts (<see cref="PosedParts"/>)
/// go into buffers made beforehand, so recording allocates nothing while the race runs; the race's events are
/// noted as they happen. A run ends when it is scored, a short tail after a crash or the finish, or when the
/// bike is gone; it is then <see cref="Run"/>, and kept as the last run. A race resumed at a checkpoint carries on the run that passed
/// that checkpoint, when there is one, so its replay still shows the whole race.
/// </summary>
public class ReplayRecorder : Component
{
    /// <summary>Race seconds recorded past a crash (the ragdoll) and past the finish line.</summary>
    public const float CrashTail = 2f, FinishTail = 1f;

    /// <summary>The frames the buffers start with: five minutes of steps; a longer race doubles them.</summary>
    private const int StartFrames = 5 * 60 * 50;

    private PartPose[] _poses = Array.Empty<PartPose>();
    private uint[] _shown = Array.Empty<uint>();
    private readonly RaceEvent[] _events = new RaceEvent[ReplayFile.MaxEvents];
    private readonly List<string> _names = new(8);
    private readonly List<SceneObject> _coins = new();
    private SceneObject[] _parts = Array.Empty<SceneObject>();
    private string[] _partNames = Array.Empty<string>();
    private int[] _references = Array.Empty<int>();
    private int _frames, _eventCount, _tailSteps, _firstOwnFrame, _stepsBeforeGo;
    private BikeController? _controller;
    private string? _startCheckpoint;
    private byte[] _digest = Array.Empty<byte>();
    private LevelId _level;
    private int _bike;
    private float _startTime, _raceTime;
    private RunOutcome _outcome;

    public bool IsRecording { get; private set; }

    /// <summary>The last run that ended, until the next begins.</summary>
    public Replay? Run { get; private set; }

    /// <summary>
    /// Starts recording a run of <paramref name="bike"/> at race time <paramref name="raceTime"/>. When the race
    /// resumes at <paramref name="checkpoint"/>, a run of the same level and bike that passed it at that time
    /// is carried on from there.
    /// </summary>
    public void Begin(PosedParts bike, LevelId level, int bikeIndex, float raceTime, string? checkpoint = null, Replay? before = null)
    {
        End();
        Run = null;
        _parts = bike.Parts;
        _partNames = Array.ConvertAll(_parts, p => p.Name);
        _references = bike.References();
        _level = level;
        _bike = bikeIndex;
        _raceTime = raceTime;
        _outcome = RunOutcome.Unfinished;
        _frames = _eventCount = 0;
        _tailSteps = -1;
        _names.Clear();
        _coins.Clear();
        _coins.AddRange(Objects.FindAllWithTag(Tags.Coin));
        IsRecording = _parts.Length is > 0 and <= Replay.MaxParts;
        if (!IsRecording) return;
        Reserve(StartFrames);
        if (checkpoint == null || !CarryOn(before, checkpoint, raceTime))
        {
            _startTime = raceTime;
            Note(RaceEventKind.Start, raceTime);
        }
        _controller = BikeController.Of(bike.SceneObject);
        _stepsBeforeGo = _controller?.StepsBeforeGo ?? 0;
        _firstOwnFrame = _frames;
        _startCheckpoint = checkpoint;
        if (checkpoint != null) NameIndex(checkpoint);
        _digest = CourseDigest.InScene();
    }

    /// <summary>The bike's controls from its first step to the last recorded, and what else rides the run again.</summary>
    private RunInputs? Inputs()
    {
        if (_controller == null) return null;
        int steps = _stepsBeforeGo + _frames - _firstOwnFrame;
        var runs = new List<(BikeControls, int)>();
        foreach (var (controls, length) in _controller.Tape.Runs)
        {
            if (steps <= 0) break;
            runs.Add((controls, Math.Min(length, steps)));
            steps -= length;
        }
        return runs.Count == 0 ? null
            : new RunInputs(RunInputs.CurrentSimulation, _digest, _startCheckpoint, _stepsBeforeGo, _firstOwnFrame, new ControlTape(runs)) { ProgramVersion = GameVersion.Current };
    }

    /// <summary>Notes an event of the run at a race time; <paramref name="what"/> is the checkpoint or coin it concerns, <paramref name="detail"/> a stunt's detail.</summary>
    public void Note(RaceEventKind kind, float raceTime, SceneObject? what = null, int detail = -1)
    {
        if (!IsRecording || _eventCount == _events.Length) return;
        detail = kind switch
        {
            RaceEventKind.Checkpoint when what != null => NameIndex(what.Name),
            RaceEventKind.Coin when what != null => _coins.IndexOf(what),
            RaceEventKind.Stunt => detail,
            _ => -1,
        };
        _events[_eventCount++] = new RaceEvent(kind, raceTime, detail);
        if (kind is RaceEventKind.Crash or RaceEventKind.Finish && _tailSteps < 0)
        {
            _raceTime = raceTime;
            _outcome = kind == RaceEventKind.Finish ? RunOutcome.Finished : RunOutcome.Crashed;
            _tailSteps = (int)MathF.Ceiling((kind == RaceEventKind.Finish ? FinishTail : CrashTail) / Time.FixedDeltaTime);
        }
    }

    /// <summary>Ends the run being recorded, if any, and returns the run since the last begin.</summary>
    public Replay? End()
    {
        if (!IsRecording) return Run;
        IsRecording = false;
        if (_frames == 0) return Run;
        if (_outcome == RunOutcome.Unfinished) _raceTime = _startTime + (_frames - 1) * Time.FixedDeltaTime;
        int parts = _parts.Length;
        Run = new Replay(_level, _bike, _outcome, _raceTime, _startTime, Time.FixedDeltaTime, _partNames, _references,
            _names.ToArray(), _events.AsSpan(0, _eventCount).ToArray(), _poses.AsSpan(0, _frames * parts).ToArray(),
            _shown.AsSpan(0, _frames).ToArray(), Inputs());
        _parts = Array.Empty<SceneObject>();
        _controller = null;
        ReplayStore.Current.SaveLast(Run);
        return Run;
    }

    /// <summary>Each step takes the poses the last step left (the first, those at the start).</summary>
    protected override void OnPhysicsStep()
    {
        if (!IsRecording) return;
        foreach (var part in _parts)
            if (!part.IsLive())
            {
                End();
                return;
            }
        if (_frames == ReplayFile.MaxFrames)
        {
            End();
            return;
        }
        if (_frames == _shown.Length) Reserve(_frames * 2);
        Capture();
        if (_tailSteps >= 0 && --_tailSteps < 0) End();
    }

    private void Capture()
    {
        int parts = _parts.Length, at = _frames * parts;
        uint shown = 0;
        for (int p = 0; p < parts; p++)
        {
            var t = _parts[p].Transform;
            var position = t.Position;
            float angle = t.PlaneAngle;
            // Angles count whole turns, so a spinning wheel reads as smooth motion.
            if (_frames > 0)
            {
                float last = _poses[at - parts + p].Angle;
                angle = last + MathF.IEEERemainder(angle - last, 2f * MathF.PI);
            }
            _poses[at + p] = new PartPose(position.X, position.Y, angle);
            if (_parts[p].ActiveInHierarchy) shown |= 1u << p;
        }
        _shown[_frames++] = shown;
    }

    private void Reserve(int frames)
    {
        frames = Math.Min(Math.Max(frames, _shown.Length), ReplayFile.MaxFrames);
        if (_shown.Length < frames) Array.Resize(ref _shown, frames);
        if (_poses.Length < frames * _parts.Length) Array.Resize(ref _poses, frames * _parts.Length);
    }

    /// <summary>Takes over a run's frames and events up to its pass of the checkpoint at this time; false if it has none.</summary>
    private bool CarryOn(Replay? before, string checkpoint, float raceTime)
    {
        if (before == null || before.Level != _level || before.Bike != _bike || before.PartCount != _parts.Length) return false;
        for (int p = 0; p < _parts.Length; p++)
            if (before.Parts[p] != _partNames[p]) return false;
        float at = float.NaN;
        foreach (var e in before.Events)
            if (e.Kind == RaceEventKind.Checkpoint && before.Names[e.Detail] == checkpoint && MathF.Abs(e.Time - raceTime) < 1e-3f) at = e.Time;
        if (float.IsNaN(at)) return false;

        int frames = Math.Min(before.FrameCount, (int)MathF.Floor((at - before.StartTime) / before.Step) + 1);
        if (frames <= 0) return false;
        Reserve(frames + StartFrames);
        for (int f = 0; f < frames; f++)
        {
            for (int p = 0; p < _parts.Length; p++) _poses[f * _parts.Length + p] = before.Pose(f, p);
            _shown[f] = before.Shown(f);
        }
        _frames = frames;
        foreach (var e in before.Events)
        {
            if (e.Time > at || _eventCount == _events.Length) continue;
            int detail = e.Kind == RaceEventKind.Checkpoint ? NameIndex(before.Names[e.Detail]) : e.Detail;
            _events[_eventCount++] = e with { Detail = detail };
        }
        _startTime = before.StartTime;
        return true;
    }

    private int NameIndex(string name)
    {
        int at = _names.IndexOf(name);
        if (at >= 0) return at;
        _names.Add(name);
        return _names.Count - 1;
    }
}
