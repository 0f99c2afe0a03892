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
        ResetControls();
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
        var controls = TakeStepControls();
        if (BoostTimeLeft > 0f)
        {
            BoostTimeLeft -= dt;
            if (BoostTimeLeft <= 0f) EndBoost();
        }
        Drive(controls, SpinLimit * BoostFactor, dt);
        Lean(controls, dt);
        UpdateGroundState();
    }

    /// <summary>Below this forward speed (m/s) the brake reverses the bike instead of only slowing its wheels.</summary>
    private const float CrawlSpeed = 1f;

    /// <summary>Throttle, else brake (and reverse from a crawl), else the rear-wheel lock.</summary>
    private void Drive(BikeControls controls, float limit, float dt)
    {
        if ((controls & BikeControls.Throttle) != 0)
        {
            if (FrontWheel.AngularVelocity.Length() < limit) FrontWheel.AddTorque(-limit * dt, ForceMode.Impulse);
            RearWheel.FreezeRotation = false;
            // The rear wheel pushes half as hard while the front is off the ground.
            float share = FrontOnGround ? 0.8f : 0.4f;
            if (RearWheel.AngularVelocity.Length() < limit) RearWheel.AddTorque(-share * limit * dt, ForceMode.Impulse);
        }
        else if ((controls & BikeControls.Brake) != 0)
        {
            RearWheel.FreezeRotation = false;
            bool mayReverse = ForwardSpeed < CrawlSpeed;
            BrakeWheel(FrontWheel, 0.5f * limit, mayReverse, dt);
            BrakeWheel(RearWheel, 0.5f * limit, mayReverse, dt);
        }
        else if ((controls & BikeControls.HardBrake) != 0)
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

    /// <summary>
    /// The pitch-up rate (rad/s) a lean back on the ground aims to lift the nose at while it is held, and the most
    /// it spends on that, in ground lean torques: enough to lift the front wheel of every bike at its top speed.
    /// </summary>
    private const float WheelieRate = 1f, WheelieTorque = 1.5f;

    /// <summary>
    /// The highest wheelie (rad above the ride pitch) the lean lifts the nose to, well short of the point where
    /// the bike would balance on its rear wheel, and the band below it over which the lift eases off.
    /// </summary>
    private const float WheelieCeiling = 0.5f, WheelieEase = 0.2f;

    /// <summary>
    /// The body's pitch the last time both wheels touched: what a wheelie is measured from. Null from a take-off
    /// until both wheels are down again, as the pitch before a jump says nothing of the ground after it.
    /// </summary>
    private float? _ridePitch;

    /// <summary>Lean back (a wheelie on the ground), else lean forward; harder in the air or on the ground by tuning.</summary>
    private void Lean(BikeControls controls, float dt)
    {
        if (FrontOnGround && RearOnGround) _ridePitch = Body.Angle;
        else if (InAir) _ridePitch = null;
        if ((controls & BikeControls.LeanBack) != 0)
        {
            if (InAir)
            {
                Body.AddTorque(AirLeanTorque * dt);
                return;
            }
            if (_ridePitch is { } ridePitch) Wheelie(ridePitch, dt);
            else Body.AddTorque(GroundLeanTorque * dt); // landing on the rear wheel: the plain lean
            var lift = Body.Up * (WheelieStrength * Body.Velocity.LengthSquared() * dt);
            var front = FrontWheel.Position;
            Body.AddForceAtPosition(lift, new Vector3(front.X, front.Y - 0.5f, Body.Transform.Position.Z));
        }
        else if ((controls & BikeControls.LeanForward) != 0)
        {
            Body.AddTorque(-(InAir ? AirLeanTorque : GroundLeanTorque) * dt);
        }
    }

    /// <summary>
    /// A lean back on the ground steers the body's pitch rate toward a steady lift, so the nose rises at once and
    /// by as much as the lean is held, easing off into the ceiling and pushing back down past it. A constant
    /// torque did nothing until the front wheel came up and then, as the bike's weight came over the rear wheel
    /// and held it back less and less, carried the bike over backwards; this never passes the ceiling.
    /// </summary>
    private void Wheelie(float ridePitch, float dt)
    {
        float most = WheelieTorque * GroundLeanTorque * dt;
        float height = Body.Angle - ridePitch;
        float rate = WheelieRate * Math.Clamp((WheelieCeiling - height) / WheelieEase, -1f, 1f);
        float torque = most / WheelieRate * (rate - Body.AngularVelocity.Z);
        // Below the ceiling the lean only ever lifts: a bump that pitches the bike up faster is left alone.
        Body.AddTorque(Math.Clamp(torque, height > WheelieCeiling ? -most : 0f, most));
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
