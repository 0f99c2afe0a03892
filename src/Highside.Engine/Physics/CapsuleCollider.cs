using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Highside.Engine.Physics;

/// <summary>
/// A capsule standing along local y: <see cref="Height"/> end to end, <see cref="Radius"/> wide at the ends.
/// Built from two circles and the box between them; one no taller than it is wide is a circle. The x scale
/// applies to the radius, the y scale to the height.
/// </summary>
public sealed class CapsuleCollider : CenteredCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            Require.Positive(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            Require.NonNegative(value, nameof(Height));
            _height = value;
            ShapeChanged();
        }
    }

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var scale = frame.Scale;
        var center = Center * scale;
        float radius = _radius * MathF.Abs(scale.X);
        float reach = _height * 0.5f * MathF.Abs(scale.Y) - radius; // centre to each end circle's centre
        if (reach <= 1e-4f)
        {
            AddCircle(shapes, frame.MapScaled(center), radius);
            return;
        }
        AddCircle(shapes, frame.MapScaled(center + new Vector2(0f, reach)), radius);
        AddCircle(shapes, frame.MapScaled(center - new Vector2(0f, reach)), radius);
        AddQuad(shapes,
            frame.MapScaled(center + new Vector2(-radius, -reach)),
            frame.MapScaled(center + new Vector2(radius, -reach)),
            frame.MapScaled(center + new Vector2(radius, reach)),
            frame.MapScaled(center + new Vector2(-radius, reach)));
    }
}
