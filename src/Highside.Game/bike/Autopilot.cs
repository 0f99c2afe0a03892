using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// Rides the current bike through the handlers a player's controls call, from what a player sees: the
/// bike's pitch and spin, its speed, and the ground ahead. Throttle stays open; on the ground it leans to
/// keep the bike square to the slope under it, in the air it works out where the bike will come down and
/// turns it to meet that slope, counter-leaning in time to stop the spin.
/// </summary>
public class Autopilot : Component
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Height of the body above the ground when the bike stands on its wheels.</summary>
    private const float RideHeight = 0.65f;

    /// <summary>Pitch error on the ground (radians, spin looked ahead) beyond which the autopilot leans against it.</summary>
    public float GroundTolerance = 6f * Deg;

    /// <summary>Pitch error for the landing (radians) that the air control accepts without leaning.</summary>
    public float AirTolerance = 5f * Deg;

    /// <summary>Nose-up angle added to the landing slope, so the rear wheel meets the ground first.</summary>
    public float LandingNoseUp = 4f * Deg;

    private readonly GroundProfile _ground = new();
    private bool _throttle, _leaningBack, _leaningForward;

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

        float pitch = Pitch(bike);
        float spin = bike.body.AngularVelocity.Z;
        int lean = OnGround(bike, out float slope) ? GroundLean(pitch - slope, spin) : AirLean(bike, pitch, spin);
        LearnTurnRate(spin, lean != 0 && !bike.onGround);

        Hold(manager, throttle: true, back: lean > 0, forward: lean < 0);
    }

    private static float Pitch(Motorcycle_Controller bike) => Wrap(bike.body.Angle);

    private static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    /// <summary>On the ground when a wheel reports contact or sits on the ground's outline; gives the slope between the wheels.</summary>
    private bool OnGround(Motorcycle_Controller bike, out float slope)
    {
        var rear = bike.rearWheel.Position;
        var front = bike.frontWheel.Position;
        bool underRear = _ground.At(rear.X, out float rearGround, out _);
        bool underFront = _ground.At(front.X, out float frontGround, out _);
        slope = underRear && underFront ? MathF.Atan2(frontGround - rearGround, front.X - rear.X) : 0f;
        float wheelReach = RideHeight * 0.6f;
        bool touching = (underRear && rear.Y - rearGround < wheelReach) || (underFront && front.Y - frontGround < wheelReach);
        return touching || bike.frontGround || bike.rearGround;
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
    /// Where the bike lands: its body's flight followed until it comes down to ride height over the ground.
    /// The lean aims the angle at which the spin would stop, were the bike counter-leant from now, at the
    /// landing slope.
    /// </summary>
    private int AirLean(Motorcycle_Controller bike, float pitch, float spin)
    {
        var p = bike.body.Position;
        var v = bike.body.Velocity;
        float target = LandingNoseUp;
        float gravity = -9.81f;
        for (float t = 0.05f; t < 3f; t += 0.05f)
        {
            float x = p.X + v.X * t;
            float y = p.Y + v.Y * t + 0.5f * gravity * t * t;
            if (_ground.At(x, out float h, out float s) && y - h < RideHeight)
            {
                target = s + LandingNoseUp;
                break;
            }
        }
        float stopAt = pitch + spin * MathF.Abs(spin) / (2f * _airTurnRate);
        float error = Wrap(target - stopAt);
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
        if (manager.IsLive()) Hold(manager!, throttle: false, back: false, forward: false);
    }

    /// <summary>Presses each wanted control (every frame, as a held key does) and releases, once, each no longer wanted.</summary>
    private void Hold(MenuManager m, bool throttle, bool back, bool forward)
    {
        if (throttle) m.AccelerateStart();
        else if (_throttle) m.AccelerateStop();
        if (back) m.LeftStart();
        else if (_leaningBack) m.LeftStop();
        if (forward) m.RightStart();
        else if (_leaningForward) m.RightStop();
        _throttle = throttle;
        _leaningBack = back;
        _leaningForward = forward;
    }
}
