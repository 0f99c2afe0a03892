using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// One game mode: its number (1 up), its name, the levels it holds (numbered on from the mode before), the scene
/// objects of its scenery (and of its separate sky, if it has one), the key under which the save keeps its highest
/// unlocked level, and the colours its courses' stunt ramps and hurdles take.
/// </summary>
public sealed record GameMode(int Number, string Name, int FirstLevel, int LevelCount, string Scenery, string? Sky, string LevelMaxKey,
    Color Stunt, Color Hurdle)
{
    public int LastLevel => FirstLevel + LevelCount - 1;

    public bool Holds(int level) => level >= FirstLevel && level <= LastLevel;

    /// <summary>Level <paramref name="level"/>'s place within the mode, 1 for its first.</summary>
    public int PlaceOf(int level) => level - FirstLevel + 1;

    public IEnumerable<int> Levels => Enumerable.Range(FirstLevel, LevelCount);
}

/// <summary>
/// The game's modes and the numbering of the shipped levels: mode 1 holds levels 1 to 8, mode 2 the next eight, and
/// so on. Every count, range and mode of a level is read here.
/// </summary>
public static class ModeCatalog
{
    public static readonly IReadOnlyList<GameMode> Modes = Numbered(
        ("DESERT", 8, "desert", "desertsky", "levelMax", Color.FromBytes(53, 32, 10, 255), Color.FromBytes(61, 35, 20, 255)),
        ("NIGHT", 8, "night", "nightsky", "levelMax1", Color.FromBytes(137, 137, 137, 255), Color.FromBytes(25, 153, 0, 255)),
        ("FOREST", 8, "forest", null, "levelMax2", Color.FromBytes(57, 101, 16, 255), Color.FromBytes(131, 41, 0, 255)),
        ("CITY", 8, "city", null, "levelMax3", Color.FromBytes(0, 81, 255, 255), Color.FromBytes(0, 181, 255, 255)),
        ("SNOW", 8, "snow", null, "levelMax4", Color.FromBytes(115, 58, 6, 255), Color.FromBytes(208, 76, 0, 255)));

    /// <summary>The number of shipped levels: the last mode's last level.</summary>
    public static readonly int LevelCount = Modes[^1].LastLevel;

    public static bool IsLevel(int level) => level >= 1 && level <= LevelCount;

    public static bool IsMode(int mode) => mode >= 1 && mode <= Modes.Count;

    /// <summary>Mode 1 up.</summary>
    public static GameMode Mode(int mode) => Modes[mode - 1];

    /// <summary>The mode that holds the level; a number below the first level gets the first mode, one past the last the last.</summary>
    public static GameMode OfLevel(int level) => Modes.FirstOrDefault(m => level <= m.LastLevel) ?? Modes[^1];

    /// <summary>A shipped level's place within its mode, 1 for the mode's first.</summary>
    public static int PlaceInMode(int level) => OfLevel(level).PlaceOf(level);

    /// <summary>The mode whose first level this is, or null.</summary>
    public static GameMode? OpenedBy(int level) => Modes.FirstOrDefault(m => m.FirstLevel == level);

    private static GameMode[] Numbered(params (string Name, int Levels, string Scenery, string? Sky, string LevelMaxKey, Color Stunt, Color Hurdle)[] modes)
    {
        var numbered = new GameMode[modes.Length];
        int first = 1;
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            numbered[i] = new GameMode(i + 1, m.Name, first, m.Levels, m.Scenery, m.Sky, m.LevelMaxKey, m.Stunt, m.Hurdle);
            first += m.Levels;
        }
        return numbered;
    }
}
