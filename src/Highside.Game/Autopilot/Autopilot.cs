using Highside.Engine;

namespace Highside.Game;

/// <summary>How much of the course the autopilot knows and how quickly it acts.</summary>
public enum AutopilotMode
{
    /// <summary>Reads the whole course and acts in the frame it looks.</summary>
    Full,

    /// <summary>Sees only the course inside the race camera's frame and acts a reaction time after it looked (150 ms unless told otherwise), as a player does.</summary>
    Fair,

    /// <summary>Holds the throttle and nothing else.</summary>
    ThrottleOnly,
}

/// <summary>
/// Rides the current bike through the handlers a keyboard player's keys call (throttle, brake, hard brake,
/// lean back, lean forward), from what a player sees: the bike's pitch and spin, its speed, and the course
/// ahead. It rides flat out unless something ahead asks for less: a lip whose landing is safe only at a lower
/// speed, a hazard hanging low over the course, a tall bump (which it also lifts the front wheel over), ice it
/// cannot see past (a lip may wait beyond it, and the brakes do nothing on ice); then it
/// brakes in time, knowing how hard its brakes bite. On the ground it leans to keep the bike square to the slope
/// under it; in the air it works out where the bike will come down and turns it to meet that slope,
/// counter-leaning in time to stop the spin.
/// </summary>
public partial class Autopilot : Component
{
    /// <summary>How long after it looks a fair autopilot's controls change unless told otherwise (s): a quick player's.</summary>
    public const float ReactionTime = 0.15f;

    /// <summary>How long after it looks this fair autopilot's controls change (s); slower riders grade how hard a level is.</summary>
    public float Reaction = ReactionTime;

    /// <summary>
    /// How far off this fair autopilot's judgement of speed is, from 0 (never) to 1: each second it misjudges the
    /// fastest it may go by a new factor drawn from <see cref="Seed"/>, up to <see cref="MaxSpeedMisjudgement"/>
    /// times this either way. A second grade of a level beside the reaction.
    /// </summary>
    public float SpeedError;

    /// <summary>Seeds the misjudgements, so the same seed rides the same race.</summary>
    public int Seed;

    /// <summary>The seed of a level's ride at a speed error: the same level and error misjudge alike on every run.</summary>
    public static int SeedFor(int level, float speedError, int trial = 0) => level * 1000 + (int)MathF.Round(speedError * 1000f) + trial * 1_000_000;

    /// <summary>The largest share by which a rider at speed error 1 misjudges the fastest it may go.</summary>
    public const float MaxSpeedMisjudgement = 0.3f;

    /// <summary>How long one misjudgement of speed holds before the next is drawn (s).</summary>
    private const float MisjudgementSeconds = 1f;

    private const float Deg = MathF.PI / 180f;

    private const float MaxLandingSlope = 35f * Deg;

    /// <summary>The slowest a bump is met at (m/s).</summary>
    private const float MinBumpSpeed = 5f;

    /// <summary>Pitch error on the ground (radians, spin looked ahead) beyond which the autopilot leans against it.</summary>
    public float GroundTolerance = 6f * Deg;

    /// <summary>Pitch error for the landing (radians) that the air control accepts without leaning.</summary>
    public float AirTolerance = 5f * Deg;

    /// <summary>Nose-up angle added to the landing slope, so the rear wheel meets the ground first.</summary>
    public float LandingNoseUp = 4f * Deg;

    /// <summary>Bumps this tall or lower (m) are ridden over flat out, as the bikes' suspension takes them.</summary>
    public float RideOverBump = 0.4f;

    /// <summary>How fast to come at a lip whose landing cannot be seen to be safe (m/s).</summary>
    private const float CautiousSpeed = 9.5f;

    /// <summary>How long before the front wheel meets a bump the lift starts (s), and how high it lifts the nose (radians).</summary>
    public float HopLead = 0.5f, HopPitch = 14f * Deg;

    public AutopilotMode Mode;

    private readonly GroundProfile _ground = new();
    private readonly CourseFeatures _features = new();
    private readonly Queue<(float At, Controls Wanted)> _pending = new();
    private Controls _held, _acting;
    private float _stuckSince, _reverseUntil = float.NegativeInfinity;
    private Random? _misjudging;
    private float _misjudgement = 1f, _misjudgedUntil = float.NegativeInfinity;

    // The fastest the bike has gone (m/s); how hard the hard brake slows it (m/s²), learnt while braking.
    private float _topSpeed = 12f;
    private float _braking = 4f, _brakingFrom = float.PositiveInfinity, _brakingSince;

    // A hop over a bump lasts until the front wheel is past it; the slope before the bump is the level to lift from.
    private float _hopUntil = float.NegativeInfinity, _hopSlope;

    // How fast a lean turns the bike in the air, learnt while leaning (radians per second squared).
    private float _airTurnRate = 7f;
    private float _lastSpin, _lastSpinChange;
    private bool _wasLeaningInAir;

    /// <summary>The race driven: the game scene's, found by its manager's name.</summary>
    private RaceDirector? _director;

    protected override void OnFirstFrame() => _stuckSince = Time.GameTime;

    protected override void OnFrame()
    {
        if (!_director.IsLive()) _director = GameRoot.InScene()?.Director;
        var director = _director;
        var bike = director?.Race.Bike;
        if (director == null || bike == null || !bike.IsControllable || director.Race.Phase != RacePhase.Racing)
        {
            Release(director);
            return;
        }
        if (Mode == AutopilotMode.ThrottleOnly)
        {
            Hold(director, new Controls(Throttle: true));
            return;
        }
        bool fair = Mode == AutopilotMode.Fair;
        ViewFrame? frame = fair ? ViewFrame.OfRaceCamera(director.Manager) : null;
        if ((fair && frame == null) || !_ground.Refresh(frame))
        {
            Release(director);
            return;
        }
        if (_ground.Changed || fair) _features.Survey(_ground);
        LearnTurnRate(bike.Body.AngularVelocity.Z, (_held.Back || _held.Forward) && !bike.OnGround);
        var wanted = Decide(bike, fair ? Reaction : 0f);
        Hold(director, fair ? AfterReaction(wanted) : wanted);
    }

    /// <summary>
    /// The controls for the bike as it will be <paramref name="lead"/> seconds from now, when they take effect:
    /// its pitch and place are looked ahead by that much.
    /// </summary>
    private Controls Decide(BikeController bike, float lead)
    {
        float spin = bike.Body.AngularVelocity.Z;
        float pitch = Wrap(bike.Body.Angle + spin * lead);
        float v = bike.Body.Velocity.X;
        bool throttle = true, hardBrake = false;
        int lean;
        bool grounded = OnGround(bike, out float slope);
        LearnBraking(v, grounded && _held.HardBrake);
        _topSpeed = MathF.Max(_topSpeed, v);
        if (grounded)
        {
            lean = GroundLean(pitch - slope, spin);
            float limit = MathF.Min(MathF.Min(Bumps(bike, slope, lead, ref lean, pitch, spin), JumpLimit(bike, lead)),
                MathF.Min(CeilingLimit(bike, lead), SightLimit(bike, lead))) * Misjudgement();
            if (v > limit + 0.3f) (throttle, hardBrake) = (false, true);
            else if (v > limit - 0.6f) throttle = false;
        }
        else
        {
            lean = AirLean(bike, lead, pitch, spin);
        }
        bool reverse = BackingOff(grounded && throttle && MathF.Abs(v) < 0.5f);
        if (reverse) return new Controls(Brake: true);
        return new Controls(throttle, Brake: false, hardBrake, Back: lean > 0, Forward: lean < 0);
    }

    /// <summary>The factor the fastest speed it may go is misjudged by now: 1 without a speed error.</summary>
    private float Misjudgement()
    {
        if (SpeedError <= 0f || Mode != AutopilotMode.Fair) return 1f;
        float now = Time.GameTime;
        if (now >= _misjudgedUntil)
        {
            _misjudging ??= new Random(Seed);
            _misjudgement = 1f + SpeedError * MaxSpeedMisjudgement * (2f * (float)_misjudging.NextDouble() - 1f);
            _misjudgedUntil = now + MisjudgementSeconds;
        }
        return _misjudgement;
    }

    /// <summary>The controls wanted <see cref="Reaction"/> seconds ago: what was decided then acts now.</summary>
    private Controls AfterReaction(Controls wanted)
    {
        float now = Time.GameTime;
        _pending.Enqueue((now, wanted));
        while (_pending.Count > 0 && _pending.Peek().At <= now - Reaction + 1e-4f) _acting = _pending.Dequeue().Wanted;
        return _acting;
    }

    /// <summary>Held up against something (a fallen piece, a wall) for a while: rolls back a little to come at it again.</summary>
    private bool BackingOff(bool held)
    {
        float now = Time.GameTime;
        if (now < _reverseUntil) return true;
        if (!held) _stuckSince = now;
        else if (now - _stuckSince > 1.5f)
        {
            _reverseUntil = now + 0.8f;
            _stuckSince = now + 0.8f;
            return true;
        }
        return false;
    }

    private static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    /// <summary>On the ground when a wheel reports contact or sits on the course's outline; gives the slope between the wheels.</summary>
    private bool OnGround(BikeController bike, out float slope)
    {
        var rear = bike.RearWheel.Position;
        var front = bike.FrontWheel.Position;
        float rearGround = _ground.Height(rear.X), frontGround = _ground.Height(front.X);
        bool known = !float.IsNegativeInfinity(rearGround) && !float.IsNegativeInfinity(frontGround);
        slope = known ? MathF.Atan2(frontGround - rearGround, front.X - rear.X) : 0f;
        float reach = JumpPlanner.RideHeight * 0.6f;
        return (known && (rear.Y - rearGround < reach || front.Y - frontGround < reach)) || bike.FrontOnGround || bike.RearOnGround;
    }

    private void Release(RaceDirector? director)
    {
        _wasLeaningInAir = false;
        _hopUntil = float.NegativeInfinity;
        _stuckSince = Time.GameTime;
        _pending.Clear();
        _acting = default;
        if (director.IsLive()) Hold(director!, default);
    }

    /// <summary>
    /// Presses each wanted control (every frame, as a held key does) and releases, once, each no longer wanted. The
    /// handlers are called directly: passing them as delegates would make ten a frame.
    /// </summary>
    private void Hold(RaceDirector m, Controls wanted)
    {
        if (wanted.Throttle) m.ThrottleStart();
        else if (_held.Throttle) m.ThrottleStop();
        if (wanted.Brake) m.BrakeStart();
        else if (_held.Brake) m.BrakeStop();
        if (wanted.HardBrake) m.HardBrakeStart();
        else if (_held.HardBrake) m.HardBrakeStop();
        if (wanted.Back) m.LeanBackStart();
        else if (_held.Back) m.LeanBackStop();
        if (wanted.Forward) m.LeanForwardStart();
        else if (_held.Forward) m.LeanForwardStop();
        _held = wanted;
    }

    /// <summary>The five controls a keyboard player holds.</summary>
    private readonly record struct Controls(bool Throttle = false, bool Brake = false, bool HardBrake = false, bool Back = false, bool Forward = false);
}
