/*
 * Turns Euler degrees into unit quaternions and back, and builds a rotation from a forward and an
 * up direction. It holds no state, so calls need no order. Angles read back describe the same
 * rotation but may differ from those put in: 100, 0, 0 returns as about 80, 180, 180, because x
 * comes from an arcsine.
 */
using System.Numerics;

namespace Highside.Engine;

/// <summary>Conversions between quaternions and Euler degrees (applied z, then x, then y) and look rotations.</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad);
        // The right-hand factor acts first, so this order gives z, x, y; ToEuler's matrix terms
        // rely on it.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float r23 = 2f * (q.Y * q.Z - q.W * q.X);
        // Rounding can push the sine just past 1, where Asin would return NaN.
        float sx = Math.Clamp(-r23, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            float r13 = 2f * (q.X * q.Z + q.W * q.Y);
            float r33 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float r21 = 2f * (q.X * q.Y + q.W * q.Z);
            float r22 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(r13, r33);
            z = MathF.Atan2(r21, r22);
        }
        else
        {
            // With x near ±90 the y and z turns share one axis, so z is set to 0 and y takes the
            // whole turn: 90, 30, 10 reads back as about 90, 20, 0.
            float r31 = 2f * (q.X * q.Z - q.W * q.Y);
            float r11 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-r31, r11);
            z = 0f;
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>The angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        if (w < 0f) w += 360f;
        // A tiny negative such as -1e-6 rounds to exactly 360 after the addition, which would
        // break the open upper bound.
        return w >= 360f ? 0f : w;
    }

    /// <summary>A rotation whose forward (z) axis points along <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // An up that is zero or parallel to forward gives no side axis, so a world axis not close
        // to forward replaces it.
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(Math.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The axes go in as rows because System.Numerics matrices transform row vectors.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
