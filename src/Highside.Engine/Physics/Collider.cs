namespace Highside.Engine.Physics;

/// <summary>A collision shape (placeholder until the bridge lands).</summary>
public abstract class Collider : Component
{
}
