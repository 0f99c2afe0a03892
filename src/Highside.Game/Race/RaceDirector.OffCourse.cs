using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// Where the course's ground lies: from the left end of its ground lines to the right end, and its lowest point.
/// A bike past either end, or this far under the lowest ground, has left the course and will never come back.
/// </summary>
public readonly record struct CourseBounds(float Left, float Right, float Lowest)
{
    /// <summary>How far under the lowest ground a falling bike counts as gone (m).</summary>
    public const float FallDepth = 30f;

    /// <summary>The bounds of the ground lines (edge chains tagged "Ground") under a course's root; null without any.</summary>
    public static CourseBounds? Of(SceneObject course)
    {
        float left = float.PositiveInfinity, right = float.NegativeInfinity, lowest = float.PositiveInfinity;
        foreach (var edge in course.GetComponentsInChildren<EdgeCollider>(includeInactive: true))
        {
            if (edge.SceneObject.Tag != Tags.Ground) continue;
            foreach (var p in edge.Points)
            {
                var w = edge.Transform.TransformPoint(new Vector3(p, 0));
                (left, right, lowest) = (MathF.Min(left, w.X), MathF.Max(right, w.X), MathF.Min(lowest, w.Y));
            }
        }
        return float.IsFinite(left) ? new CourseBounds(left, right, lowest) : null;
    }

    /// <summary>A place off the course: past either end, or too far under its lowest ground.</summary>
    public bool Outside(Vector2 at) => at.X < Left || at.X > Right || at.Y < Lowest - FallDepth;
}

public partial class RaceDirector
{
    private CourseBounds? _bounds;

    /// <summary>A bike that has left the course (off its ends or fallen far under it) crashes, as on a hazard, instead of falling for ever.</summary>
    private void CrashOffCourse()
    {
        if (_bounds is not { } bounds || Race.Bike is not { } bike || !bike.IsLive() || !bike.IsControllable || bike.HasCrashed || Race.FinishCrossed) return;
        var at = bike.Body.Position;
        if (bounds.Outside(new Vector2(at.X, at.Y))) bike.Crashed();
    }
}
