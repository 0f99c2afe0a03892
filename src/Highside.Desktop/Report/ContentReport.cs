/*
 * Rides the chosen levels on the bikes, times the bikes on flat ground, and writes the outcome as
 * Markdown. Run does the riding first: it gathers the races into a dictionary keyed by rider,
 * reaction, speed error, level, bike and trial, and the flat-ground figures into an array indexed
 * by bike. A single Tables instance then reads both and writes the sections in turn, with the
 * skill ladder printed between the targets and the per-level table. Tables find a race by
 * rebuilding its key, so a race that was not ridden raises KeyNotFoundException. Unfinished races
 * stay in the data, and a figure with nothing to average becomes NaN, which prints as a dash or
 * NaN and fails the comparisons that judge it.
 */
using System.Globalization;
using Highside.Content.Bikes;
using Highside.Content.Riding;
using Highside.Desktop.Headless;
using Highside.Game;

namespace Highside.Desktop.Report;

/// <summary>
/// Measures the content: every level on every bike ridden by the throttle alone and by the fair autopilot,
/// the fair autopilot again at slower reactions on a few bikes (<see cref="SkillLadder"/>), and every bike on flat
/// ground; prints the targets the courses and bikes are tuned to, then the tables, as Markdown.
/// </summary>
public static class ContentReport
{
    private static BikeCatalog Bikes => BikeLibrary.Catalog;
    private static readonly AutopilotMode[] Riders = { AutopilotMode.ThrottleOnly, AutopilotMode.Fair };

    /// <param name="levels">The levels to ride and report (all when null): a course pass can measure one mode at a time.</param>
    public static int Run(int threads, IReadOnlyList<int>? levels, TextWriter output)
    {
        // The set drops repeated level numbers, so asking for 3, 3, 5 rides 3 and 5 once. Null
        // stands for 1 up to LevelCount, while an empty list stays empty and does not mean all
        // levels.
        var ridden = levels?.ToHashSet() ?? Enumerable.Range(1, ModeCatalog.LevelCount).ToHashSet();
        // These jobs leave reaction, speed error and trial at the job's defaults, which have to
        // equal the values Fair and Throttle look up later. The ladder's jobs are added behind
        // them in the same list, so one batch rides both.
        var jobs = (from rider in Riders
                    from bike in Enumerable.Range(0, Bikes.Count)
                    from modeLevels in SkillLadder.LevelsByMode(ridden)
                    select new RaceBatch.Job(modeLevels, bike, rider)).Concat(SkillLadder.Jobs(ridden)).ToList();
        // results[i] has to belong to jobs[i]: the loop below takes the level and bike from each
        // result, but the rider, reaction, error and trial from the job at the same index.
        var results = RaceBatch.Ride(jobs, threads);
        var races = new Dictionary<RaceKey, HeadlessRace.Result>();
        // A job covers several levels, hence the inner loop. Assigning through the indexer lets a
        // later race with an equal key replace the earlier one, where Add would throw.
        for (int i = 0; i < jobs.Count; i++)
            foreach (var r in results[i]) races[new RaceKey(jobs[i].Rider, jobs[i].Reaction, jobs[i].Error, r.Level, r.Bike, jobs[i].Trial)] = r;
        // ToArray makes the rides happen here, one bike after another, before anything is printed.
        // Position k holds bike k, which Tables relies on when it indexes by bike number.
        var trials = Enumerable.Range(0, Bikes.Count).Select(BikeTrial.Ride).ToArray();

        // The set has no promised order, so the levels are sorted here; the tables' rows and the
        // lists of missed levels follow this ascending order.
        var report = new Tables(races, trials, ridden.Order().ToArray());
        report.Targets(output);
        // The ladder gets a lookup instead of the dictionary, so it can ask only about the fair
        // rider. The reactions and errors it passes must be the exact floats its jobs carried,
        // because the key compares them for equality.
        SkillLadder.Print(ridden, (reaction, error, level, bike, trial) => races[new RaceKey(AutopilotMode.Fair, reaction, error, level, bike, trial)].Finished, output);
        report.PerLevel(output);
        report.PerBike(output);
        report.Medals(output);
        report.EveryRace(output);
        // The return value does not depend on the targets: a missed one shows only as NO in the
        // printed table.
        return 0;
    }

    /// <summary>Which race: the rider, its reaction time and speed error (the usual ones for all but the ladder's races), the level, the bike and the trial.</summary>
    private readonly record struct RaceKey(AutopilotMode Rider, float Reaction, float Error, int Level, int Bike, int Trial = 0);

    /// <summary>The bikes from the cheapest up, by the balance each needs in the garage (bike 0 is free).</summary>
    public static int[] PriceOrder() =>
        Enumerable.Range(0, Bikes.Count).OrderBy(k => Bikes[k].Needed).ToArray();

    /// <summary>
    /// Turns the finished rides into tables without riding anything itself. It expects both riders'
    /// races for each pairing of a level in _levels with a bike, and one trial per bike.
    /// </summary>
    private sealed class Tables
    {
        private readonly Dictionary<RaceKey, HeadlessRace.Result> _races;
        private readonly BikeTrial.Figures[] _trials;
        private static readonly int[] AllBikes = Enumerable.Range(0, Bikes.Count).ToArray();
        private readonly int[] _levels;

        public Tables(Dictionary<RaceKey, HeadlessRace.Result> races, BikeTrial.Figures[] trials, int[] levels)
        {
            _races = races;
            _trials = trials;
            _levels = levels;
        }

        /// <summary>
        /// Error 0 and the default trial 0 pick the ordinary race, apart from the ladder's
        /// variations on the same level and bike.
        /// </summary>
        private HeadlessRace.Result Fair(int level, int bike) => _races[new RaceKey(AutopilotMode.Fair, Autopilot.ReactionTime, 0f, level, bike)];
        private HeadlessRace.Result Throttle(int level, int bike) => _races[new RaceKey(AutopilotMode.ThrottleOnly, Autopilot.ReactionTime, 0f, level, bike)];

        private static int Place(int level) => ModeCatalog.OfLevel(level).PlaceOf(level);
        private static int ModeOf(int level) => ModeCatalog.OfLevel(level).Number;

        /// <summary>The median fair time of a level over the bikes that finished it (NaN when none did).</summary>
        private double MedianFairTime(int level) =>
            Median(AllBikes.Select(b => Fair(level, b)).Where(r => r.Finished).Select(r => r.RaceTime));

        /// <summary>The levels every bike finishes with the fair autopilot: the common ground on which bikes are compared.</summary>
        private int[] CommonLevels() => _levels.Where(l => AllBikes.All(b => Fair(l, b).Finished)).ToArray();

        /// <summary>
        /// Average throws on an empty array, hence the NaN. Finished is not checked here, so
        /// callers pass CommonLevels(); otherwise the time of a crashed ride would count as a race
        /// time.
        /// </summary>
        private double MeanFairTime(int bike, int[] levels) => levels.Length == 0 ? double.NaN : levels.Average(l => Fair(l, bike).RaceTime);

        public void Targets(TextWriter o)
        {
            int pairs = _levels.Length * AllBikes.Length;
            var fair = _levels.SelectMany(l => AllBikes.Select(b => Fair(l, b))).ToList();
            // Both counts are over level and bike pairs, so they share the denominator above: 10
            // levels on 6 bikes make 60 pairs, of which the fair rider must finish 57 and the
            // throttle may finish at most 6.
            int fairDone = fair.Count(r => r.Finished), throttleDone = _levels.Sum(l => AllBikes.Count(b => Throttle(l, b).Finished));
            var bike0Misses = _levels.Where(l => !Fair(l, 0).Finished).ToArray();
            // One bike finishing on throttle alone is enough to list a level. Places 1 and 2 of a
            // mode are exempt.
            var throttleLate = _levels.Where(l => Place(l) > 2 && AllBikes.Any(b => Throttle(l, b).Finished)).ToArray();
            double median = Median(fair.Where(r => r.Finished).Select(r => r.RaceTime));
            // A level no bike finished has a NaN median, and NaN < 25 is false, so it is not
            // listed as short; it shows up in the finishing rows instead.
            var short25 = _levels.Where(l => MedianFairTime(l) < 25).ToArray();

            o.WriteLine("# Content report");
            o.WriteLine();
            o.WriteLine("| target | measured | met |");
            o.WriteLine("|---|---|---|");
            Row(o, "fair autopilot finishes every level on bike 0", bike0Misses.Length == 0 ? "all " + _levels.Length : "misses " + List(bike0Misses), bike0Misses.Length == 0);
            Row(o, "fair autopilot finishes >= 95% of the pairs", $"{fairDone}/{pairs} ({100.0 * fairDone / pairs:F1}%)", fairDone >= 0.95 * pairs);
            Row(o, "throttle only finishes <= 10% of the pairs", $"{throttleDone}/{pairs} ({100.0 * throttleDone / pairs:F1}%)", throttleDone <= 0.10 * pairs);
            Row(o, "throttle only finishes nothing beyond a mode's second level", throttleLate.Length == 0 ? "none" : List(throttleLate), throttleLate.Length == 0);
            // If no fair race finished, the median is NaN, the range pattern does not match and
            // the row reads NO.
            Row(o, "median fair race time 35-60 s", Seconds(median), median is >= 35 and <= 60);
            Row(o, "no level's median fair time under 25 s", short25.Length == 0 ? "none" : List(short25), short25.Length == 0);
            // Modes without a ridden level are skipped, which also keeps the Range count below
            // from going negative: one ridden level gives zero neighbours to compare.
            foreach (var mode in ModeCatalog.Modes.Where(m => m.Levels.Any(_levels.Contains)))
            {
                var times = mode.Levels.Where(_levels.Contains).Select(l => Fair(l, 0)).ToArray();
                // A step counts as a dip unless both races finished and the later one took
                // strictly longer. Times 40, 45, -, 50 give two dips, since the unfinished race
                // spoils the step into it and the step out of it. When only some levels were
                // ridden, neighbours are the ridden ones, not adjacent places.
                int dips = Enumerable.Range(1, times.Length - 1).Count(i => !(times[i].Finished && times[i - 1].Finished && times[i].RaceTime > times[i - 1].RaceTime));
                Row(o, $"mode {mode.Number}: bike 0's fair time rises with the place (at most one dip)",
                    string.Join(" ", times.Select(r => r.Finished ? r.RaceTime.ToString("F1", CultureInfo.InvariantCulture) : "-")) + $" ({dips} dips)", dips <= 1);
            }
            foreach (var mode in ModeCatalog.Modes.Where(m => m.Levels.Any(_levels.Contains)))
                CurveRows(o, mode);
            var common = CommonLevels();
            var order = PriceOrder();
            // Each bike is averaged over the same levels; otherwise a bike that fails the long
            // levels would look faster than one that finishes them.
            var means = order.Select(b => MeanFairTime(b, common)).ToArray();
            // Equal means count as a rise: 50, 48, 48 gives one. With no common level the means
            // are NaN, and the length check below fails the row as well.
            int rises = Enumerable.Range(1, means.Length - 1).Count(i => !(means[i] < means[i - 1]));
            Row(o, $"mean fair time falls at every price step (bikes {string.Join(", ", order)}; over the {common.Length} levels all finish)",
                string.Join(" ", means.Select(m => m.ToString("F2", CultureInfo.InvariantCulture))), rises == 0 && common.Length > 0);
            var outOfReach = _levels.Where(l => !GoldInReach(l)).ToArray();
            Row(o, $"every level's gold is within reach of the fair rider on bike {MedalTimes.PaceBike} (fair time <= gold)",
                outOfReach.Length == 0 ? "all " + _levels.Length : "not on " + List(outOfReach), outOfReach.Length == 0);
            var loops = AllBikes.Where(b => _trials[b].Backflip != null).ToArray();
            Row(o, "no bike loops from a one-second lean back at top speed", loops.Length == 0 ? "none" : "bikes " + List(loops), loops.Length == 0);
            var logs = AllBikes.Where(b => !_trials[b].OverLog).ToArray();
            Row(o, "every bike rides over 0.3 m logs and pipes at top speed", logs.Length == 0 ? "all" : "crash: bikes " + List(logs), logs.Length == 0);
            // The worst bike decides each minimum, and the two may come from different bikes. The
            // same goes for the two lengths further down.
            float ahead = _trials.Min(t => t.SecondsAhead), least = _trials.Min(t => t.LeastSecondsAhead);
            Row(o, "the camera shows >= 1.5 s of course ahead at top speed on every bike", $"{ahead:F2} s at least", ahead >= 1.5f);
            Row(o, $"... and at every speed above {BikeTrial.Crawl:F0} m/s on the way up to it", $"{least:F2} s at least", least >= 1.5f);
            float still = _trials.Min(t => t.StillLength), fast = _trials.Min(t => t.TopLength);
            Row(o, "the bike is >= 110 px long at 1280x720 standing, >= 80 px at top speed", $"{still:F0} px, {fast:F0} px at least", still >= 110f && fast >= 80f);
            o.WriteLine();
        }

        /// <summary>A bike 0 grade (see <see cref="SkillLadder.Grade"/>) of a level: NaN when even the usual reaction fails.</summary>
        private float GradeOf(int level) =>
            SkillLadder.Grade(SkillLadder.Reactions, r => SkillLadder.Finishes(r, level, 0, (reaction, error, l, bike, trial) =>
                _races[new RaceKey(AutopilotMode.Fair, reaction, error, l, bike, trial)].Finished)) ?? float.NaN;

        /// <summary>A mode's difficulty curve: grades that fall with the place, an easy first level that still asks for more than throttle.</summary>
        private void CurveRows(TextWriter o, GameMode mode)
        {
            var levels = mode.Levels.Where(_levels.Contains).ToArray();
            var grades = levels.Select(GradeOf).ToArray();
            // A grade is a reaction time, so a harder level has a smaller one and equal neighbours
            // pass. 0.45, 0.40, 0.42, 0.30 has one step back; a NaN grade in the middle counts as
            // two, because comparisons with NaN are false.
            int backs = Enumerable.Range(1, grades.Length - 1).Count(i => !(grades[i] <= grades[i - 1]));
            string shown = string.Join(" ", grades.Select(g => float.IsNaN(g) ? "-" : g.ToString("F2", CultureInfo.InvariantCulture)));
            Row(o, $"mode {mode.Number}: the grade falls with the place (at most one step back)", $"{shown} ({backs} back)", backs <= 1);
            // The checks below speak of the mode's first and last place, which grades[0] and
            // grades[^1] are only when the whole mode was ridden.
            if (levels.Length < mode.LevelCount) return;
            float first = grades[0], last = grades[^1];
            Row(o, $"mode {mode.Number}: place 1 finishes at {SkillLadder.Reactions[^1]:F2} s, place {mode.LevelCount} needs 0.25 s or quicker",
                $"{first:F2} s, {last:F2} s", first >= SkillLadder.Reactions[^1] && last <= 0.25f);
            int held = AllBikes.Count(b => Throttle(levels[0], b).Finished);
            Row(o, $"mode {mode.Number}: its first level asks for more than holding the throttle", $"throttle alone finishes it on {held} bikes", held == 0);
        }

        public void PerLevel(TextWriter o)
        {
            o.WriteLine($"## Levels ({AllBikes.Length} bikes each)");
            o.WriteLine();
            o.WriteLine("| level | mode | place | fair finished | fair median time | bike 0 fair time | throttle finished | fair coins (median) "
                        + "| fair: hard brake s | lean back s | lean forward s | throttle off s (medians) |");
            o.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (int l in _levels)
            {
                // The coin and control medians take in all bikes, finished or not, whereas the
                // median time in the same row leaves out unfinished races. Throttle off is the
                // race time minus the seconds the throttle was held.
                var fair = AllBikes.Select(b => Fair(l, b)).ToArray();
                o.WriteLine($"| {l} | {ModeOf(l)} | {Place(l)} | {fair.Count(r => r.Finished)} | {Seconds(MedianFairTime(l))} | "
                            + $"{Outcome(Fair(l, 0))} | {AllBikes.Count(b => Throttle(l, b).Finished)} | {Median(fair.Select(r => (double)r.Coins)):F0} | "
                            + $"{Median(fair.Select(r => r.Held.HardBrake)):F1} | {Median(fair.Select(r => r.Held.LeanBack)):F1} | "
                            + $"{Median(fair.Select(r => r.Held.LeanForward)):F1} | {Median(fair.Select(r => r.RaceTime - r.Held.Throttle)):F1} |");
            }
            o.WriteLine();
        }

        public void PerBike(TextWriter o)
        {
            // The mean time column uses only these shared levels, as the price-step target does,
            // while the finished counts run over all ridden levels.
            var common = CommonLevels();
            o.WriteLine("## Bikes, in price order");
            o.WriteLine();
            o.WriteLine("| bike | name | needs | top speed m/s | 0-10 m/s s | backflip | 0.3 m logs and pipes at top speed | course ahead at top speed (least on the way) | bike px standing/top speed | mass kg | grip | drive | lean ground/air | sag m | fair finished | mean fair time | throttle finished |");
            o.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (int b in PriceOrder())
            {
                var d = BikeLibrary.Designs[b];
                var t = _trials[b];
                string backflip = t.Backflip is { } s ? $"{s:F2} s" : "never";
                o.WriteLine($"| {b} | {d.Name} | {Bikes[b].Needed:F0} | {t.TopSpeed:F1} | {t.ToTen:F2} | {backflip} | "
                            + $"{(t.OverLog ? "rides on" : "crashes")} | {t.SecondsAhead:F2} s ({t.LeastSecondsAhead:F2} s) | {t.StillLength:F0}/{t.TopLength:F0} | "
                            + $"{new BikeMasses(d).Total:F1} | {d.Grip:F1} | {d.Speed:F0} | {d.GroundedWeightFactor:F0}/{d.InAirRotationSpeed:F0} | {d.Sag:F3} | "
                            + $"{_levels.Count(l => Fair(l, b).Finished)} | {MeanFairTime(b, common):F2} | {_levels.Count(l => Throttle(l, b).Finished)} |");
            }
            o.WriteLine();
        }

        /// <summary>
        /// Three things must hold: the pace bike finished, the level has medal times, and the time
        /// is no more than gold. A level without medal times therefore counts as out of reach.
        /// </summary>
        private bool GoldInReach(int level) =>
            Fair(level, MedalTimes.PaceBike) is { Finished: true } r && MedalTimes.Of(level) is { } t && r.RaceTime <= t.Gold;

        /// <summary>Each level's medal times beside the ones this report's rides suggest, so the table can be refreshed after a course pass.</summary>
        public void Medals(TextWriter o)
        {
            o.WriteLine($"## Medal times (gold, silver, bronze; suggested from bike {MedalTimes.PaceBike}'s fair time)");
            o.WriteLine();
            o.WriteLine($"| level | bike {MedalTimes.PaceBike} fair time | medal times | suggested | gold in reach |");
            o.WriteLine("|---|---|---|---|---|");
            foreach (int l in _levels)
            {
                var fair = Fair(l, MedalTimes.PaceBike);
                // A suggestion needs a finished pace ride to start from; a crashed or stuck one
                // leaves a dash, and the existing times are still shown beside it.
                string suggested = fair.Finished ? Targets(MedalTimes.Suggest(fair.RaceTime)) : "-";
                string kept = MedalTimes.Of(l) is { } t ? Targets(t) : "none";
                o.WriteLine($"| {l} | {Outcome(fair)} | {kept} | {suggested} | {(GoldInReach(l) ? "yes" : "NO")} |");
            }
            o.WriteLine();
        }

        /// <summary>
        /// Rounds to whole seconds for display only; GoldInReach compares with the unrounded gold.
        /// </summary>
        private static string Targets(MedalTargets t) => FormattableString.Invariant($"{t.Gold:0}, {t.Silver:0}, {t.Bronze:0}");

        public void EveryRace(TextWriter o)
        {
            o.WriteLine("## Every race");
            o.WriteLine();
            o.WriteLine("| level | bike | throttle only | fair autopilot | fair coins |");
            o.WriteLine("|---|---|---|---|---|");
            foreach (int l in _levels)
                foreach (int b in AllBikes)
                    o.WriteLine($"| {l} | {b} | {Outcome(Throttle(l, b))} | {Outcome(Fair(l, b))} | {Fair(l, b).Coins} |");
            o.WriteLine();
        }

        /// <summary>
        /// An unfinished race shows how far it got, as in "crash at 312 m"; one that neither
        /// finished nor crashed is called stuck.
        /// </summary>
        private static string Outcome(HeadlessRace.Result r) =>
            r.Finished ? Seconds(r.RaceTime) : $"{(r.Crashed ? "crash" : "stuck")} at {r.Reached:F0} m";

        private static void Row(TextWriter o, string target, string measured, bool met) =>
            o.WriteLine($"| {target} | {measured} | {(met ? "yes" : "NO")} |");

        /// <summary>
        /// No items give an empty string, so callers put in their own word, such as "none" or
        /// "all", before calling.
        /// </summary>
        private static string List(IEnumerable<int> items) => string.Join(", ", items);
        private static string Seconds(double s) => double.IsNaN(s) ? "-" : s.ToString("F1", CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>
    /// Sorts a copy and takes the middle, or the mean of the two middle values when the count is
    /// even: 3, 1, 10, 2 sorts to 1, 2, 3, 10 and gives 2.5. An empty input gives NaN, which
    /// callers use to mean that there was nothing to measure.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
