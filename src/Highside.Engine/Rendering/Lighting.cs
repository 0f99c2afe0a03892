using System.Numerics;

namespace Highside.Engine.Rendering;

/// <summary>The scene's light: one directional light plus ambient. Put one on any object; the first active one counts.</summary>
public sealed class Lighting : Component
{
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
}
