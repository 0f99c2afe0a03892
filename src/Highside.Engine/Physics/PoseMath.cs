using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>Conversions between the engine's poses and Aether's: x-y positions and the angle about world z.</summary>
internal static class PoseMath
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);
    public static Vector2 ToVector2(AVector2 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(AVector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>The angle about world z of a rotation: where it turns the x axis in the x-y plane.</summary>
    public static float ZAngle(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        if (x.X * x.X + x.Y * x.Y > 1e-8f) return MathF.Atan2(x.Y, x.X);
        var y = Vector3.Transform(Vector3.UnitY, q);
        return MathF.Atan2(-y.X, y.Y);
    }

    public static Quaternion FromZAngle(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);

    /// <summary>The angle brought into [-pi, pi].</summary>
    public static float WrapPi(float angle) => MathF.IEEERemainder(angle, 2f * MathF.PI);

    /// <summary>The world-space x-y position and z angle of an object.</summary>
    public static void WorldPose(Transform t, out AVector2 position, out float angle)
    {
        position = ToAether(t.Position);
        angle = ZAngle(t.Rotation);
    }
}
