using System.Collections.Immutable;
using Highside.Content.Editor;
using Highside.Content.Levels;

namespace Highside.Tests.Content.Editor;

public class FinishCheckTests
{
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
        var wall = EntityData.Of("ramp", ("x", new FieldValue.Number(150)), ("y", new FieldValue.Number(0)),
            ("points", new FieldValue.Points(ImmutableArray.Create(new CoursePoint(0, 0), new CoursePoint(2, 0), new CoursePoint(2, 4), new CoursePoint(0, 4)))));
        var verdict = Checked(CourseEdits.Add(CourseEdits.NewCourse(), wall), bikes: 1);
        Assert.False(verdict.FirstBikeFinishes);
        var mark = Assert.Single(verdict.Marks);
        Assert.InRange(mark.At.X, 140, 152);
    }

    [Fact]
    public void A_course_the_throttle_alone_finishes_is_flagged_as_needing_no_skill()
    {
        var verdict = Checked(CourseEdits.NewCourse(), bikes: 1);
        Assert.True(verdict.FirstBikeFinishes);
        Assert.True(verdict.NeedsNoSkill);
        Assert.Equal(new[] { 0 }, verdict.ThrottleFinishes);
    }
}
