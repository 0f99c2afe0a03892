/*
 * Runs the finish check on whole courses and reads its verdict: whether the bikes finish, where
 * they fail, what they never reach and whether the course asks for any skill. Each test takes a
 * shipped course or alters a new one to provoke a single outcome, then passes it through Checked,
 * which waits for the background work. Positions are asserted as ranges because the rides are
 * simulated.
 */
using System.Collections.Immutable;
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Game;

namespace Highside.Tests.Content.Editor;

public class FinishCheckTests
{
    /// <summary>
    /// Blocks until the check ends and looks at Failure before the verdict, so an error inside the
    /// check is reported as itself and not as a wrong result.
    /// </summary>
    private static CheckVerdict Checked(LevelDocument course, int bikes)
    {
        var check = FinishCheck.Start(course.ToJson(), course.Mode, threads: 4, bikes: bikes);
        check.Wait();
        Assert.Null(check.Failure);
        Assert.True(check.Done);
        return check.Verdict;
    }

    [Fact]
    public void A_fair_course_passes_on_every_bike_and_asks_for_skill()
    {
        var course = LevelDocument.Read("Level3.json", LevelLibrary.ReadShipped(3)!);
        var verdict = Checked(course, bikes: 13);
        Assert.True(verdict.FirstBikeFinishes);
        Assert.Equal((13, 13), (verdict.FairFinished, verdict.FairRidden));
        Assert.Empty(verdict.Marks);
        Assert.False(verdict.NeedsNoSkill);
    }

    [Fact]
    public void A_wall_too_high_to_climb_fails_the_course_with_a_mark_at_the_wall()
    {
        // The sides stand upright at 150 and 152 and rise 4, so there is no slope to ride up.
        var wall = EntityData.Of("ramp", ("x", new FieldValue.Number(150)), ("y", new FieldValue.Number(0)),
            ("points", new FieldValue.Points(ImmutableArray.Create(new CoursePoint(0, 0), new CoursePoint(2, 0), new CoursePoint(2, 4), new CoursePoint(0, 4)))));
        var verdict = Checked(CourseEdits.Add(CourseEdits.NewCourse(), wall), bikes: 1);
        Assert.False(verdict.FirstBikeFinishes);
        var mark = Assert.Single(verdict.Marks);
        // The range ends at the wall's far side: a mark beyond 152 would mean the bike got over.
        Assert.InRange(mark.At.X, 140, 152);
    }

    [Fact]
    public void A_gap_in_the_ground_crashes_the_bike_that_falls_in_and_the_check_marks_the_gap()
    {
        static EntityData Ground(double from, double to) =>
            EntityData.Of("ground", ("points", new FieldValue.Points(ImmutableArray.Create(new CoursePoint(from, 0), new CoursePoint(to, 0)))));
        var course = CourseEdits.NewCourse();
        // Index 0 is the ground of a new course. It now ends at 120 and the second piece begins at
        // 160, leaving a gap 40 wide.
        course = course.WithEntity(0, Ground(-40, 120));
        var verdict = Checked(CourseEdits.Add(course, Ground(160, 330)), bikes: 1);
        Assert.False(verdict.FirstBikeFinishes);
        var mark = Assert.Single(verdict.Marks);
        Assert.True(mark.Crashed, "the bike fell without crashing");
        Assert.InRange(mark.At.X, 118, 162);
        // The crash is marked near the fall depth, well below the ground, and not at the edge
        // where the bike left it.
        Assert.InRange(mark.At.Y, -CourseBounds.FallDepth - 5, -CourseBounds.FallDepth + 1);
    }

    [Fact]
    public void The_checkpoints_and_coins_no_ride_reaches_are_named_though_the_finish_is_reached()
    {
        var course = CourseEdits.NewCourse();
        // Index 3 is a checkpoint, lifted to 25 and so out of reach of the ride below.
        course = CourseEdits.Move(course, 3, new CoursePoint(200, 25));
        course = CourseEdits.Add(course, EntityData.Of("coin", ("x", new FieldValue.Number(150)), ("y", new FieldValue.Number(20))));
        // This coin hangs low enough to be collected. Its absence from the list below shows that
        // only what was missed is named.
        course = CourseEdits.Add(course, EntityData.Of("coin", ("x", new FieldValue.Number(50)), ("y", new FieldValue.Number(1.2))));
        var verdict = Checked(course, bikes: 1);
        Assert.True(verdict.FirstBikeFinishes);
        Assert.Equal(new[] { "checkpoint CheckpointB at 200 m", "the coin at 150 m" }, verdict.Unreached.Select(g => g.Caption));
    }

    [Fact]
    public void A_course_the_throttle_alone_finishes_is_flagged_as_needing_no_skill()
    {
        var verdict = Checked(CourseEdits.NewCourse(), bikes: 1);
        Assert.True(verdict.FirstBikeFinishes);
        Assert.True(verdict.NeedsNoSkill);
        // Only one bike was ridden, so the list can hold no entry but 0.
        Assert.Equal(new[] { 0 }, verdict.ThrottleFinishes);
    }
}
