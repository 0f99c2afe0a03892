using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// A simulated body in the x-y plane. Dynamic bodies move under forces and contacts and write their pose to
/// the object after every step (x, y and the angle about z; the object's z is kept). Kinematic bodies follow
/// their object's world pose, so one parented to a moving object rides along. <see cref="Mass"/> is the body's
/// mass whatever its colliders; their shapes only spread it into the rotational inertia.
/// </summary>
public sealed class Rigidbody : Component
{
    // A body whose colliders have no area (edges only, or none) gets the inertia of a solid disc this wide.
    private const float ShapelessRadius = 0.5f;

    private float _mass = 1f;
    private float? _inertiaOverride;
    private bool _isKinematic;
    private float _maxAngularVelocity = 7f;
    private RigidbodyConstraints _constraints;
    private bool _continuousCollision;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _gravityScale = 1f;
    private Vector2 _pendingVelocity;
    private float _pendingAngularVelocity;

    internal PhysicsWorld? World;
    internal Body? Body;
    internal bool BuiltKinematic;
    internal bool MassDirty;

    /// <summary>Kinematic, below a dynamic body: the object moves during the step, with that body.</summary>
    internal bool FollowsBody;
    internal Vector3 BuiltScale;
    internal int Depth;

    // Poses before and after the last step (for drawing and write-back) and the object's version once written.
    private AVector2 _previousPosition;
    private AVector2 _currentPosition;
    private float _previousAngle;
    private float _currentAngle;
    private int _writtenVersion;

    // A kinematic body's last target, to tell the target's motion from a jump.
    private AVector2 _targetPosition;
    private float _targetAngle;
    private bool _hasTarget;
    private bool _teleportPending;
    private AVector2 _heldPosition;

    /// <summary>The body's mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            Require.Positive(value, nameof(Mass));
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Rotational inertia about the centre of mass (kg m²) to use instead of the one from the collider shapes.</summary>
    public float? InertiaOverride
    {
        get => _inertiaOverride;
        set
        {
            if (value is float v) Require.Positive(v, nameof(InertiaOverride));
            _inertiaOverride = value;
            ApplyMass();
        }
    }

    /// <summary>The rotational inertia about the centre of mass in use now; zero while rotation is frozen or the body is not simulated.</summary>
    public float Inertia
    {
        get
        {
            if (EnsureBody() is not { } b || b.FixedRotation || _isKinematic) return 0f;
            return b.Inertia - b.Mass * b.LocalCenter.LengthSquared();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.MarkDirty(this);
        }
    }

    /// <summary>Velocity of the centre of mass (z is ignored).</summary>
    public Vector3 Velocity
    {
        get => EnsureBody() is { } b ? PoseMath.ToVector3(b.LinearVelocity) : new Vector3(_pendingVelocity, 0f);
        set
        {
            Require.Finite(value, nameof(Velocity));
            if (EnsureBody() is { } b) b.LinearVelocity = PoseMath.ToAether(value);
            else _pendingVelocity = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Spin in radians per second about z (x and y are ignored); a body with frozen rotation keeps zero.</summary>
    public Vector3 AngularVelocity
    {
        get => new(0f, 0f, EnsureBody() is { } b ? b.AngularVelocity : _pendingAngularVelocity);
        set
        {
            Require.Finite(value.Z, nameof(AngularVelocity));
            float spin = FreezeRotation && !_isKinematic ? 0f : value.Z;
            if (EnsureBody() is { } b) b.AngularVelocity = spin;
            else _pendingAngularVelocity = spin;
        }
    }

    /// <summary>The largest spin in radians per second; faster spins are cut back to it after every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            Require.NonNegative(value, nameof(MaxAngularVelocity));
            _maxAngularVelocity = value;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & RigidbodyConstraints.FreezeAll;
            ApplySettings();
        }
    }

    /// <summary>Keeps the angle and stops the spin (the rotation part of <see cref="Constraints"/>).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Draw the body between its last two step poses (see <see cref="DrawPosition"/>).</summary>
    public bool Interpolate { get; set; }

    /// <summary>Sweeps the body against other moving bodies too, so a fast one cannot pass through them in a step.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            ApplySettings();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            Require.NonNegative(value, nameof(LinearDamping));
            _linearDamping = value;
            ApplySettings();
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            Require.NonNegative(value, nameof(AngularDamping));
            _angularDamping = value;
            ApplySettings();
        }
    }

    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            Require.Finite(value, nameof(GravityScale));
            _gravityScale = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// Puts a dynamic body on its object's pose at the start of the next step it is simulated in, as a move of the
    /// object would: for a body switched off while its object moved on, so it comes back where its object is.
    /// </summary>
    public void TeleportToObject() => _teleportPending = true;

    /// <summary>Where the simulated body is: its x and y, and the object's z.</summary>
    public Vector3 Position => Body is { } b ? PoseMath.ToVector3(b.Position, Transform.Position.Z) : Transform.Position;

    /// <summary>The simulated body's angle about z in radians (not wrapped: it counts whole turns).</summary>
    public float Angle => Body?.Rotation ?? PoseMath.ZAngle(Transform.Rotation);

    /// <summary>The body's local +y in world space.</summary>
    public Vector3 Up
    {
        get
        {
            float a = Angle;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        }
    }

    /// <summary>The position to draw: between the previous and the current step's when interpolating.</summary>
    public Vector3 DrawPosition(float alpha)
    {
        if (!Interpolate || Body == null) return Position;
        var p = Vector2.Lerp(PoseMath.ToVector2(_previousPosition), PoseMath.ToVector2(_currentPosition), Math.Clamp(alpha, 0f, 1f));
        return new Vector3(p, Transform.Position.Z);
    }

    /// <summary>The angle to draw, in radians: between the previous and the current step's when interpolating.</summary>
    public float DrawAngle(float alpha)
    {
        if (!Interpolate || Body == null) return Angle;
        return _previousAngle + (_currentAngle - _previousAngle) * Math.Clamp(alpha, 0f, 1f);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Continuous)
    {
        Require.Finite(force, nameof(force));
        if (DynamicBody() is not { } b) return;
        if (mode == ForceMode.Impulse) b.ApplyLinearImpulse(PoseMath.ToAether(force));
        else b.ApplyForce(PoseMath.ToAether(force));
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Continuous)
    {
        Require.Finite(force, nameof(force));
        Require.Finite(worldPoint, nameof(worldPoint));
        if (DynamicBody() is not { } b) return;
        if (mode == ForceMode.Impulse) b.ApplyLinearImpulse(PoseMath.ToAether(force), PoseMath.ToAether(worldPoint));
        else b.ApplyForce(PoseMath.ToAether(force), PoseMath.ToAether(worldPoint));
    }

    /// <summary>A torque about z: an impulse changes the spin by torque / inertia at once, a continuous one by that times the step.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Continuous)
    {
        Require.Finite(torque, nameof(torque));
        if (DynamicBody() is not { } b) return;
        if (mode == ForceMode.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    protected internal override void OnCreated() => SceneObject.Runtime.Physics.Register(this);

    internal override void OnActivationChanged(bool active)
    {
        base.OnActivationChanged(active);
        World?.MarkDirty(this);
    }

    internal override void OnEnabledChanged() => World?.MarkDirty(this);

    internal override void OnRemoved() => World?.MarkDirty(this);

    /// <summary>The body, made now if the world has not made it yet (so velocities can be used before the first step).</summary>
    internal Body? EnsureBody()
    {
        if (Body == null && World != null && !IsRemoved) World.SyncNow();
        return Body;
    }

    private Body? DynamicBody() => _isKinematic ? null : EnsureBody();

    internal void CreateBody(World world)
    {
        PoseMath.WorldPose(Transform, out var position, out float angle);
        var body = world.CreateBody(position, angle, _isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = this;
        Body = body;
        BuiltKinematic = _isKinematic;
        BuiltScale = Transform.LossyScale;
        ApplySettings();
        body.LinearVelocity = PoseMath.ToAether(_pendingVelocity);
        body.AngularVelocity = _pendingAngularVelocity;
        ResetPoses(position, angle);
    }

    /// <summary>Lets go of the body, its world being dropped, keeping its motion for the body made in the next world.</summary>
    internal void LeaveWorld()
    {
        if (Body == null) return;
        _pendingVelocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        _pendingAngularVelocity = Body.AngularVelocity;
        Body = null;
    }

    internal void DestroyBody(World world)
    {
        if (Body == null) return;
        world.Remove(Body);
        Body = null;
    }

    /// <summary>Switches between dynamic and kinematic after <see cref="IsKinematic"/> changed.</summary>
    internal void ApplyBodyType()
    {
        var body = Body!;
        BuiltKinematic = _isKinematic;
        body.BodyType = _isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        _hasTarget = false;
        ApplySettings();
        ApplyMass();
    }

    internal void SetSimulated(bool simulated)
    {
        if (Body!.Enabled == simulated) return;
        Body.Enabled = simulated;
        _hasTarget = false;
    }

    internal void ApplySettings()
    {
        var body = Body;
        if (body == null) return;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.IsBullet = _continuousCollision;
        body.IgnoreGravity = _isKinematic || _gravityScale != 1f;
        bool fixedRotation = FreezeRotation;
        if (body.FixedRotation == fixedRotation) return;
        body.FixedRotation = fixedRotation; // this recomputes Aether's mass, so ours is applied again
        ApplyMass();
    }

    /// <summary>Spreads <see cref="Mass"/> over the solid colliders by area, so the inertia follows their shapes.</summary>
    internal void ApplyMass()
    {
        var body = Body;
        if (body == null || _isKinematic) return;
        var fixtures = body.FixtureList;
        float area = 0f;
        for (int i = 0; i < fixtures.Count; i++)
            if (!Collider.IsTriggerFixture(fixtures[i])) area += fixtures[i].Shape.MassData.Area;
        if (area > 1e-9f)
        {
            float density = _mass / area;
            for (int i = 0; i < fixtures.Count; i++)
                if (!Collider.IsTriggerFixture(fixtures[i]) && fixtures[i].Shape.Density != density) fixtures[i].Shape.Density = density;
            body.ResetMassData();
        }
        else
        {
            body.ResetMassData();
            body.Mass = _mass;
            if (!body.FixedRotation) body.Inertia = 0.5f * _mass * ShapelessRadius * ShapelessRadius;
        }
        if (_inertiaOverride is float inertia && !body.FixedRotation)
            body.Inertia = inertia + body.Mass * body.LocalCenter.LengthSquared(); // Aether's inertia is about the body origin
    }

    /// <summary>Before a step: follow a teleport of the object, hold frozen coordinates, scale gravity; kinematic bodies head for their object.</summary>
    internal void BeforeStep(float dt, AVector2 gravity)
    {
        bool teleport = _teleportPending;
        _teleportPending = false;
        if (_isKinematic)
        {
            FollowObject(dt);
            return;
        }
        var body = Body!;
        if (teleport || ObjectMoved()) Teleport(body);
        _previousPosition = _heldPosition = body.Position;
        _previousAngle = body.Rotation;
        if (_gravityScale != 1f && _gravityScale != 0f && body.Awake) body.ApplyForce(gravity * (_gravityScale * body.Mass));
        if ((_constraints & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY)) != 0)
            body.LinearVelocity = HoldVelocity(body.LinearVelocity);
    }

    /// <summary>After a step: hold frozen coordinates, cap the spin and write the pose to the object (parents come first).</summary>
    internal void AfterStep()
    {
        var body = Body!;
        var position = body.Position;
        float angle = body.Rotation;
        if (!_isKinematic)
        {
            if ((_constraints & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY)) != 0)
            {
                if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) position.X = _heldPosition.X;
                if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) position.Y = _heldPosition.Y;
                if (position != body.Position) body.SetTransform(position, angle);
                body.LinearVelocity = HoldVelocity(body.LinearVelocity);
            }
            float spin = body.AngularVelocity;
            if (MathF.Abs(spin) > _maxAngularVelocity) body.AngularVelocity = MathF.CopySign(_maxAngularVelocity, spin);
            // A child is written even when still: its parent may have moved it.
            if (position != _currentPosition || angle != _currentAngle || Transform.Parent != null) WritePose(position, angle);
        }
        else if (FollowsBody)
        {
            SnapToObject(body);
            position = body.Position;
            angle = body.Rotation;
        }
        _currentPosition = position;
        _currentAngle = angle;
    }

    internal void Detach()
    {
        World = null;
        Body = null;
    }

    private AVector2 HoldVelocity(AVector2 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        return v;
    }

    /// <summary>
    /// Whether the game moved the object since its pose was last written: a root object by setting its
    /// transform, a child also by a move of an ancestor (so a respawned bike takes its wheels along).
    /// </summary>
    private bool ObjectMoved()
    {
        var t = Transform;
        if (t.Parent == null) return t.Version != _writtenVersion;
        // Reading the pose back through the parents rounds it, by more far from the origin: a millimetre is a move.
        PoseMath.WorldPose(t, out var position, out float angle);
        return (position - _currentPosition).LengthSquared() > 1e-6f || MathF.Abs(PoseMath.WrapPi(angle - _currentAngle)) > 1e-3f;
    }

    private void Teleport(Body body)
    {
        PoseMath.WorldPose(Transform, out var position, out float angle);
        angle = body.Rotation + PoseMath.WrapPi(angle - body.Rotation);
        body.SetTransform(position, angle);
        ResetPoses(position, angle);
    }

    private void ResetPoses(AVector2 position, float angle)
    {
        _previousPosition = _currentPosition = position;
        _previousAngle = _currentAngle = angle;
        _writtenVersion = Transform.Version;
        _hasTarget = false;
    }

    private void WritePose(AVector2 position, float angle)
    {
        var t = Transform;
        t.Position = PoseMath.ToVector3(position, t.Position.Z);
        t.Rotation = PoseMath.FromZAngle(angle);
        _writtenVersion = t.Version;
    }

    /// <summary>
    /// Heads a kinematic body for its object. One whose object rides on a dynamic body (a rider on a bike)
    /// starts the step at the object's pose and moves as the object did over the last step, then is put on the
    /// object's new pose after the step; any other moves so as to reach its object's pose at the end of the
    /// step. Either way contacts see the body's real motion. A move too large for one step is a teleport.
    /// </summary>
    private void FollowObject(float dt)
    {
        var body = Body!;
        PoseMath.WorldPose(Transform, out var target, out float rawAngle);
        var position = body.Position;
        float angle = body.Rotation;
        float targetAngle = angle + PoseMath.WrapPi(rawAngle - angle);
        if (!_hasTarget)
        {
            _targetPosition = target;
            _targetAngle = targetAngle;
            _hasTarget = true;
        }
        AVector2 move;
        float turn;
        if (FollowsBody)
        {
            move = target - _targetPosition;
            turn = PoseMath.WrapPi(targetAngle - _targetAngle);
            // Riders move every step; the step's own broad phase finds their new contacts.
            if (target != position || targetAngle != angle) body.SetTransformIgnoreContacts(ref target, targetAngle);
            position = target;
            angle = targetAngle;
        }
        else
        {
            move = target - position;
            turn = targetAngle - angle;
        }
        if (move.LengthSquared() > Settings.MaxTranslation * Settings.MaxTranslation || MathF.Abs(turn) > Settings.MaxRotation)
        {
            body.SetTransform(target, targetAngle);
            move = AVector2.Zero;
            turn = 0f;
            position = target;
            angle = targetAngle;
        }
        body.LinearVelocity = move * (1f / dt);
        body.AngularVelocity = turn / dt;
        _targetPosition = target;
        _targetAngle = targetAngle;
        _previousPosition = position;
        _previousAngle = angle;
    }

    /// <summary>Puts a kinematic body that rides on a dynamic one on its object's pose, once that body's pose is written.</summary>
    private void SnapToObject(Body body)
    {
        PoseMath.WorldPose(Transform, out var target, out float rawAngle);
        float targetAngle = body.Rotation + PoseMath.WrapPi(rawAngle - body.Rotation);
        if (target != body.Position || targetAngle != body.Rotation) body.SetTransformIgnoreContacts(ref target, targetAngle);
    }
}
