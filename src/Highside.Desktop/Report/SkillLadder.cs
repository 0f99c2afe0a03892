using System.Globalization;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// The fair autopilot at slower and slower reactions on a few bikes: a level's grade is the slowest reaction up to which
/// every quicker one finishes it on bike 0, so a harder level has a quicker grade. A rider's outcome on a tight course
/// turns on hundredths, so each rung is ridden <see cref="Trials"/> times, each with a small speed misjudgement of a
/// seed of its own, and a rung finishes when most of them do: a grade says how hard a level is, not how one ride
/// happened to fall. A second grade sets the reaction at
/// <see cref="ErrorReaction"/> and raises the rider's speed error instead: the largest error up to which every
/// smaller one finishes the level on bike 0. Each race's misjudgements are seeded by its level and error, so the grades repeat.
/// </summary>
public static class SkillLadder
{
    /// <summary>The reactions ridden (s), from the usual one up.</summary>
    public static readonly float[] Reactions = { Autopilot.ReactionTime, 0.25f, 0.35f, 0.45f, 0.55f };

    /// <summary>The bikes ridden at every reaction: the free bike first (the one that grades the levels).</summary>
    public static readonly int[] Bikes = { 0, 6, 12 };

    /// <summary>The rides of each rung, and the speed error (0-1) that tells them apart.</summary>
    public const int Trials = 3;
    public const float TrialError = 0.05f;

    /// <summary>The reaction (s) the speed errors are ridden at.</summary>
    public const float ErrorReaction = 0.25f;

    /// <summary>The speed errors ridden on bike 0 (0-1, see <see cref="Autopilot.SpeedError"/>), from none up.</summary>
    public static readonly float[] Errors = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>
    /// The races beyond the report's own: every level on the ladder's bikes at each reaction, each trial, and on
    /// bike 0 at each speed error.
    /// </summary>
    public static IEnumerable<RaceBatch.Job> Jobs(IReadOnlySet<int> levels) =>
        (from reaction in Reactions
         from bike in Bikes
         from trial in Enumerable.Range(0, Trials)
         from modeLevels in LevelsByMode(levels)
         select new RaceBatch.Job(modeLevels, bike, AutopilotMode.Fair, reaction, TrialError, trial))
        .Concat(from error in Errors
                from modeLevels in LevelsByMode(levels)
                select new RaceBatch.Job(modeLevels, Bikes[0], AutopilotMode.Fair, ErrorReaction, error));

    /// <summary>The given levels of each mode in place order, leaving out modes with none: one batch job rides one mode.</summary>
    public static IEnumerable<int[]> LevelsByMode(IReadOnlySet<int> levels) =>
        ModeCatalog.Modes.Select(m => m.Levels.Where(levels.Contains).ToArray()).Where(l => l.Length > 0);

    /// <summary>Prints both grades of every level by mode and place, each with how many levels finish at each rung.</summary>
    /// <param name="finished">Whether the fair autopilot at a reaction and speed error finished a level on a bike, in a trial.</param>
    public static void Print(IReadOnlySet<int> levels, Func<float, float, int, int, int, bool> finished, TextWriter o)
    {
        Func<float, int, int, bool> rung = (r, level, bike) => Finishes(r, level, bike, finished);
        o.WriteLine($"## Skill ladder: the slowest reaction (s) up to which every quicker one finishes each level on bike {Bikes[0]}, in most of {Trials} rides (- if none)");
        o.WriteLine();
        GradeTable(levels, Reactions, rung, o);
        CountTable(levels, Bikes, Reactions, r => $"{Format(r)} s", rung, o);
        o.WriteLine($"## Skill ladder: the largest speed error up to which every smaller one finishes each level on bike {Bikes[0]} at reaction {Format(ErrorReaction)} s (- if none)");
        o.WriteLine();
        GradeTable(levels, Errors, (e, level, bike) => finished(ErrorReaction, e, level, bike, 0), o);
        CountTable(levels, new[] { Bikes[0] }, Errors, e => $"error {Format(e)}", (e, level, bike) => finished(ErrorReaction, e, level, bike, 0), o);
    }

    /// <summary>Whether most of a rung's trials finish the level on the bike.</summary>
    public static bool Finishes(float reaction, int level, int bike, Func<float, float, int, int, int, bool> finished) =>
        Enumerable.Range(0, Trials).Count(t => finished(reaction, TrialError, level, bike, t)) * 2 > Trials;

    /// <summary>Each level's grade by mode and place: the last rung before the first that fails on bike 0.</summary>
    private static void GradeTable(IReadOnlySet<int> levels, float[] rungs, Func<float, int, int, bool> finished, TextWriter o)
    {
        int places = ModeCatalog.Modes.Max(m => m.LevelCount);
        o.WriteLine("| mode | " + string.Join(" | ", Enumerable.Range(1, places).Select(p => $"place {p}")) + " |");
        o.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", places)));
        foreach (var mode in ModeCatalog.Modes.Where(m => m.Levels.Any(levels.Contains)))
            o.WriteLine($"| {mode.Number} | " + string.Join(" | ", mode.Levels.Select(l => !levels.Contains(l) ? " " :
                Grade(rungs, r => finished(r, l, Bikes[0])) is { } g ? Format(g) : "-")) + " |");
        o.WriteLine();
    }

    /// <summary>
    /// The last rung before the first that fails, so a level that a slow rider finishes by luck after a quicker one
    /// missed is graded by the miss; null when even the first rung fails.
    /// </summary>
    public static float? Grade(float[] rungs, Func<float, bool> finishes)
    {
        float? grade = null;
        foreach (float rung in rungs)
        {
            if (!finishes(rung)) break;
            grade = rung;
        }
        return grade;
    }

    /// <summary>How many levels each bike finishes at each rung.</summary>
    private static void CountTable(IReadOnlySet<int> levels, int[] bikes, float[] rungs, Func<float, string> heading, Func<float, int, int, bool> finished, TextWriter o)
    {
        o.WriteLine("| bike | " + string.Join(" | ", rungs.Select(heading)) + " |");
        o.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", rungs.Length)));
        foreach (int bike in bikes)
            o.WriteLine($"| {bike} | " + string.Join(" | ", rungs.Select(r => $"{levels.Count(l => finished(r, l, bike))}/{levels.Count}")) + " |");
        o.WriteLine();
    }

    private static string Format(float seconds) => seconds.ToString("F2", CultureInfo.InvariantCulture);
}
