using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Highside.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Center"/>; the larger of the x and y scales applies to the radius.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;
    private Vector2 _center;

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

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes) =>
        AddCircle(shapes, frame.Map(_center), _radius * frame.RadiusScale);
}
