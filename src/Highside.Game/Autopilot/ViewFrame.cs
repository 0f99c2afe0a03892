using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// What a camera shows of the course: the four-sided patch where its view meets the course plane (z = 0),
/// worked out from its pose, field of view and the screen's shape, as the player's screen frames it.
/// </summary>
public readonly struct ViewFrame
{
    // Corners counter-clockwise: bottom left, bottom right, top right, top left.
    private readonly Vector2 _bottomLeft, _bottomRight, _topRight, _topLeft;

    private ViewFrame(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        (_bottomLeft, _bottomRight, _topRight, _topLeft) = (a, b, c, d);
        MinX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        MaxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
    }

    public float MinX { get; }
    public float MaxX { get; }

    /// <summary>What the race camera (the game manager's) showed in the frame last drawn, on the screen as it is now.</summary>
    public static ViewFrame? OfRaceCamera(GameRoot manager) =>
        manager.RaceCamera.IsLive() && manager.RaceCamera.GetComponent<Camera>() is { } camera
            ? Of(camera, Input.ScreenWidth / (float)Math.Max(Input.ScreenHeight, 1))
            : null;

    /// <summary>
    /// The frame of a perspective camera (as the race cameras are) drawing into a screen of this shape; null when
    /// a corner of its view misses the plane.
    /// </summary>
    public static ViewFrame? Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        float slopeY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f), slopeX = slopeY * aspect;
        Vector2? Corner(float x, float y)
        {
            var ray = t.Forward + t.Right * (x * slopeX) + t.Up * (y * slopeY);
            float along = -t.Position.Z / ray.Z;
            if (ray.Z * MathF.Sign(-t.Position.Z) <= 1e-4f || along <= 0f) return null;
            var hit = t.Position + ray * along;
            return new Vector2(hit.X, hit.Y);
        }
        return Corner(-1, -1) is { } a && Corner(1, -1) is { } b && Corner(1, 1) is { } c && Corner(-1, 1) is { } d
            ? new ViewFrame(a, b, c, d)
            : null;
    }

    /// <summary>
    /// Where a world point shows through a perspective camera on a screen of this size, in pixels from the top
    /// left; null when the point is not in front of the camera.
    /// </summary>
    public static Vector2? OnScreen(Camera camera, Vector3 point, float width, float height)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        if (depth <= 1e-4f) return null;
        float slopeY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f), slopeX = slopeY * width / height;
        return new Vector2(width / 2f * (1f + Vector3.Dot(d, t.Right) / (depth * slopeX)),
            height / 2f * (1f - Vector3.Dot(d, t.Up) / (depth * slopeY)));
    }

    /// <summary>How far right the frame reaches at height <paramref name="y"/> (along its right edge).</summary>
    public float RightEdgeAt(float y) => _bottomRight.Y == _topRight.Y ? _bottomRight.X : _bottomRight.X + (_topRight.X - _bottomRight.X) * (y - _bottomRight.Y) / (_topRight.Y - _bottomRight.Y);

    /// <summary>Whether the course point shows on the screen.</summary>
    public bool Contains(float x, float y)
    {
        var p = new Vector2(x, y);
        return Left(_bottomLeft, _bottomRight, p) && Left(_bottomRight, _topRight, p) && Left(_topRight, _topLeft, p) && Left(_topLeft, _bottomLeft, p);
    }

    private static bool Left(Vector2 from, Vector2 to, Vector2 p) =>
        (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X) >= 0f;
}
