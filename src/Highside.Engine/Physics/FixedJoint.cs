/*
 * Keeps the spring settings apart from the Aether weld, so they can be set before one exists.
 * Connect builds the weld from them, the setters pass later changes on to it, and Disconnect
 * removes it.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>Welds the bodies in their rest pose; a <see cref="Frequency"/> above zero makes the weld springy.</summary>
public sealed class FixedJoint : Joint
{
    private float _frequency;
    private float _dampingRatio;
    private WeldJoint? _joint;

    /// <summary>Spring frequency in hertz; zero is rigid.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            Require.NonNegative(value, nameof(Frequency));
            _frequency = value;
            if (_joint != null) _joint.FrequencyHz = value;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            Require.NonNegative(value, nameof(DampingRatio));
            _dampingRatio = value;
            if (_joint != null) _joint.DampingRatio = value;
        }
    }

    internal override void Connect(World world, Body a, Body b, AVector2 anchorA, AVector2 anchorB)
    {
        // The last argument marks both anchors as world coordinates. The constructor also takes
        // the bodies' current angle difference as the one to hold, so they must already be in
        // their rest pose here.
        _joint = new WeldJoint(a, b, anchorA, anchorB, true)
        {
            FrequencyHz = _frequency,
            DampingRatio = _dampingRatio,
            CollideConnected = CollideConnected,
            Tag = this,
        };
        world.Add(_joint);
    }

    internal override void Disconnect(World world)
    {
        RemoveFrom(world, _joint);
        // With no weld held, the setters only store their values for the next Connect.
        _joint = null;
    }
}
