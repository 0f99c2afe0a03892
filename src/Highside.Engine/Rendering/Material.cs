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

    /// <summary>The grain the renderer paints over the colour: none, a ground's or a prop's.</summary>
    public Surface Surface { get; set; }

    /// <summary>The colour of the faces that look up (a ground's riding surface), when it is not <see cref="Color"/>.</summary>
    public Color? Top { get; set; }

    public override string ToString() => Name;
}

/// <summary>
/// What a material is made of, for its texture. The grounds' kinds show a lip along their top edge and darken with
/// depth below it on their front; the props' kinds carry their grain on every face.
/// </summary>
public enum Surface
{
    Plain,
    Sand,
    Rock,
    Earth,
    Asphalt,
    Snow,
    Wood,
    Metal,
    Planks,
    Ice,
}
