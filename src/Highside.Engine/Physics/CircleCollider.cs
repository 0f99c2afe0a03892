using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Highside.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Center"/>; the larger of the x and y scales applies to the radius.</summary>
public sealed class CircleCollider : CenteredCollider
{
    private float _radius = 0.5f;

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

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes) =>
        AddCircle(shapes, frame.Map(Center), _radius * frame.RadiusScale);
}
