/*
 * Runs the bike from start to crash or finish, with sound and boost timing done per frame and
 * forces per physics step. StartRide resets the state and caps wheel spin at speed. From then on
 * the control flags, set from outside these methods, are read by OnFrame for engine pitch and
 * exhaust and by OnPhysicsStep for torques. Boost and BoostOver change the multiplier and the
 * wheels' spin cap together, and OnFrame counts the boost down. Once isControllable is false,
 * driving stops and OnFrame clears the driving flags.
 */
using System.Collections;
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class Motorcycle_Controller
{
    protected override void OnFirstFrame() => StartSequence(StartRide());

    /// <summary>Readies the bike: controls cleared, cameras on the body, collisions set up, spin capped, wheels locked.</summary>
    private IEnumerator StartRide()
    {
        accelerate = brake = Solidbrake = left = right = leftORright = crouch = false;
        Input.MultiTouchEnabled = true;
        crash = false;
        crashed = false;
        isControllable = true;

        // Crashed sets the follow camera's target to null, so each new bike has to claim it again.
        if (Session.FollowCamera.IsLive()) Session.FollowCamera!._Target = body.SceneObject;
        if (Session.PreviewCamera.IsLive()) Session.PreviewCamera!._Target = body.SceneObject;

        var bodyCollider = body.GetComponent<Collider>();
        if (bodyCollider != null)
        {
            if (frontWheel.GetComponent<Collider>() is { } front) Physics.IgnoreCollision(front, bodyCollider);
            if (rearWheel.GetComponent<Collider>() is { } rear) Physics.IgnoreCollision(rear, bodyCollider);
        }
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Ragdoll);
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Motorcycle);

        frontWheel.MaxAngularVelocity = speed;
        rearWheel.MaxAngularVelocity = speed;
        frontWheel.FreezeRotation = true;
        rearWheel.FreezeRotation = true;
        exhaustParticleEM = exhaustParticle;
        yield break;
    }

    protected override void OnFrame()
    {
        if (isControllable)
        {
            float dt = Time.DeltaTime;
            if (accelerate)
            {
                float spin = rearWheel.AngularVelocity.Length();
                // Worked out afresh from the current spin, not accumulated: with speed 60 and dt
                // 0.02, a spin of 30 gives 1.3, and a spin of 60 gives 2.2, clamped to 1.5. Off
                // the throttle, pitch instead falls by 2 per second, so 1.5 takes a quarter of a
                // second to reach 1.
                pitch = Math.Clamp(1f + spin * spin / speed * dt, 1f, 1.5f);
                _IdleAudio.Volume = 0f;
                _ThrottleAudio.Volume = 1f;
            }
            else
            {
                pitch = Math.Clamp(pitch - 2f * dt, 1f, 1.5f);
                _IdleAudio.Volume = 0.2f;
                _ThrottleAudio.Volume = 0.5f;
            }
            _ThrottleAudio.Pitch = pitch;

            // A timer above zero means a boost is running; BoostOver is called from here once, on
            // the frame the timer runs out.
            if (_SpeedBoostTimer > 0f)
            {
                _SpeedBoostTimer -= dt;
                if (_SpeedBoostTimer <= 0f) BoostOver();
            }
        }
        else
        {
            right = leftORright = accelerate = brake = Solidbrake = left = false;
        }
        if (exhaustParticleEM != null) exhaustParticleEM.RateOverTime = accelerate ? 20f : 1f;
    }

    protected override void OnPhysicsStep()
    {
        if (!isControllable) return;
        float dt = Time.FixedDeltaTime;
        Drive(speed * _BoostAmount, dt);
        Lean(dt);
        // Runs last, so Lean works with the inAir value left by the previous step.
        UpdateGroundState();
    }

    /// <summary>Throttle, else brake (and reverse), else the rear-wheel lock.</summary>
    private void Drive(float limit, float dt)
    {
        if (accelerate)
        {
            // Negative torque drives and positive torque brakes or reverses. Limit sets both the
            // cut-off and the strength: at 60 with dt 0.02 the front impulse is -1.2, the grounded
            // rear one -0.96.
            if (frontWheel.AngularVelocity.Length() < limit) frontWheel.AddTorque(-limit * dt, ForceMode.Impulse);
            rearWheel.FreezeRotation = false;
            // The rear wheel pushes half as hard while the front is off the ground.
            float share = frontGround ? 0.8f : 0.4f;
            if (rearWheel.AngularVelocity.Length() < limit) rearWheel.AddTorque(-share * limit * dt, ForceMode.Impulse);
        }
        else if (brake)
        {
            float half = 0.5f * limit;
            if (frontWheel.AngularVelocity.Length() < half) frontWheel.AddTorque(half * dt, ForceMode.Impulse);
            rearWheel.FreezeRotation = false;
            if (rearWheel.AngularVelocity.Length() < half) rearWheel.AddTorque(half * dt, ForceMode.Impulse);
        }
        else if (Solidbrake)
        {
            // The lock outlasts the flag: within Drive, only the throttle or brake branch frees
            // the wheel again.
            rearWheel.FreezeRotation = true;
        }
    }

    /// <summary>Lean back (with the wheelie lift on the ground), else lean forward; harder in the air or on the ground by tuning.</summary>
    private void Lean(float dt)
    {
        if (left)
        {
            if (inAir)
            {
                body.AddTorque(inAirRotationSpeed * dt);
                return;
            }
            body.AddTorque(groundedWeightFactor * dt);
            // Lift grows with the square of speed: at strength 15, velocity 10 and dt 0.02 it is
            // 30, and at a standstill it is zero.
            var lift = body.Up * (wheelieStrength * body.Velocity.LengthSquared() * dt);
            var front = frontWheel.Position;
            body.AddForceAtPosition(lift, new Vector3(front.X, front.Y - 0.5f, body.Transform.Position.Z));
        }
        else if (right)
        {
            body.AddTorque(-(inAir ? inAirRotationSpeed : groundedWeightFactor) * dt);
        }
    }

    /// <summary>On the ground while either wheel touches; the race hears of every change.</summary>
    private void UpdateGroundState()
    {
        if (frontGround || rearGround)
        {
            if (!onGround)
            {
                // Session is written only on a change, while inAir is refreshed every step.
                onGround = true;
                Session.OnGround = true;
            }
            inAir = false;
        }
        else
        {
            if (onGround)
            {
                onGround = false;
                Session.OnGround = false;
            }
            inAir = true;
        }
    }

    /// <summary>Multiplies the spin limit and the drive by <paramref name="amount"/> for 2 seconds; a new boost restarts the timer.</summary>
    public void Boost(float amount)
    {
        // NaN would pass the comparison with zero, hence the finite check. Throwing first leaves
        // the running boost untouched.
        if (!float.IsFinite(amount) || amount < 0f)
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "A boost multiplies the bike's spin limit and must be 0 or more.");
        Session.Boost();
        _SpeedBoostTimer = 2f;
        _BoostAmount = amount;
        // Based on speed, not the current cap, so repeated boosts do not compound: 1.5 twice still
        // gives 90 from 60.
        frontWheel.MaxAngularVelocity = speed * amount;
        rearWheel.MaxAngularVelocity = speed * amount;
    }

    public void BoostOver()
    {
        _BoostAmount = 1f;
        frontWheel.MaxAngularVelocity = speed;
        rearWheel.MaxAngularVelocity = speed;
    }
}
