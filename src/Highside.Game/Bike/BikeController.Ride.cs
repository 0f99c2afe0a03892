using System.Collections;
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class BikeController
{
    protected override void OnFirstFrame() => StartSequence(StartRide());

    /// <summary>Readies the bike: controls cleared, cameras on the body, collisions set up, spin capped, wheels locked.</summary>
    private IEnumerator StartRide()
    {
        Throttle = Brake = HardBrake = LeanBack = LeanForward = Leaning = Crouch = false;
        Input.MultiTouchEnabled = true;
        HasCrashed = false;
        CrashHandled = false;
        IsControllable = true;

        if (Session.FollowCamera.IsLive()) Session.FollowCamera!.Target = Body.SceneObject;
        if (Session.PreviewCamera.IsLive()) Session.PreviewCamera!.Target = Body.SceneObject;

        var bodyCollider = Body.GetComponent<Collider>();
        if (bodyCollider != null)
        {
            if (FrontWheel.GetComponent<Collider>() is { } front) Physics.IgnoreCollision(front, bodyCollider);
            if (RearWheel.GetComponent<Collider>() is { } rear) Physics.IgnoreCollision(rear, bodyCollider);
        }
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Ragdoll);
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Motorcycle);

        FrontWheel.MaxAngularVelocity = SpinLimit;
        RearWheel.MaxAngularVelocity = SpinLimit;
        FrontWheel.FreezeRotation = true;
        RearWheel.FreezeRotation = true;
        ExhaustEmitter = Exhaust;
        yield break;
    }

    protected override void OnFrame()
    {
        if (IsControllable)
        {
            float dt = Time.DeltaTime;
            if (Throttle)
            {
                float spin = RearWheel.AngularVelocity.Length();
                EnginePitch = Math.Clamp(1f + spin * spin / SpinLimit * dt, 1f, 1.5f);
                IdleAudio.Volume = 0f;
                ThrottleAudio.Volume = 1f;
            }
            else
            {
                EnginePitch = Math.Clamp(EnginePitch - 2f * dt, 1f, 1.5f);
                IdleAudio.Volume = 0.2f;
                ThrottleAudio.Volume = 0.5f;
            }
            ThrottleAudio.Pitch = EnginePitch;

            if (BoostTimeLeft > 0f)
            {
                BoostTimeLeft -= dt;
                if (BoostTimeLeft <= 0f) EndBoost();
            }
        }
        else
        {
            LeanForward = Leaning = Throttle = Brake = HardBrake = LeanBack = false;
        }
        if (ExhaustEmitter != null) ExhaustEmitter.RateOverTime = Throttle ? 20f : 1f;
    }

    protected override void OnPhysicsStep()
    {
        if (!IsControllable) return;
        float dt = Time.FixedDeltaTime;
        Drive(SpinLimit * BoostFactor, dt);
        Lean(dt);
        UpdateGroundState();
    }

    /// <summary>Below this forward speed (m/s) the brake reverses the bike instead of only slowing its wheels.</summary>
    private const float CrawlSpeed = 1f;

    /// <summary>Throttle, else brake (and reverse from a crawl), else the rear-wheel lock.</summary>
    private void Drive(float limit, float dt)
    {
        if (Throttle)
        {
            if (FrontWheel.AngularVelocity.Length() < limit) FrontWheel.AddTorque(-limit * dt, ForceMode.Impulse);
            RearWheel.FreezeRotation = false;
            // The rear wheel pushes half as hard while the front is off the ground.
            float share = FrontOnGround ? 0.8f : 0.4f;
            if (RearWheel.AngularVelocity.Length() < limit) RearWheel.AddTorque(-share * limit * dt, ForceMode.Impulse);
        }
        else if (Brake)
        {
            RearWheel.FreezeRotation = false;
            bool mayReverse = ForwardSpeed < CrawlSpeed;
            BrakeWheel(FrontWheel, 0.5f * limit, mayReverse, dt);
            BrakeWheel(RearWheel, 0.5f * limit, mayReverse, dt);
        }
        else if (HardBrake)
        {
            RearWheel.FreezeRotation = true;
        }
    }

    /// <summary>The body's speed along its heading (m/s): negative while it rolls backwards.</summary>
    private float ForwardSpeed
    {
        get
        {
            float a = Body.Angle;
            var v = Body.Velocity;
            return v.X * MathF.Cos(a) + v.Y * MathF.Sin(a);
        }
    }

    /// <summary>
    /// The brake's torque on one wheel: a forward spin (clockwise, negative about z) is slowed at any speed but
    /// never pushed past a standstill; from a crawl the wheel is driven backwards, up to <paramref name="reverseLimit"/>.
    /// </summary>
    private static void BrakeWheel(Rigidbody wheel, float reverseLimit, bool mayReverse, float dt)
    {
        float forwardSpin = -wheel.AngularVelocity.Z;
        float torque = reverseLimit * dt;
        if (mayReverse)
        {
            if (-forwardSpin < reverseLimit) wheel.AddTorque(torque, ForceMode.Impulse);
        }
        else if (forwardSpin > 0f)
        {
            wheel.AddTorque(MathF.Min(torque, forwardSpin * wheel.Inertia), ForceMode.Impulse);
        }
    }

    /// <summary>Lean back (with the wheelie lift on the ground), else lean forward; harder in the air or on the ground by tuning.</summary>
    private void Lean(float dt)
    {
        if (LeanBack)
        {
            if (InAir)
            {
                Body.AddTorque(AirLeanTorque * dt);
                return;
            }
            Body.AddTorque(GroundLeanTorque * dt);
            var lift = Body.Up * (WheelieStrength * Body.Velocity.LengthSquared() * dt);
            var front = FrontWheel.Position;
            Body.AddForceAtPosition(lift, new Vector3(front.X, front.Y - 0.5f, Body.Transform.Position.Z));
        }
        else if (LeanForward)
        {
            Body.AddTorque(-(InAir ? AirLeanTorque : GroundLeanTorque) * dt);
        }
    }

    /// <summary>On the ground while either wheel touches; the race hears of every change.</summary>
    private void UpdateGroundState()
    {
        if (FrontOnGround || RearOnGround)
        {
            if (!OnGround)
            {
                OnGround = true;
                Session.OnGround = true;
            }
            InAir = false;
        }
        else
        {
            if (OnGround)
            {
                OnGround = false;
                Session.OnGround = false;
            }
            InAir = true;
        }
    }

    /// <summary>Multiplies the spin limit and the drive by <paramref name="amount"/> for 2 seconds; a new boost restarts the timer.</summary>
    public void Boost(float amount)
    {
        if (!float.IsFinite(amount) || amount < 0f)
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "A boost multiplies the bike's spin limit and must be 0 or more.");
        Session.Boost();
        BoostTimeLeft = 2f;
        BoostFactor = amount;
        FrontWheel.MaxAngularVelocity = SpinLimit * amount;
        RearWheel.MaxAngularVelocity = SpinLimit * amount;
    }

    public void EndBoost()
    {
        BoostFactor = 1f;
        FrontWheel.MaxAngularVelocity = SpinLimit;
        RearWheel.MaxAngularVelocity = SpinLimit;
    }
}
