using System.Numerics;

namespace Highside.Game;

/// <summary>
/// How far the follow camera pulls back with its target's speed. The speed is filtered by game time; the filtered
/// speed picks a share of the way from the near framing (at or below <see cref="FromSpeed"/>) to the far one (at
/// or above <see cref="ToSpeed"/>) on an eased curve; and the share itself eases toward that pick. Both are
/// exponential in game time, so the framing is the same at any frame rate and never steps.
/// </summary>
public sealed class SpeedPullBack
{
    /// <summary>The camera's offset from its target, and the point it looks at, when pulled all the way back.</summary>
    public Vector3 PositionOffset, RotationOffset;

    /// <summary>Speeds (m/s) where the pull back starts and where it is complete.</summary>
    public float FromSpeed, ToSpeed;

    /// <summary>Time constants (s) of the speed's filter and of the share's ease; 0 follows at once.</summary>
    public float SpeedSeconds, EaseSeconds;

    public float FilteredSpeed { get; private set; }

    /// <summary>0 at the near framing, 1 at the far one.</summary>
    public float Share { get; private set; }

    /// <summary>The share a steady speed settles at.</summary>
    public float SettledShare(float speed)
    {
        float t = Math.Clamp((speed - FromSpeed) / MathF.Max(ToSpeed - FromSpeed, 1e-3f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Starts over at this speed, settled: a new target is a cut, not a move.</summary>
    public void Reset(float speed)
    {
        FilteredSpeed = speed;
        Share = SettledShare(speed);
    }

    /// <summary>Follows the speed over <paramref name="seconds"/> of game time.</summary>
    public void Advance(float speed, float seconds)
    {
        if (seconds <= 0f) return;
        FilteredSpeed += (speed - FilteredSpeed) * (1f - MathF.Exp(-seconds / SpeedSeconds));
        Share += (SettledShare(FilteredSpeed) - Share) * (1f - MathF.Exp(-seconds / EaseSeconds));
    }
}
