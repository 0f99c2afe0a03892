namespace Highside.Engine.Rendering;

/// <summary>A shared surface: every renderer that uses it changes colour with it.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Light emitted regardless of lighting, for glowing markers and fire.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
