using System.Numerics;

namespace Highside.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in units of the 1280x720 reference screen,
/// y pointing down. The element's <see cref="Pivot"/> sits at <see cref="Anchor"/> of the parent plus
/// <see cref="Position"/>. With <see cref="Stretch"/> the element fills its parent less <see cref="Margin"/>.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);
    public bool Stretch { get; set; }
    public float Margin { get; set; }
}

/// <summary>A rectangle in pixels, origin at the top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
