using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Highside.Engine.Physics;

/// <summary>
/// A collision shape. It belongs to the rigidbody of its object or of the nearest ancestor that has one, in
/// that body's frame and with its object's scale applied; without any it is static, at its object's pose and
/// following it. A trigger only reports what enters it. A disabled collider, or one on an inactive object,
/// takes no part.
/// </summary>
public abstract class Collider : Component
{
    private static int _lastId;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    internal Collider() => Id = Interlocked.Increment(ref _lastId);

    internal readonly int Id;
    internal PhysicsWorld? World;
    internal readonly List<Fixture> Fixtures = new();
    internal ColliderHost Host;
    internal Body? OwnBody;
    internal Rigidbody? Attached;
    internal bool ShapeDirty = true;
    internal bool RefilterPending;
    internal long Stamp;
    internal Vector3 BuiltScale;
    internal int LayerId;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            Require.NonNegative(value, nameof(Friction));
            _friction = value;
            ApplyMaterial();
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            Require.NonNegative(value, nameof(Bounciness));
            _bounciness = value;
            ApplyMaterial();
        }
    }

    /// <summary>The rigidbody this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Host != ColliderHost.None ? Attached : PhysicsWorld.FindRigidbody(SceneObject);

    /// <summary>Adds the collider's shapes, mapped into the carrying body's frame, with zero density.</summary>
    internal abstract void AddShapes(in ShapeFrame frame, List<Shape> shapes);

    /// <summary>
    /// Whether a fixture belongs to a trigger. Triggers are not Aether sensors: Aether tests a sensor's overlap with
    /// a fresh copy of both shapes' vertices every step, while a solid contact works on the shapes themselves, so
    /// a trigger's contacts are kept solid and switched off before the solver sees them.
    /// </summary>
    internal static bool IsTriggerFixture(Fixture f) => f.Tag is Collider { _isTrigger: true };

    /// <summary>Call after a change of shape: the fixtures are made again before the next step.</summary>
    internal void ShapeChanged() => World?.MarkDirty(this);

    protected internal override void OnCreated() => SceneObject.Runtime.Physics.Register(this);

    internal override void OnActivationChanged(bool active)
    {
        base.OnActivationChanged(active);
        World?.MarkDirty(this);
    }

    internal override void OnEnabledChanged() => World?.MarkDirty(this);

    internal override void OnLayerChanged() => World?.MarkRefilter(this);

    internal override void OnRemoved() => World?.MarkDirty(this);

    /// <summary>Makes the fixtures on the attached body, or on a body of the collider's own.</summary>
    internal void Build(World aether, Rigidbody? rb, List<Shape> shapes)
    {
        Attached = rb;
        LayerId = World!.Layers.IdOf(SceneObject.Layer);
        Body host;
        if (rb != null && !(_isTrigger && rb.IsKinematic))
        {
            host = rb.Body!;
            Host = ColliderHost.Body;
        }
        else if (rb != null)
        {
            host = aether.CreateBody(rb.Body!.Position, rb.Body.Rotation, BodyType.Dynamic);
            host.SleepingAllowed = false;
            Host = ColliderHost.BodyCarrier;
        }
        else
        {
            PoseMath.WorldPose(Transform, out var position, out float angle);
            host = aether.CreateBody(position, angle, _isTrigger ? BodyType.Dynamic : BodyType.Static);
            Host = _isTrigger ? ColliderHost.OwnCarrier : ColliderHost.OwnStatic;
        }
        if (host != rb?.Body)
        {
            host.IgnoreGravity = true;
            host.Tag = this;
            OwnBody = host;
        }

        PoseMath.WorldPose(rb?.Transform ?? Transform, out var origin, out float originAngle);
        AddShapes(new ShapeFrame(Transform, origin, originAngle), shapes);
        // Solid shapes of a dynamic body start at unit density (Aether leaves the area of a massless polygon
        // unknown); the body then scales the densities to its mass.
        bool massive = Host == ColliderHost.Body && !_isTrigger && !rb!.IsKinematic;
        foreach (var shape in shapes)
        {
            if (massive) shape.Density = 1f;
            var f = host.CreateFixture(shape);
            f.Tag = this;
            f.Friction = _friction;
            f.Restitution = _bounciness;
            Fixtures.Add(f);
        }
        shapes.Clear();
        BuiltScale = Transform.LossyScale;
        Stamp = ChainStamp();
        ShapeDirty = false;
    }

    /// <summary>Removes the fixtures (and the collider's own body); their touching contacts end.</summary>
    internal void Teardown(World aether)
    {
        if (OwnBody != null) aether.Remove(OwnBody);
        else
            foreach (var f in Fixtures)
                f.Body?.Remove(f);
        Forget();
    }

    /// <summary>Drops the references after the carrying body went away with its fixtures.</summary>
    internal void Forget()
    {
        Fixtures.Clear();
        OwnBody = null;
        Host = ColliderHost.None;
        ShapeDirty = true;
    }

    internal void Detach()
    {
        Forget();
        World = null;
        Attached = null;
    }

    /// <summary>
    /// A fingerprint of the objects from this one up to the carrying body's object (or the root) and their
    /// transform versions: it changes when any of them moves, scales or is re-parented.
    /// </summary>
    internal long ChainStamp()
    {
        var stop = Host is ColliderHost.Body or ColliderHost.BodyCarrier ? Attached!.SceneObject : null;
        long h = 17;
        unchecked
        {
            for (var o = SceneObject; o != null && o != stop; o = o.Parent)
                h = (h * 31 + RuntimeHelpers.GetHashCode(o)) * 31 + o.Transform.Version;
        }
        return h;
    }

    /// <summary>Moves the collider's own body to its object's pose.</summary>
    internal void FollowObject()
    {
        var body = OwnBody!;
        PoseMath.WorldPose(Transform, out var position, out float angle);
        angle = body.Rotation + PoseMath.WrapPi(angle - body.Rotation);
        if (position == body.Position && angle == body.Rotation) return;
        body.SetTransform(position, angle);
        if (Host == ColliderHost.OwnCarrier) body.Awake = true;
        // Bodies resting on it may be asleep; they must notice that it moved.
        for (var edge = body.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }

    /// <summary>Keeps a kinematic body's trigger carrier on the body, moving as it does.</summary>
    internal void FollowCarrier()
    {
        var body = Attached!.Body!;
        var carrier = OwnBody!;
        if (carrier.Enabled != body.Enabled) carrier.Enabled = body.Enabled;
        if (carrier.Position != body.Position || carrier.Rotation != body.Rotation)
        {
            // Followers move every step; the step's own broad phase finds their new contacts.
            var at = body.Position;
            carrier.SetTransformIgnoreContacts(ref at, body.Rotation);
        }
        carrier.LinearVelocity = body.LinearVelocity;
        carrier.AngularVelocity = body.AngularVelocity;
    }

    /// <summary>Aether filters a fixture's contacts again whenever its categories change; flipping them and back asks for that.</summary>
    internal void Refilter()
    {
        LayerId = World!.Layers.IdOf(SceneObject.Layer);
        RefilterPending = false;
        foreach (var f in Fixtures)
        {
            var categories = f.CollisionCategories;
            f.CollisionCategories = categories == Category.Cat1 ? Category.Cat2 : Category.Cat1;
            f.CollisionCategories = categories;
        }
    }

    private void ApplyMaterial()
    {
        if (Fixtures.Count == 0) return;
        foreach (var f in Fixtures)
        {
            f.Friction = _friction;
            f.Restitution = _bounciness;
        }
        // Contacts mix the two materials when they begin; touching ones take the new values now.
        for (var edge = Fixtures[0].Body?.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.Tag != this && c.FixtureB.Tag != this) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    // Shape helpers for the concrete colliders.

    private protected static void AddCircle(List<Shape> shapes, AVector2 center, float radius)
    {
        if (!(radius > 1e-4f)) return;
        shapes.Add(new CircleShape(radius, 0f) { Position = center });
    }

    /// <summary>A convex polygon; skipped when its area is too small for the solver (a zero scale, say).</summary>
    private protected static void AddPolygon(List<Shape> shapes, Vertices vertices)
    {
        if (vertices.Count < 3 || !(vertices.GetArea() > 1e-5f)) return;
        vertices.ForceCounterClockWise();
        shapes.Add(new PolygonShape(vertices, 0f));
    }

    private protected static void AddQuad(List<Shape> shapes, AVector2 a, AVector2 b, AVector2 c, AVector2 d) =>
        AddPolygon(shapes, new Vertices(4) { a, b, c, d });
}
