using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Highside.Engine.Physics;

/// <summary>
/// A suspended wheel: the connected body (the wheel) spins freely and slides along <see cref="Axis"/> on a
/// spring of <see cref="Frequency"/> and <see cref="DampingRatio"/>; it has no motor. Aether's wheel joint
/// has no travel limit, so with <see cref="UseTravelLimits"/> two rope joints hold the wheel's anchor: each
/// runs from a point on the axis a metre beyond one end of the allowed travel, and its length stops the wheel
/// at the other end. Ropes only pull along the axis, so the wheel still turns freely, and a metre of slack
/// keeps each rope clear of zero length, where its direction would be undefined.
/// </summary>
public sealed class WheelJoint : Joint
{
    private const float StopReach = 1f;
    private Vector2 _axis = Vector2.UnitY;
    private float _frequency = 4f;
    private float _dampingRatio = 0.7f;
    private bool _useTravelLimits;
    private float _lowerTravel = -0.25f;
    private float _upperTravel = 0.25f;
    private AetherWheelJoint? _wheel;
    private RopeJoint? _upperStop;
    private RopeJoint? _lowerStop;

    /// <summary>The direction of suspension travel in this object's local space (up by default).</summary>
    public Vector2 Axis
    {
        get => _axis;
        set
        {
            Require.Finite(value, nameof(Axis));
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("The wheel axis needs a direction.", nameof(Axis));
            _axis = Vector2.Normalize(value);
            Changed();
        }
    }

    /// <summary>Spring frequency in hertz; zero holds the wheel rigidly at its anchor.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            Require.NonNegative(value, nameof(Frequency));
            _frequency = value;
            if (_wheel != null) _wheel.Frequency = value;
        }
    }

    /// <summary>Spring damping; one is critical damping.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            Require.NonNegative(value, nameof(DampingRatio));
            _dampingRatio = value;
            if (_wheel != null) _wheel.DampingRatio = value;
        }
    }

    public bool UseTravelLimits
    {
        get => _useTravelLimits;
        set
        {
            _useTravelLimits = value;
            Changed();
        }
    }

    /// <summary>The furthest travel against <see cref="Axis"/> from the rest position, in metres (negative).</summary>
    public float LowerTravel
    {
        get => _lowerTravel;
        set => SetTravelLimits(value, _upperTravel);
    }

    /// <summary>The furthest travel along <see cref="Axis"/> from the rest position, in metres.</summary>
    public float UpperTravel
    {
        get => _upperTravel;
        set => SetTravelLimits(_lowerTravel, value);
    }

    /// <summary>The travel along the axis from the rest position now, in metres.</summary>
    public float Translation => _wheel?.JointTranslation ?? 0f;

    public void SetTravelLimits(float lower, float upper)
    {
        Require.Finite(lower, nameof(lower));
        Require.Finite(upper, nameof(upper));
        if (lower > upper) throw new ArgumentException($"The lower travel ({lower}) must not exceed the upper travel ({upper}).");
        _lowerTravel = lower;
        _upperTravel = upper;
        Changed();
    }

    internal override void Connect(World world, Body a, Body b, AVector2 anchorA, AVector2 anchorB)
    {
        var axis = Transform.TransformDirection(new Vector3(_axis, 0f));
        _wheel = new AetherWheelJoint(a, b, anchorA, PoseMath.ToAether(Vector2.Normalize(new Vector2(axis.X, axis.Y))), true)
        {
            LocalAnchorB = b.GetLocalPoint(anchorB),
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
            MotorEnabled = false,
            CollideConnected = CollideConnected,
            Tag = this,
        };
        world.Add(_wheel);
        if (!_useTravelLimits) return;
        _upperStop = TravelStop(world, a, b, _lowerTravel - StopReach, _upperTravel - _lowerTravel + StopReach);
        _lowerStop = TravelStop(world, a, b, _upperTravel + StopReach, _upperTravel - _lowerTravel + StopReach);
    }

    internal override void Disconnect(World world)
    {
        RemoveFrom(world, _upperStop);
        RemoveFrom(world, _lowerStop);
        RemoveFrom(world, _wheel);
        _wheel = null;
        _upperStop = _lowerStop = null;
    }

    /// <summary>A rope from the point <paramref name="along"/> metres along the axis from the rest anchor to the wheel's anchor.</summary>
    private RopeJoint TravelStop(World world, Body a, Body b, float along, float length)
    {
        var stop = new RopeJoint(a, b, _wheel!.LocalAnchorA + _wheel.LocalXAxis * along, _wheel.LocalAnchorB, false)
        {
            MaxLength = length,
            CollideConnected = CollideConnected,
            Tag = this,
        };
        world.Add(stop);
        return stop;
    }
}
