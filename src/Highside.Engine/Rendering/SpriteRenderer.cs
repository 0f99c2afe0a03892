namespace Highside.Engine.Rendering;

/// <summary>A flat image facing the camera plane at the object's pose. Sprite names are resolved by the renderer.</summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = "";
    public float Width { get; set; } = 1f;
    public float Height { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
}
