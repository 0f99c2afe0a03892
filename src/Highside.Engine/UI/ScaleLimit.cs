using System.Numerics;

namespace Highside.Engine.UI;

/// <summary>
/// Lets what lies below grow with the UI scale as far as a layout of <see cref="DesignSize"/> reference units
/// still fits this element's rectangle, and no further, so a chosen scale never pushes it off the screen. Without
/// one, a canvas's elements grow no larger than the reference screen fitted to the window.
/// </summary>
public sealed class ScaleLimit : Component
{
    public Vector2 DesignSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
}
