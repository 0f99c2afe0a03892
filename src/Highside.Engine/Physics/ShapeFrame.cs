using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// Maps points of a collider's object (its local space) into the frame of the body that carries the
/// collider: through the object's world pose and scale, then into the body's x-y frame.
/// </summary>
internal readonly struct ShapeFrame
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Vector3 _scale;
    private readonly AVector2 _origin;
    private readonly float _cos;
    private readonly float _sin;

    public ShapeFrame(Transform shapeObject, AVector2 bodyOrigin, float bodyAngle)
    {
        _position = shapeObject.Position;
        _rotation = shapeObject.Rotation;
        _scale = shapeObject.LossyScale;
        _origin = bodyOrigin;
        _cos = MathF.Cos(bodyAngle);
        _sin = MathF.Sin(bodyAngle);
    }

    public Vector2 Scale => new(_scale.X, _scale.Y);

    /// <summary>The larger of the x and y scale magnitudes, for radii.</summary>
    public float RadiusScale => MathF.Max(MathF.Abs(_scale.X), MathF.Abs(_scale.Y));

    /// <summary>A point of the object's local space in the body's frame.</summary>
    public AVector2 Map(Vector2 local) => MapScaled(local * Scale);

    /// <summary>A point already scaled by the object's scale (but not yet rotated) in the body's frame.</summary>
    public AVector2 MapScaled(Vector2 scaled)
    {
        var world = _position + Vector3.Transform(new Vector3(scaled, 0f), _rotation);
        float dx = world.X - _origin.X, dy = world.Y - _origin.Y;
        return new AVector2(_cos * dx + _sin * dy, -_sin * dx + _cos * dy);
    }
}
