using System.Numerics;

namespace Highside.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are derived on demand.
/// Axes: x right, y up, z forward (away from the viewer); Euler angles are degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Raised after any change of this transform's local pose (physics bodies follow it).</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Version++; } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Version++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Version++; } }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p == null ? _localPosition : p.TransformPoint(_localPosition);
        }
        set
        {
            var p = Parent;
            LocalPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? _localRotation : Quaternion.Normalize(p.Rotation * _localRotation);
        }
        set
        {
            var p = Parent;
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    /// <summary>The world angle about z of the object's x axis in the x-y plane (radians, -pi to pi).</summary>
    public float PlaneAngle => Physics.PoseMath.ZAngle(Rotation);

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? _localScale : p.LossyScale * _localScale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>Turns the forward axis toward a world point, keeping the up axis as close to world up as it can.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(forward, worldUp);
    }
}
