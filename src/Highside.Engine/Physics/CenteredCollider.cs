using System.Numerics;

namespace Highside.Engine.Physics;

/// <summary>A collider of a simple shape placed around <see cref="Center"/>, in its object's local space.</summary>
public abstract class CenteredCollider : Collider
{
    private Vector2 _center;

    private protected CenteredCollider() { }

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
}
