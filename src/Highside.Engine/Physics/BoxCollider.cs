/*
 * Turns a centre and size into a four-cornered polygon when the collider's fixtures are built; a
 * new size only marks the shape for rebuilding.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Highside.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Center"/>, in its object's local space.</summary>
public sealed class BoxCollider : CenteredCollider
{
    private Vector2 _size = Vector2.One;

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

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var h = _size * 0.5f;
        // Corners go round from the lower left: size (2, 1) at centre zero gives (-1, -0.5), (1,
        // -0.5), (1, 0.5), (-1, 0.5) before mapping.
        AddQuad(shapes,
            frame.Map(Center + new Vector2(-h.X, -h.Y)),
            frame.Map(Center + new Vector2(h.X, -h.Y)),
            frame.Map(Center + h),
            frame.Map(Center + new Vector2(-h.X, h.Y)));
    }
}
