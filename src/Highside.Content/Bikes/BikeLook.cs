using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Bikes;

/// <summary>The materials of one bike and its rider, made once and shared by every copy of the bike.</summary>
internal sealed class BikeLook
{
    public static readonly Material Tyre = new("bikeTyre", Color.FromBytes(28, 28, 30));
    public static readonly Material Chrome = new("bikeChrome", Color.FromBytes(196, 200, 208));
    public static readonly Material Engine = new("bikeEngine", Color.FromBytes(70, 72, 78));
    public static readonly Material Seat = new("bikeSeat", Color.FromBytes(34, 30, 30));
    public static readonly Material Visor = new("riderVisor", Color.FromBytes(20, 26, 40));
    public static readonly Material Gear = new("riderGear", Color.FromBytes(40, 40, 44));
    public static readonly Material Lamp = new("bikeLamp", Color.FromBytes(255, 244, 200)) { Unlit = true };

    public BikeLook(BikeDesign design)
    {
        string n = design.Name;
        Paint = new Material(n + " paint", design.Paint);
        Trim = new Material(n + " trim", design.Trim);
        Suit = new Material(n + " suit", design.Suit);
        SuitDark = new Material(n + " suit dark", Shade(design.Suit, 0.72f));
        Helmet = new Material(n + " helmet", design.Helmet);
        Rim = new Material(n + " rim", design.Rim);
    }

    public Material Paint { get; }
    public Material Trim { get; }
    public Material Suit { get; }
    /// <summary>The suit on the far side of the rider, a shade darker so the two sides read apart.</summary>
    public Material SuitDark { get; }
    public Material Helmet { get; }
    public Material Rim { get; }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
