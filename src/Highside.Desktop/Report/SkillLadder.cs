using System.Globalization;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// The fair autopilot at slower and slower reactions on a few bikes: a level's grade is the slowest reaction that
/// still finishes it on bike 0, so a harder level has a quicker grade. The usual reaction's races are the report's
/// own fair races; only the slower ones are ridden here. A second grade sets the reaction at
/// <see cref="ErrorReaction"/> and raises the rider's speed error instead: the largest error that still finishes
/// the level on bike 0. Each race's misjudgements are seeded by its level and error, so the grades repeat.
/// </summary>
public static class SkillLadder
{
    /// <summary>The reactions ridden (s), from the usual one up.</summary>
    public static readonly float[] Reactions = { Autopilot.ReactionTime, 0.25f, 0.35f, 0.45f, 0.55f };

    /// <summary>The bikes ridden at every reaction: the free bike first (the one that grades the levels).</summary>
    public static readonly int[] Bikes = { 0, 6, 12 };

    /// <summary>The reaction (s) the speed errors are ridden at: one of the ladder's, so its error-0 races are already ridden.</summary>
    public const float ErrorReaction = 0.25f;

    /// <summary>The speed errors ridden on bike 0 (0-1, see <see cref="Autopilot.SpeedError"/>), from none up.</summary>
    public static readonly float[] Errors = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>
    /// The races beyond the report's own: every level on the ladder's bikes at each slower reaction, and on bike 0
    /// at each speed error above none.
    /// </summary>
    public static IEnumerable<RaceBatch.Job> Jobs() =>
        (from reaction in Reactions
         where reaction != Autopilot.ReactionTime
         from bike in Bikes
         from mode in ModeCatalog.Modes
         select new RaceBatch.Job(mode.Levels.ToArray(), bike, AutopilotMode.Fair, reaction))
        .Concat(from error in Errors
                where error > 0f
                from mode in ModeCatalog.Modes
                select new RaceBatch.Job(mode.Levels.ToArray(), Bikes[0], AutopilotMode.Fair, ErrorReaction, error));

    /// <summary>Prints both grades of every level by mode and place, each with how many levels finish at each rung.</summary>
    /// <param name="finished">Whether the fair autopilot at a reaction and speed error finished a level on a bike.</param>
    public static void Print(Func<float, float, int, int, bool> finished, TextWriter o)
    {
        o.WriteLine($"## Skill ladder: the slowest reaction (s) that finishes each level on bike {Bikes[0]} (- if none)");
        o.WriteLine();
        GradeTable(Reactions, (r, level, bike) => finished(r, 0f, level, bike), o);
        CountTable(Bikes, Reactions, r => $"{Format(r)} s", (r, level, bike) => finished(r, 0f, level, bike), o);
        o.WriteLine($"## Skill ladder: the largest speed error that finishes each level on bike {Bikes[0]} at reaction {Format(ErrorReaction)} s (- if none)");
        o.WriteLine();
        GradeTable(Errors, (e, level, bike) => finished(ErrorReaction, e, level, bike), o);
        CountTable(new[] { Bikes[0] }, Errors, e => $"error {Format(e)}", (e, level, bike) => finished(ErrorReaction, e, level, bike), o);
    }

    /// <summary>Each level's grade by mode and place: the largest rung that finishes it on bike 0.</summary>
    private static void GradeTable(float[] rungs, Func<float, int, int, bool> finished, TextWriter o)
    {
        int places = ModeCatalog.Modes.Max(m => m.LevelCount);
        o.WriteLine("| mode | " + string.Join(" | ", Enumerable.Range(1, places).Select(p => $"place {p}")) + " |");
        o.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", places)));
        foreach (var mode in ModeCatalog.Modes)
            o.WriteLine($"| {mode.Number} | " + string.Join(" | ", mode.Levels.Select(l =>
                rungs.Where(r => finished(r, l, Bikes[0])).Select(r => (float?)r).Max() is { } g ? Format(g) : "-")) + " |");
        o.WriteLine();
    }

    /// <summary>How many levels each bike finishes at each rung.</summary>
    private static void CountTable(int[] bikes, float[] rungs, Func<float, string> heading, Func<float, int, int, bool> finished, TextWriter o)
    {
        o.WriteLine("| bike | " + string.Join(" | ", rungs.Select(heading)) + " |");
        o.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", rungs.Length)));
        int levels = ModeCatalog.LevelCount;
        foreach (int bike in bikes)
            o.WriteLine($"| {bike} | " + string.Join(" | ", rungs.Select(r => $"{Enumerable.Range(1, levels).Count(l => finished(r, l, bike))}/{levels}")) + " |");
        o.WriteLine();
    }

    private static string Format(float seconds) => seconds.ToString("F2", CultureInfo.InvariantCulture);
}
