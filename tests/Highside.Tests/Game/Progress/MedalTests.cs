/*
 * Checks the medal rules: the target times per level, how a time is matched to a medal, how
 * targets are derived from a fair time, and what a win shows and stores. The table tests call the
 * medal classes directly. The win tests start a whole game world, set level and race time on the
 * director by hand and call its finish handler, so no ride is needed. Level 12 is the sample level
 * throughout.
 */
using Highside.Content.Levels;
using Highside.Game;

namespace Highside.Tests.Game.Progress;

public class MedalTests
{
    private static readonly MedalTargets Level12 = MedalTimes.Of(12)!.Value;

    /// <summary>
    /// Targets are inclusive, so each one is tried at its exact value and just past it: 46 still
    /// wins silver, 46.01 drops to bronze.
    /// </summary>
    [Theory]
    [InlineData(0.01f, Medal.Gold)]
    [InlineData(40f, Medal.Gold)]
    [InlineData(40.01f, Medal.Silver)]
    [InlineData(46f, Medal.Silver)]
    [InlineData(46.01f, Medal.Bronze)]
    [InlineData(54f, Medal.Bronze)]
    [InlineData(54.01f, Medal.None)]
    [InlineData(600f, Medal.None)]
    public void A_time_at_or_under_a_target_wins_its_medal(float time, Medal medal)
    {
        // The rows depend on these three numbers, so a changed table fails here first and shows
        // that the rows need new times.
        Assert.Equal(new MedalTargets(40, 46, 54), Level12);
        Assert.Equal(medal, Level12.For(time));
    }

    [Fact]
    public void Every_shipped_level_and_no_other_has_medal_times_looser_from_gold_to_bronze()
    {
        // Problems are gathered rather than asserted one by one, so a single failing run names
        // every bad level.
        var problems = new List<string>();
        foreach (int level in LevelLibrary.Shipped)
        {
            if (MedalTimes.Of(level) is not { } t) problems.Add($"level {level}: no medal times");
            else if (!t.IsOrdered) problems.Add($"level {level}: bronze {t.Bronze} > silver {t.Silver} > gold {t.Gold} > 0 does not hold");
        }
        Assert.Empty(problems);
        Assert.Null(MedalTimes.Of(0));
        Assert.Null(MedalTimes.Of(ModeCatalog.LevelCount + 1));
    }

    /// <summary>
    /// Gold is rounded up and so is never harder than the fair time: 30.0 stays 30, while 30.01
    /// already gives 31.
    /// </summary>
    [Theory]
    [InlineData(26.7, 27, 32, 37)]
    [InlineData(30.0, 30, 35, 41)]
    [InlineData(30.01, 31, 36, 42)]
    public void A_fair_time_suggests_gold_at_the_next_whole_second_and_silver_and_bronze_looser(double fair, float gold, float silver, float bronze)
    {
        var suggested = MedalTimes.Suggest(fair);
        Assert.Equal(new MedalTargets(gold, silver, bronze), suggested);
        Assert.True(suggested.IsOrdered && suggested.Gold >= fair);
    }

    /// <summary>
    /// Stored medals are numbers from 0 for none to 3 for gold. With 3 stored, a run of 50 shows
    /// bronze and points to silver at 46, yet 3 stays stored.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, Medal.Gold, "GOLD MEDAL!")]
    [InlineData(0, 44f, Medal.Silver, "SILVER MEDAL  ·  GOLD AT 00:40:00")]
    [InlineData(3, 50f, Medal.Gold, "BRONZE MEDAL  ·  SILVER AT 00:46:00")]
    [InlineData(2, 48f, Medal.Silver, "BRONZE MEDAL  ·  SILVER AT 00:46:00")]
    [InlineData(1, 60f, Medal.Bronze, "NO MEDAL  ·  BRONZE AT 00:54:00")]
    public void A_win_shows_the_medal_of_the_run_and_the_next_to_chase_and_keeps_the_best_medal_never_lowering_it(
        int stored, float run, Medal kept, string line)
    {
        var w = GameWorld.Start();
        w.Prefs.SetInt("medal12", stored);
        var m = w.Manager;
        m.Director.LevelNumber = 12;
        m.Director.Race.Time = run;
        m.Director.Finished();

        Assert.Equal(line, m.Win.MedalLine.Value);
        Assert.True(m.Win.MedalLine.SceneObject.ActiveSelf);
        // The colour follows the medal of this run, not the better one that may be stored.
        Assert.Equal(MedalTimes.ColorOf(Level12.For(run)), m.Win.MedalLine.Color);
        Assert.Equal((int)kept, w.Prefs.GetInt("medal12"));
        Assert.False(w.Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_medal_earns_no_coins()
    {
        // Both runs are under a minute, so they score alike; only the first wins gold.
        string Earned(float run)
        {
            // Each run gets a world of its own, so the second payout is not affected by the first.
            var w = GameWorld.Start();
            w.Manager.Director.LevelNumber = 12;
            w.Manager.Director.Race.Time = run;
            w.Manager.Director.Finished();
            return w.Manager.Win.CoinsEarned.Value;
        }
        Assert.Equal(Earned(59f), Earned(35f));
    }
}
