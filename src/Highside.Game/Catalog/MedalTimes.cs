using Highside.Engine;

namespace Highside.Game;

/// <summary>The medal a run wins, from none up to gold; the save keeps the best one of each level as this number.</summary>
public enum Medal { None, Bronze, Silver, Gold }

/// <summary>A level's three target times in seconds: a run at or under one wins its medal.</summary>
public readonly record struct MedalTargets(float Gold, float Silver, float Bronze)
{
    /// <summary>Each medal up asks for a faster run than the one below it, and every time is above zero.</summary>
    public bool IsOrdered => Bronze > Silver && Silver > Gold && Gold > 0f;

    public Medal For(float raceTime) =>
        raceTime <= Gold ? Medal.Gold : raceTime <= Silver ? Medal.Silver : raceTime <= Bronze ? Medal.Bronze : Medal.None;

    public float TimeOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => throw new ArgumentOutOfRangeException(nameof(medal), medal, "no medal has no target time"),
    };
}

/// <summary>
/// The medal times of every shipped level, the one table the tiles, the start and win screens and the content
/// report read. Gold is the fair autopilot's time on bike 6 (a mid-price bike) rounded up to a whole second;
/// silver and bronze give 15% and 35% more, rounded up too (<see cref="Suggest"/>, which the report prints from its
/// rides so the table can be refreshed after a course changes). Custom courses have no medals.
/// </summary>
public static class MedalTimes
{
    /// <summary>The bike whose fair time sets gold.</summary>
    public const int PaceBike = 6;

    private const double SilverMargin = 1.15, BronzeMargin = 1.35;

    private static readonly Dictionary<int, MedalTargets> Table = new()
    {
        [1] = new(32, 37, 44),
        [2] = new(31, 36, 42),
        [3] = new(37, 43, 50),
        [4] = new(38, 44, 52),
        [5] = new(44, 51, 60),
        [6] = new(44, 51, 60),
        [7] = new(49, 57, 67),
        [8] = new(52, 60, 71),
        [9] = new(31, 36, 42),
        [10] = new(40, 46, 54),
        [11] = new(40, 46, 54),
        [12] = new(40, 46, 54),
        [13] = new(42, 49, 57),
        [14] = new(44, 51, 60),
        [15] = new(47, 55, 64),
        [16] = new(52, 60, 71),
        [17] = new(34, 40, 46),
        [18] = new(37, 43, 50),
        [19] = new(37, 43, 50),
        [20] = new(42, 49, 57),
        [21] = new(47, 55, 64),
        [22] = new(40, 46, 54),
        [23] = new(49, 57, 67),
        [24] = new(54, 63, 73),
        [25] = new(35, 41, 48),
        [26] = new(35, 41, 48),
        [27] = new(35, 41, 48),
        [28] = new(39, 45, 53),
        [29] = new(45, 52, 61),
        [30] = new(43, 50, 59),
        [31] = new(44, 51, 60),
        [32] = new(50, 58, 68),
        [33] = new(34, 40, 46),
        [34] = new(36, 42, 49),
        [35] = new(39, 45, 53),
        [36] = new(40, 46, 54),
        [37] = new(41, 48, 56),
        [38] = new(43, 50, 59),
        [39] = new(48, 56, 65),
        [40] = new(50, 58, 68),
    };

    /// <summary>A shipped level's targets, or null for one without any (a custom course's number, or a level missing from the table).</summary>
    public static MedalTargets? Of(int level) => Table.TryGetValue(level, out var targets) ? targets : null;

    /// <summary>The targets a fair time on the pace bike suggests: gold rounded up to a whole second, silver and bronze looser.</summary>
    public static MedalTargets Suggest(double fairTime)
    {
        double gold = Math.Ceiling(fairTime);
        return new MedalTargets((float)gold, (float)Math.Ceiling(gold * SilverMargin), (float)Math.Ceiling(gold * BronzeMargin));
    }

    /// <summary>The medal's name as the screens print it.</summary>
    public static string Name(Medal medal) => medal.ToString().ToUpperInvariant();

    /// <summary>The colour of the medal's mark: gold, silver, bronze, and a dim grey for none.</summary>
    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => Color.FromBytes(255, 206, 64),
        Medal.Silver => Color.FromBytes(200, 210, 222),
        Medal.Bronze => Color.FromBytes(205, 127, 50),
        _ => Color.FromBytes(150, 150, 160),
    };
}
