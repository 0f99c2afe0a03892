using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// Joins the rigidbody of this object to <see cref="ConnectedBody"/>. The joint is made at the next physics
/// step once both bodies exist, from their poses at that moment (the rest pose), and goes away with either.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector2 _anchor;
    private Vector2? _connectedAnchor;
    private bool _collideConnected;

    internal Joint() { }

    internal PhysicsWorld? World;
    internal Rigidbody? BoundA;
    internal Rigidbody? BoundB;
    internal bool Dirty = true;
    internal bool ErrorReported;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (value != null && SceneObject != null && value.SceneObject == SceneObject)
                throw new ArgumentException("A joint joins its object's body to another body, not to itself.", nameof(ConnectedBody));
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>Where the bodies are joined, in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            Require.Finite(value, nameof(Anchor));
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The matching point in the connected object's local space; null: wherever <see cref="Anchor"/> lies when the joint is made.</summary>
    public Vector2? ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (value is Vector2 v) Require.Finite(v, nameof(ConnectedAnchor));
            _connectedAnchor = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool CollideConnected
    {
        get => _collideConnected;
        set
        {
            _collideConnected = value;
            Changed();
        }
    }

    /// <summary>True while the joint acts between two bodies.</summary>
    public bool IsConnected => BoundA != null;

    /// <summary>Makes the Aether joint(s) between the bodies, joined at the given world points.</summary>
    internal abstract void Connect(World world, Body a, Body b, AVector2 anchorA, AVector2 anchorB);

    /// <summary>Removes the Aether joint(s), unless they went with a body already.</summary>
    internal abstract void Disconnect(World world);

    /// <summary>Call after a change that needs the joint made again.</summary>
    private protected void Changed() => World?.MarkDirty(this);

    private protected static void RemoveFrom(World world, nkast.Aether.Physics2D.Dynamics.Joints.Joint? joint)
    {
        if (joint?.World != null) world.Remove(joint);
    }

    protected internal override void OnCreated() => SceneObject.Runtime.Physics.Register(this);

    internal override void OnActivationChanged(bool active)
    {
        base.OnActivationChanged(active);
        Changed();
    }

    internal override void OnEnabledChanged() => Changed();

    internal override void OnRemoved() => Changed();

    internal void Detach()
    {
        World = null;
        BoundA = BoundB = null;
        Dirty = true;
    }
}
