/*
 * Drives the course editor through simulated clicks, drags and keys to check that several entities
 * can be moved, deleted, copied and pasted as one. The first two tests go through an EditorWorld,
 * where each step relies on the selection left by the step before, and compare the whole course
 * with one kept earlier to show what undo restored. The last test calls CourseEdits and
 * EditorClipboard directly, with no editor running.
 */
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Tests.Content.Editor;

public class GroupEditTests
{
    private static readonly CoursePoint StartLine = new(0, 0.2), Log = new(14, 0);

    private static void WithShift(EditorWorld w, Action act)
    {
        w.Host.KeyDown(Key.LeftShift);
        act();
        w.Host.KeyUp(Key.LeftShift);
        w.Frames();
    }

    /// <summary>
    /// Throws unless exactly one entity has the kind, so it cannot be used once a kind has been
    /// duplicated.
    /// </summary>
    private static CoursePoint At(EditorWorld w, string kind) => w.Course.Entities.Single(e => e.Kind == kind).At!.Value;

    [Theory]
    [InlineData("shift-click", "drag")]
    [InlineData("box", "nudge")]
    [InlineData("shift-click", "delete")]
    public void A_group_moves_or_goes_together_and_one_undo_takes_it_all_back(string group, string edit)
    {
        using var w = new EditorWorld();
        w.Click("Placelog");
        Assert.Equal(Log, At(w, "log"));
        var before = w.Course;
        // The newly placed log is still selected, so shift-clicking the start line is enough to
        // make a pair.
        if (group == "shift-click") WithShift(w, () => w.Drag(StartLine, StartLine));
        else
        {
            w.Drag(new CoursePoint(-20, -8), new CoursePoint(-20, -8)); // nothing selected
            // The box spans x -1 to 15 and y -1 to 2, which takes in the start at (0, 0.2) and the
            // log at (14, 0).
            WithShift(w, () => w.Drag(new CoursePoint(-1, -1), new CoursePoint(15, 2)));
        }
        Assert.Equal(2, w.Session.Group.Count);

        switch (edit)
        {
            case "drag": w.Drag(Log, new CoursePoint(18, 1)); break;
            case "nudge": w.Tap(Key.Right, Key.LeftShift); break;
            default: w.Tap(Key.Delete); break;
        }
        if (edit == "delete") Assert.DoesNotContain(w.Course.Entities, e => e.Kind is "log" or "start");
        else
        {
            // The drag from (14, 0) to (18, 1) shifts both by (4, 1); Shift+Right shifts both 5 m
            // along x.
            var (dx, dy) = edit == "drag" ? (4.0, 1.0) : (5.0, 0.0);
            Assert.Equal((new CoursePoint(Log.X + dx, Log.Y + dy), new CoursePoint(StartLine.X + dx, StartLine.Y + dy)), (At(w, "log"), At(w, "start")));
        }
        w.Tap(Key.Z, Key.LeftControl);
        Assert.Equal(before, w.Course);
    }

    [Fact]
    public void What_is_copied_from_one_course_pastes_into_another_standing_on_its_ground()
    {
        using var w = new EditorWorld();
        w.Click("Placelog");
        w.Click("Placecoin");
        WithShift(w, () => w.Drag(Log, Log));
        Assert.Equal(2, w.Session.Group.Count);
        w.Tap(Key.C, Key.LeftControl);

        // A new course, its ground 2 m higher, the view moved on: the copies land mid-view, standing on its ground as they stood on the first's.
        w.Tap(Key.N, Key.LeftControl);
        w.Click("DialogAction1"); // discard
        w.Session.History.Do(CourseEdits.MoveBy(w.Course, new[] { 0 }, 0, 2), "raise the ground");
        // Kept after the ground was raised, so the two undos below must take back the duplicate
        // and the paste but leave that edit.
        var fresh = w.Course;
        w.Session.View.Centre = new CoursePoint(60, 6);
        w.Tap(Key.V, Key.LeftControl);
        Assert.Equal(new CoursePoint(60, 2), At(w, "log"));
        Assert.Equal(new CoursePoint(60, 3.2), At(w, "coin"));
        Assert.Equal(2, w.Session.Group.Count);

        w.Tap(Key.D, Key.LeftControl);
        Assert.Equal(new[] { 60.0, 60, 64, 64 }, w.Course.Entities.Where(e => e.Kind is "log" or "coin").Select(e => e.At!.Value.X).Order());
        w.Tap(Key.Z, Key.LeftControl);
        w.Tap(Key.Z, Key.LeftControl);
        Assert.Equal(fresh, w.Course);
    }

    [Fact]
    public void A_pasted_checkpoint_takes_a_name_the_course_has_free()
    {
        var course = CourseEdits.NewCourse();
        var clip = EditorClipboard.Of(course, new[] { 2, 3 });
        var pasted = clip.PasteInto(course, 250, 0);
        Assert.Equal(new[] { "CheckpointA", "CheckpointB", "Checkpoint3", "Checkpoint4" },
            pasted.Entities.Where(e => e.Kind == "checkpoint").Select(e => ((FieldValue.Text)e.Get("name")!).Value));
        // The last copy lands 100 m past the x of 250 it was pasted at, so the copies are spread
        // out and not stacked on one point.
        Assert.Equal(new CoursePoint(350, 0), pasted.Entities[^1].At);
    }
}
