using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Highside.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Center"/>, in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;
    private Vector2 _center;

    public Vector2 Size
    {
        get => _size;
        set
        {
            Require.Positive(value.X, nameof(Size) + ".X");
            Require.Positive(value.Y, nameof(Size) + ".Y");
            _size = value;
            ShapeChanged();
        }
    }

    public Vector2 Center
    {
        get => _center;
        set
        {
            Require.Finite(value, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var h = _size * 0.5f;
        AddQuad(shapes,
            frame.Map(_center + new Vector2(-h.X, -h.Y)),
            frame.Map(_center + new Vector2(h.X, -h.Y)),
            frame.Map(_center + h),
            frame.Map(_center + new Vector2(-h.X, h.Y)));
    }
}
