using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// Rides the current bike through the handlers a player's controls call, from what a player sees: the
/// bike's pitch and spin, its speed, and the course ahead. Throttle stays open; on the ground it leans to
/// keep the bike square to the slope under it, slows for bumps (hurdles, rollers, loose pieces) and lifts the
/// front wheel over them; in the air it works out where the bike will come down and turns it to meet that
/// slope, counter-leaning in time to stop the spin.
/// </summary>
public class Autopilot : Component
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Height of the body above the ground when the bike stands on its wheels.</summary>
    private const float RideHeight = 0.65f;

    private const float MaxLandingSlope = 35f * Deg;

    /// <summary>The slowest a bump is met at (m/s).</summary>
    private const float MinBumpSpeed = 5f;

    /// <summary>Pitch error on the ground (radians, spin looked ahead) beyond which the autopilot leans against it.</summary>
    public float GroundTolerance = 6f * Deg;

    /// <summary>Pitch error for the landing (radians) that the air control accepts without leaning.</summary>
    public float AirTolerance = 5f * Deg;

    /// <summary>Nose-up angle added to the landing slope, so the rear wheel meets the ground first.</summary>
    public float LandingNoseUp = 4f * Deg;

    /// <summary>Braking assumed when slowing for a bump (m/s²).</summary>
    public float Braking = 2f;

    /// <summary>How long before the front wheel meets a bump the lift starts (s), and how high it lifts the nose (radians).</summary>
    public float HopLead = 0.5f, HopPitch = 14f * Deg;

    private readonly GroundProfile _ground = new();
    private readonly CourseFeatures _features = new();
    private bool _throttle, _brake, _hardBrake, _leaningBack, _leaningForward;
    private float _stuckSince, _reverseUntil = float.NegativeInfinity;

    // A hop over a bump lasts until the front wheel is past it; the slope before the bump is the level to lift from.
    private float _hopUntil = float.NegativeInfinity, _hopSlope;

    // How fast a lean turns the bike in the air, learnt while leaning (radians per second squared).
    private float _airTurnRate = 7f;
    private float _lastSpin, _lastSpinChange;
    private bool _wasLeaningInAir;

    protected override void OnFrame()
    {
        var manager = MenuManager.Instance;
        var bike = Motorcycle_Controller.Instance;
        if (!manager.IsLive() || !bike.IsLive() || !bike!.isControllable || !manager!._GameScreen2.ActiveInHierarchy
            || manager._PausedScreen.ActiveInHierarchy || !_ground.Refresh())
        {
            Release(manager);
            return;
        }
        if (_ground.Changed) _features.Survey(_ground);

        float pitch = Wrap(bike.body.Angle);
        float spin = bike.body.AngularVelocity.Z;
        bool throttle = true, hardBrake = false;
        int lean;
        bool grounded = OnGround(bike, out float slope);
        if (grounded)
        {
            lean = GroundLean(pitch - slope, spin);
            Bumps(bike, slope, ref throttle, ref hardBrake, ref lean, pitch, spin);
        }
        else
        {
            lean = AirLean(bike, pitch, spin);
        }
        bool reverse = BackingOff(grounded && throttle && MathF.Abs(bike.body.Velocity.X) < 0.5f);
        if (reverse)
        {
            throttle = hardBrake = false;
            lean = 0;
        }
        LearnTurnRate(spin, lean != 0 && !bike.onGround);
        Hold(manager, throttle, reverse, hardBrake, back: lean > 0, forward: lean < 0);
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
    private bool OnGround(Motorcycle_Controller bike, out float slope)
    {
        var rear = bike.rearWheel.Position;
        var front = bike.frontWheel.Position;
        float rearGround = _ground.Height(rear.X), frontGround = _ground.Height(front.X);
        bool known = !float.IsNegativeInfinity(rearGround) && !float.IsNegativeInfinity(frontGround);
        slope = known ? MathF.Atan2(frontGround - rearGround, front.X - rear.X) : 0f;
        float reach = RideHeight * 0.6f;
        return (known && (rear.Y - rearGround < reach || front.Y - frontGround < reach)) || bike.frontGround || bike.rearGround;
    }

    /// <summary>Lean against a nose that rises (a wheelie) or drops, judged a quarter second ahead.</summary>
    private int GroundLean(float error, float spin)
    {
        float ahead = error + spin * 0.25f;
        if (ahead > GroundTolerance) return -1;
        if (ahead < -GroundTolerance * 1.5f) return 1;
        return 0;
    }

    /// <summary>
    /// Looks along the course for the next bump in reach of the brakes: slows to meet it at <see cref="BumpSpeed"/>
    /// and, just before the front wheel gets there, lifts the nose to roll over it.
    /// </summary>
    private void Bumps(Motorcycle_Controller bike, float slope, ref bool throttle, ref bool hardBrake, ref int lean, float pitch, float spin)
    {
        var front = bike.frontWheel.Position;
        float v = bike.body.Velocity.X;
        if (front.X < _hopUntil)
        {
            float lift = pitch - _hopSlope + spin * 0.2f;
            lean = lift < HopPitch ? 1 : lift > HopPitch + 12f * Deg ? -1 : 0;
            return;
        }
        float reach = MathF.Max(0f, v * v - MinBumpSpeed * MinBumpSpeed) / (2f * Braking) + v * 0.6f + 2f;
        if (!_features.Next(front.X, reach, _ground.Loose, out float foot, out float top, out float height)) return;
        float distance = foot - front.X;
        float meet = BumpSpeed(height);
        float allowed = MathF.Sqrt(meet * meet + 2f * Braking * MathF.Max(0f, distance - v * 0.4f));
        if (v > allowed)
        {
            throttle = false;
            hardBrake = v > allowed + 0.5f;
        }
        // Too fast to lift the nose safely (the rear wheel would kick it over): ride it out level instead.
        if (distance < MathF.Max(v, 1f) * HopLead && v < meet + 3f)
        {
            _hopUntil = top + 0.3f;
            _hopSlope = slope;
        }
    }

    /// <summary>How fast to meet a bump: the taller, the slower (m/s).</summary>
    private static float BumpSpeed(float height) => Math.Clamp(14f - 16f * height, MinBumpSpeed, 12f);

    /// <summary>
    /// Where the bike lands: its body's flight followed until it comes down to ride height over the ground.
    /// The lean aims the angle at which the spin would stop, were the bike counter-leant from now, at the
    /// landing slope.
    /// </summary>
    private int AirLean(Motorcycle_Controller bike, float pitch, float spin)
    {
        var p = bike.body.Position;
        var v = bike.body.Velocity;
        float target = LandingNoseUp, skipTo = float.NegativeInfinity;
        for (float t = 0.05f; t < 3f; t += 0.05f)
        {
            float x = p.X + v.X * t;
            float y = p.Y + v.Y * t - 4.905f * t * t;
            if (x < skipTo || y - _ground.Height(x) >= RideHeight) continue;
            // Coming down just short of a lip, the bike grazes it and lands beyond: aim for what lies there.
            if (_features.DropAfter(x, 1.5f) is float lip && skipTo < lip)
            {
                skipTo = lip + 0.3f;
                continue;
            }
            // Ramps are gentler than this; anything steeper is the side of an obstacle, not a landing.
            target = Math.Clamp(_ground.Slope(x), -MaxLandingSlope, MaxLandingSlope) + LandingNoseUp;
            break;
        }
        // The turn still to come if the spin were stopped from now on, measured from the landing angle.
        float error = Wrap(target - pitch) - spin * MathF.Abs(spin) / (2f * _airTurnRate);
        if (error > AirTolerance) return 1;
        if (error < -AirTolerance) return -1;
        return 0;
    }

    /// <summary>Measures the spin gained per second while a lean is held in the air (the spin changes only on physics steps).</summary>
    private void LearnTurnRate(float spin, bool leaningInAir)
    {
        float now = Time.GameTime;
        if (spin == _lastSpin) return;
        if (leaningInAir && _wasLeaningInAir && now > _lastSpinChange)
        {
            float rate = MathF.Abs(spin - _lastSpin) / (now - _lastSpinChange);
            if (rate > 1f && rate < 40f) _airTurnRate += (rate - _airTurnRate) * 0.1f;
        }
        _wasLeaningInAir = leaningInAir;
        _lastSpin = spin;
        _lastSpinChange = now;
    }

    private void Release(MenuManager? manager)
    {
        _wasLeaningInAir = false;
        _hopUntil = float.NegativeInfinity;
        _stuckSince = Time.GameTime;
        if (manager.IsLive()) Hold(manager!, throttle: false, brake: false, hardBrake: false, back: false, forward: false);
    }

    /// <summary>Presses each wanted control (every frame, as a held key does) and releases, once, each no longer wanted.</summary>
    private void Hold(MenuManager m, bool throttle, bool brake, bool hardBrake, bool back, bool forward)
    {
        if (throttle) m.AccelerateStart();
        else if (_throttle) m.AccelerateStop();
        if (brake) m.BrakeStart();
        else if (_brake) m.BrakeStop();
        if (hardBrake) m.SolidBrakeStart();
        else if (_hardBrake) m.SolidBrakeStop();
        if (back) m.LeftStart();
        else if (_leaningBack) m.LeftStop();
        if (forward) m.RightStart();
        else if (_leaningForward) m.RightStop();
        _throttle = throttle;
        _brake = brake;
        _hardBrake = hardBrake;
        _leaningBack = back;
        _leaningForward = forward;
    }
}
