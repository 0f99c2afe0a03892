using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// Counts the stunts of the bike it sits on, at every physics step, from the body's angle and the wheels' contacts:
/// a flip is a whole turn of the body between leaving the ground with both wheels and touching it with both again,
/// air time is the time with neither wheel down over <see cref="MinAirTime"/>, a wheelie is more than
/// <see cref="MinWheelie"/> metres ridden on the rear wheel alone. A stunt lands on the race
/// <see cref="LandingWatch"/> seconds after it ends, unless the bike crashed in between.
/// </summary>
public sealed class StuntDetector : Component
{
    public const float MinAirTime = 1f, MinWheelie = 20f, LandingWatch = 0.5f;

    /// <summary>How far short of a whole turn a flip still counts: a jump takes off and lands on slopes.</summary>
    public const float TurnSlack = MathF.PI / 3f;

    /// <summary>Steps the front wheel must stay down to end a wheelie, so a bump's touch does not break it.</summary>
    private const int WheelieEndSteps = 3;

    private readonly List<Stunt> _ending = new(4);
    private BikeController? _bike;
    private RaceSession? _session;
    private bool _flying, _wheelie;
    private float _turned, _lastAngle, _airTime, _wheelieFrom, _wheelieTo, _watch;
    private int _frontDownSteps;

    protected override void OnPhysicsStep()
    {
        var bike = _bike ??= GetComponent<BikeController>();
        if (bike == null) return;
        if (!ReferenceEquals(bike.Session, _session))
        {
            _session = bike.Session;
            Forget();
        }
        float dt = Time.FixedDeltaTime;
        Watch(bike, dt);
        if (!bike.IsControllable || _session!.Phase != RacePhase.Racing)
        {
            _flying = _wheelie = false;
            return;
        }
        bool front = bike.FrontOnGround, rear = bike.RearOnGround;
        var body = bike.Body.Transform;
        Fly(front, rear, body.PlaneAngle, dt);
        RideWheelie(front, rear, body.Position.X);
    }

    private void Forget()
    {
        _ending.Clear();
        _flying = _wheelie = false;
    }

    /// <summary>Stunts that ended land once the watch runs out; a crash before then drops them.</summary>
    private void Watch(BikeController bike, float dt)
    {
        if (_ending.Count == 0) return;
        if (bike.HasCrashed || _session!.Crashed)
        {
            _ending.Clear();
            return;
        }
        _watch -= dt;
        if (_watch > 0f) return;
        foreach (var stunt in _ending) _session.LandStunt(stunt);
        _ending.Clear();
    }

    private void Fly(bool front, bool rear, float angle, float dt)
    {
        if (!_flying)
        {
            if (front || rear) return;
            _flying = true;
            _turned = _airTime = 0f;
            _lastAngle = angle;
        }
        _turned += MathF.IEEERemainder(angle - _lastAngle, 2f * MathF.PI);
        _lastAngle = angle;
        if (!front && !rear) _airTime += dt;
        else if (front && rear)
        {
            _flying = false;
            int turns = (int)((MathF.Abs(_turned) + TurnSlack) / (2f * MathF.PI));
            // The body turns anticlockwise, nose up, in a backflip: the bike rides towards +x.
            if (turns > 0) End(new Stunt(_turned > 0f ? StuntKind.Backflip : StuntKind.Frontflip, turns, _session!.Time));
            if (_airTime > MinAirTime) End(new Stunt(StuntKind.AirTime, _airTime, _session!.Time));
        }
    }

    private void RideWheelie(bool front, bool rear, float x)
    {
        if (rear && !front)
        {
            if (!_wheelie) _wheelieFrom = x;
            _wheelie = true;
            _wheelieTo = x;
            _frontDownSteps = 0;
            return;
        }
        if (!_wheelie || (rear && ++_frontDownSteps < WheelieEndSteps)) return;
        _wheelie = false;
        float metres = _wheelieTo - _wheelieFrom;
        if (metres > MinWheelie) End(new Stunt(StuntKind.Wheelie, metres, _session!.Time));
    }

    private void End(Stunt stunt)
    {
        _ending.Add(stunt);
        _watch = LandingWatch;
    }
}
