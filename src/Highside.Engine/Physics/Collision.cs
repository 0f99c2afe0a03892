namespace Highside.Engine.Physics;

/// <summary>A collision report (placeholder until the bridge lands).</summary>
public sealed class Collision
{
}
