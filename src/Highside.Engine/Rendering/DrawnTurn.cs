namespace Highside.Engine.Rendering;

/// <summary>
/// Turns how its object, and everything under it, is drawn by <see cref="Angle"/> radians about z through the
/// object's origin, leaving its transform, bodies and colliders where they are: a pose for the eye only.
/// </summary>
public sealed class DrawnTurn : Component
{
    public float Angle { get; set; }
}
