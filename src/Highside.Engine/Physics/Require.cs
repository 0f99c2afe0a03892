/*
 * Guards that setters and steps call before they store or use a value, so a throw leaves the old
 * state in place; each returns silently when the value passes.
 */
using System.Numerics;

namespace Highside.Engine.Physics;

/// <summary>Argument checks for physics settings: bad values are refused with a clear message and change nothing.</summary>
internal static class Require
{
    public static void Finite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");
    }

    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
    }

    public static void Finite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must have finite components.");
    }

    public static void Positive(float value, string name)
    {
        // The comparison is negated because NaN fails every comparison: `value <= 0f` would let
        // NaN through. Infinity passes the first test, so the second catches it, with the same
        // "above zero" message.
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be above zero.");
    }

    public static void NonNegative(float value, string name)
    {
        // Zero passes here, and so does -0f, since it compares equal to zero; NaN and infinity are
        // refused.
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or more.");
    }
}
