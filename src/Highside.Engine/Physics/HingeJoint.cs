using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// A pin: the bodies turn freely about the anchor, or within <see cref="LowerAngle"/> and
/// <see cref="UpperAngle"/> (degrees, the connected body's turn relative to the rest pose) with <see cref="UseLimits"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    private const float DegToRad = MathF.PI / 180f;
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;
    private RevoluteJoint? _joint;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    public float LowerAngle
    {
        get => _lowerAngle;
        set => SetLimits(value, _upperAngle);
    }

    public float UpperAngle
    {
        get => _upperAngle;
        set => SetLimits(_lowerAngle, value);
    }

    /// <summary>The connected body's turn relative to the rest pose now, in degrees.</summary>
    public float Angle => (_joint?.JointAngle ?? 0f) / DegToRad;

    public void SetLimits(float lowerDegrees, float upperDegrees)
    {
        Require.Finite(lowerDegrees, nameof(lowerDegrees));
        Require.Finite(upperDegrees, nameof(upperDegrees));
        if (lowerDegrees > upperDegrees)
            throw new ArgumentException($"The lower angle ({lowerDegrees}°) must not exceed the upper angle ({upperDegrees}°).");
        _lowerAngle = lowerDegrees;
        _upperAngle = upperDegrees;
        ApplyLimits();
    }

    internal override void Connect(World world, Body a, Body b, AVector2 anchorA, AVector2 anchorB)
    {
        _joint = new RevoluteJoint(a, b, anchorA, anchorB, true) { CollideConnected = CollideConnected, Tag = this };
        ApplyLimits();
        world.Add(_joint);
    }

    internal override void Disconnect(World world)
    {
        RemoveFrom(world, _joint);
        _joint = null;
    }

    private void ApplyLimits()
    {
        if (_joint == null) return;
        _joint.SetLimits(_lowerAngle * DegToRad, _upperAngle * DegToRad);
        _joint.LimitEnabled = _useLimits;
    }
}
