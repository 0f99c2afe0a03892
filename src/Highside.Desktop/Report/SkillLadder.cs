using System.Globalization;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// The fair autopilot at slower and slower reactions on a few bikes: a level's grade is the slowest reaction that
/// still finishes it on bike 0, so a harder level has a quicker grade. The usual reaction's races are the report's
/// own fair races; only the slower ones are ridden here.
/// </summary>
public static class SkillLadder
{
    /// <summary>The reactions ridden (s), from the usual one up.</summary>
    public static readonly float[] Reactions = { Autopilot.ReactionTime, 0.25f, 0.35f, 0.45f, 0.55f };

    /// <summary>The bikes ridden at every reaction: the free bike first (the one that grades the levels).</summary>
    public static readonly int[] Bikes = { 0, 6, 12 };

    /// <summary>The races beyond the report's own: every level on the ladder's bikes at each slower reaction.</summary>
    public static IEnumerable<RaceBatch.Job> Jobs() =>
        from reaction in Reactions
        where reaction != Autopilot.ReactionTime
        from bike in Bikes
        from mode in ModeCatalog.Modes
        select new RaceBatch.Job(mode.Levels.ToArray(), bike, AutopilotMode.Fair, reaction);

    /// <summary>The slowest reaction that finishes the level on bike 0, or null when none does.</summary>
    private static float? Grade(int level, Func<float, int, int, bool> finished) =>
        Reactions.Where(r => finished(r, level, Bikes[0])).Select(r => (float?)r).Max();

    /// <summary>Prints the grade of every level by mode and place, then how many levels each bike finishes at each reaction.</summary>
    /// <param name="finished">Whether the fair autopilot at a reaction finished a level on a bike.</param>
    public static void Print(Func<float, int, int, bool> finished, TextWriter o)
    {
        int places = ModeCatalog.Modes.Max(m => m.LevelCount);
        o.WriteLine($"## Skill ladder: the slowest reaction (s) that finishes each level on bike {Bikes[0]} (- if none)");
        o.WriteLine();
        o.WriteLine("| mode | " + string.Join(" | ", Enumerable.Range(1, places).Select(p => $"place {p}")) + " |");
        o.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", places)));
        foreach (var mode in ModeCatalog.Modes)
            o.WriteLine($"| {mode.Number} | " + string.Join(" | ", mode.Levels.Select(l => Grade(l, finished) is { } g ? Format(g) : "-")) + " |");
        o.WriteLine();
        o.WriteLine("| bike | " + string.Join(" | ", Reactions.Select(r => $"{Format(r)} s")) + " |");
        o.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", Reactions.Length)));
        int levels = ModeCatalog.LevelCount;
        foreach (int bike in Bikes)
            o.WriteLine($"| {bike} | " + string.Join(" | ", Reactions.Select(r => $"{Enumerable.Range(1, levels).Count(l => finished(r, l, bike))}/{levels}")) + " |");
        o.WriteLine();
    }

    private static string Format(float seconds) => seconds.ToString("F2", CultureInfo.InvariantCulture);
}
