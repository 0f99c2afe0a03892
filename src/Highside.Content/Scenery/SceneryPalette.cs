/*
 * Holds the fixed colour sets of the five modes and blends between colours. Each palette is one
 * shared record, and Modes lists the same five objects in mode order, so mode n stands at index n
 * - 1. Static fields are initialised from top to bottom, so Modes has to stay below the palettes
 * it lists; above them it would capture nulls. SkyAt hands a palette's own two sky colours to Mix.
 */
using Highside.Engine;

namespace Highside.Content.Scenery;

/// <summary>The colours of one mode's setting, shared by its scenery behind the courses and its card on the mode select.</summary>
public sealed record SceneryPalette(
    string Name, string Tagline, Color SkyTop, Color Horizon, Color Far, Color Mid, Color Near, Color Ground, Color Accent)
{
    /// <summary>
    /// After the two texts come sky top, horizon, far, mid, near, ground and accent. All seven have
    /// the same type, so a swapped pair still compiles.
    /// </summary>
    public static readonly SceneryPalette Desert = new("DESERT", "Dunes and mesas\nunder a low sun",
        Color.FromBytes(236, 150, 84), Color.FromBytes(255, 218, 156), Color.FromBytes(222, 150, 104),
        Color.FromBytes(214, 160, 96), Color.FromBytes(70, 122, 62), Color.FromBytes(226, 186, 126), Color.FromBytes(255, 236, 170));

    public static readonly SceneryPalette Night = new("NIGHT", "Moonlit hills and\nglowing road lamps",
        Color.FromBytes(8, 12, 36), Color.FromBytes(44, 52, 104), Color.FromBytes(30, 36, 74),
        Color.FromBytes(22, 28, 52), Color.FromBytes(40, 40, 48), Color.FromBytes(34, 38, 56), Color.FromBytes(255, 214, 120));

    public static readonly SceneryPalette Forest = new("FOREST", "Pine woods below\nblue mountains",
        Color.FromBytes(104, 168, 228), Color.FromBytes(206, 232, 240), Color.FromBytes(118, 156, 168),
        Color.FromBytes(62, 124, 70), Color.FromBytes(32, 92, 50), Color.FromBytes(84, 136, 62), Color.FromBytes(250, 246, 210));

    public static readonly SceneryPalette City = new("CITY", "Towers and street\nlights at dusk",
        Color.FromBytes(92, 112, 170), Color.FromBytes(250, 190, 150), Color.FromBytes(128, 130, 166),
        Color.FromBytes(72, 78, 102), Color.FromBytes(54, 58, 70), Color.FromBytes(78, 80, 90), Color.FromBytes(255, 226, 150));

    public static readonly SceneryPalette Snow = new("SNOW", "White peaks and\nfrosted pines",
        Color.FromBytes(150, 190, 236), Color.FromBytes(232, 242, 252), Color.FromBytes(160, 180, 210),
        Color.FromBytes(226, 236, 248), Color.FromBytes(40, 86, 70), Color.FromBytes(240, 246, 252), Color.FromBytes(255, 255, 255));

    /// <summary>The palettes of modes 1 to 5.</summary>
    public static readonly SceneryPalette[] Modes = { Desert, Night, Forest, City, Snow };

    /// <summary>A colour between the sky's top (0) and its horizon (1).</summary>
    public Color SkyAt(float t) => Mix(SkyTop, Horizon, t);

    /// <summary>
    /// Blends each channel, alpha included, along a straight line: 0.2 to 0.6 at t = 0.25 gives
    /// 0.3. t is not clamped, so values outside 0 to 1 run past a or b.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
