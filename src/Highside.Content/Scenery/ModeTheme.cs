using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Content.Scenery;

/// <summary>
/// The look of one game mode, all in one place: its tagline on the mode select, its sky and sun, the colours of its
/// scenery, the builder of its scenery groups, and the ground of its courses. Its name, scenery groups and the tint
/// its mode button gives the ramps and hurdles are the game's mode catalogue's, read here.
/// </summary>
public sealed record ModeTheme
{
    public required int Mode { get; init; }
    public string Name => Game.Name;
    public required string Tagline { get; init; }

    /// <summary>The mode as the game numbers and names it.</summary>
    public GameMode Game => ModeCatalog.Mode(Mode);

    /// <summary>The scenery group behind the courses, and its separate sky group if it has one.</summary>
    public string Scenery => Game.Scenery;
    public string? Sky => Game.Sky;

    /// <summary>Builds the scenery into its group and the sky into the sky group (the same one when it has none).</summary>
    public required Action<ModeTheme, SceneObject, SceneObject> Build { get; init; }

    public required Color SkyTop { get; init; }
    public required Color Horizon { get; init; }
    public required Color Far { get; init; }
    public required Color Mid { get; init; }
    public required Color Near { get; init; }
    public required Color Ground { get; init; }
    public required Color Accent { get; init; }
    public required Color Cloud { get; init; }
    public required SunLook Sun { get; init; }

    /// <summary>The mode card draws its skyline as towers rather than hills.</summary>
    public bool Towers { get; init; }

    /// <summary>The course ground: its body and lip on the front (by its surface), its riding surface in its top colour.</summary>
    public required Material Soil { get; init; }

    /// <summary>The colours this mode's button gives the stunt ramps and the hurdles.</summary>
    public (Color Stunt, Color Hurdle) Tint => (Game.Stunt, Game.Hurdle);

    /// <summary>The sun (or moon) on the sky wall: its diameter, colour and place.</summary>
    public sealed record SunLook(float Size, Color Color, float X, float Y);

    /// <summary>The light over the mode's courses: the way it shines, its colour and the ambient light's.</summary>
    public required LightLook Light { get; init; }

    public sealed record LightLook(Vector3 Direction, Color Color, Color Ambient);

    public static readonly ModeTheme Desert = new()
    {
        Mode = 1, Tagline = "Dunes and mesas\nunder a low sun", Build = Landscapes.Desert,
        SkyTop = Color.FromBytes(236, 150, 84), Horizon = Color.FromBytes(255, 218, 156), Far = Color.FromBytes(222, 150, 104),
        Mid = Color.FromBytes(214, 160, 96), Near = Color.FromBytes(70, 122, 62), Ground = Color.FromBytes(226, 186, 126),
        Accent = Color.FromBytes(255, 236, 170), Cloud = Color.FromBytes(255, 226, 196), Light = new(new Vector3(-0.9f, -0.42f, 0.5f), new Color(1f, 0.84f, 0.64f), new Color(0.66f, 0.56f, 0.5f)),
        Sun = new(70f, Color.FromBytes(255, 246, 214), 240f, 58f),
        Soil = GameMaterials.Ground,
    };

    public static readonly ModeTheme Night = new()
    {
        Mode = 2, Tagline = "Moonlit hills and\nglowing road lamps", Build = Landscapes.Night,
        SkyTop = Color.FromBytes(8, 12, 36), Horizon = Color.FromBytes(44, 52, 104), Far = Color.FromBytes(30, 36, 74),
        Mid = Color.FromBytes(22, 28, 52), Near = Color.FromBytes(40, 40, 48), Ground = Color.FromBytes(34, 38, 56),
        Accent = Color.FromBytes(255, 214, 120), Cloud = Color.FromBytes(52, 60, 104), Light = new(new Vector3(0.35f, -1f, 0.55f), new Color(0.5f, 0.56f, 0.8f), new Color(0.3f, 0.33f, 0.46f)),
        Sun = new(34f, Color.FromBytes(236, 236, 214), 240f, 92f),
        Soil = new("nightSoil", Color.FromBytes(60, 62, 82)) { Surface = Surface.Rock, Top = Color.FromBytes(86, 90, 112) },
    };

    public static readonly ModeTheme Forest = new()
    {
        Mode = 3, Tagline = "Pine woods below\nblue mountains", Build = Landscapes.Forest,
        SkyTop = Color.FromBytes(104, 168, 228), Horizon = Color.FromBytes(206, 232, 240), Far = Color.FromBytes(118, 156, 168),
        Mid = Color.FromBytes(62, 124, 70), Near = Color.FromBytes(32, 92, 50), Ground = Color.FromBytes(84, 136, 62),
        Accent = Color.FromBytes(250, 246, 210), Cloud = Color.FromBytes(246, 250, 255), Light = new(new Vector3(-0.45f, -1f, 0.6f), new Color(1f, 0.97f, 0.88f), new Color(0.42f, 0.47f, 0.46f)),
        Sun = new(44f, Color.FromBytes(255, 252, 226), 300f, 62f),
        // An earth trail, brown: a green top would vanish against the grass behind it.
        Soil = new("forestSoil", Color.FromBytes(92, 66, 44)) { Surface = Surface.Earth, Top = Color.FromBytes(168, 124, 76) },
    };

    public static readonly ModeTheme City = new()
    {
        Mode = 4, Tagline = "Towers and street\nlights at dusk", Build = Landscapes.City, Towers = true,
        SkyTop = Color.FromBytes(92, 112, 170), Horizon = Color.FromBytes(250, 190, 150), Far = Color.FromBytes(128, 130, 166),
        Mid = Color.FromBytes(72, 78, 102), Near = Color.FromBytes(54, 58, 70), Ground = Color.FromBytes(78, 80, 90),
        Accent = Color.FromBytes(255, 226, 150), Cloud = Color.FromBytes(236, 178, 170), Light = new(new Vector3(-0.8f, -0.5f, 0.55f), new Color(1f, 0.78f, 0.66f), new Color(0.42f, 0.43f, 0.56f)),
        Sun = new(58f, Color.FromBytes(255, 206, 150), 200f, 22f),
        Soil = new("citySoil", Color.FromBytes(110, 110, 118)) { Surface = Surface.Asphalt, Top = Color.FromBytes(96, 96, 104) },
    };

    public static readonly ModeTheme Snow = new()
    {
        Mode = 5, Tagline = "White peaks and\nfrosted pines", Build = Landscapes.Snow,
        SkyTop = Color.FromBytes(150, 190, 236), Horizon = Color.FromBytes(232, 242, 252), Far = Color.FromBytes(160, 180, 210),
        Mid = Color.FromBytes(226, 236, 248), Near = Color.FromBytes(40, 86, 70), Ground = Color.FromBytes(240, 246, 252),
        Accent = Color.FromBytes(255, 255, 255), Cloud = Color.FromBytes(244, 248, 255), Light = new(new Vector3(-0.5f, -0.9f, 0.6f), new Color(1f, 1f, 1.04f), new Color(0.55f, 0.6f, 0.7f)),
        Sun = new(40f, Color.FromBytes(255, 255, 240), 270f, 66f),
        Soil = new("snowSoil", Color.FromBytes(168, 188, 216)) { Surface = Surface.Snow, Top = Color.FromBytes(226, 236, 248) },
    };

    /// <summary>The themes of the modes, from mode 1.</summary>
    public static readonly ModeTheme[] Modes = { Desert, Night, Forest, City, Snow };

    /// <summary>The theme of the mode that owns a shipped level; other numbers get the first.</summary>
    public static ModeTheme OfLevel(int level) => ModeCatalog.IsLevel(level) ? Modes[ModeCatalog.OfLevel(level).Number - 1] : Modes[0];

    /// <summary>A colour between the sky's top (0) and its horizon (1).</summary>
    public Color SkyAt(float t) => Mix(SkyTop, Horizon, t);

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
