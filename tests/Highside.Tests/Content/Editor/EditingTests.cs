/*
 * Plays one editor edit per case through the mouse and keys and checks that it makes a single step
 * in the undo history. A first switch prepares what the edit works on, a second picks the input to
 * play, and a third picks the check on the course it leaves. The course is then compared with the
 * documents captured on both sides of the edit, after one undo and after one redo.
 */
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Tests.Content.Editor;

public class EditingTests
{
    /// <summary>
    /// Spots the mouse takes hold of. A ramp from the palette lands at (14, 0) with its upper
    /// corner 6 along and 1.2 up from there, which puts that corner at (20, 1.2) in the course.
    /// </summary>
    private static readonly CoursePoint StartLine = new(0, 0.2), RampTip = new(20, 1.2);

    /// <summary>
    /// Relies on a newly placed entity going to the end of the list.
    /// </summary>
    private static EntityData Last(EditorWorld w) => w.Course.Entities[^1];
    private static EntityData Ground(EditorWorld w) => w.Course.Entities.First(e => e.Kind == "ground");
    /// <summary>
    /// Throws when the ground carries no points, so such a course fails the case instead of passing
    /// as an empty line.
    /// </summary>
    private static CoursePoint[] GroundLine(EditorWorld w) => CourseEdits.Points(Ground(w))!.Value.ToArray();

    /// <summary>
    /// A drag that ends where it began is a press and release on one spot, which picks the entity
    /// there without moving it.
    /// </summary>
    private static void Select(EditorWorld w, CoursePoint at) => w.Drag(at, at);

    [Theory]
    [InlineData("place a ramp from the palette")]
    [InlineData("drag the start along")]
    [InlineData("nudge the start with an arrow")]
    [InlineData("delete the start")]
    [InlineData("type a car's speed")]
    [InlineData("step the width of spikes")]
    [InlineData("hang the spikes")]
    [InlineData("add a ground point")]
    [InlineData("drag a ground point up")]
    [InlineData("delete a ground point")]
    [InlineData("drag a ramp's point")]
    [InlineData("add a point to a ramp")]
    [InlineData("choose the scenery")]
    [InlineData("name the course")]
    public void Each_edit_changes_the_course_and_undo_and_redo_take_it_back_and_again(string edit)
    {
        using var w = new EditorWorld();
        // What some edits work on is made first, as a step of its own.
        switch (edit)
        {
            // Placing leaves the new entity selected, and the field buttons clicked later act on
            // the selection.
            case "type a car's speed": w.Click("Placecar"); break;
            case "step the width of spikes" or "hang the spikes": w.Click("Placehazard"); break;
            case "drag a ground point up" or "delete a ground point": w.DoubleClick(new CoursePoint(10, 0)); break;
            case "drag a ramp's point" or "add a point to a ramp": w.Click("Placeramp"); break;
        }
        // Taken after the preparation, so a single undo has to land here and not on the untouched
        // new course.
        var before = w.Course;
        // The last arm catches any string without an arm of its own, here and in the checks below,
        // so a new case needs an arm in both or it silently tests naming.
        Action<EditorWorld> act = edit switch
        {
            "place a ramp from the palette" => x => x.Click("Placeramp"),
            "drag the start along" => x => x.Drag(StartLine, new CoursePoint(5, 0.2)),
            "nudge the start with an arrow" => x => { Select(x, StartLine); x.Tap(Key.Right); },
            "delete the start" => x => { Select(x, StartLine); x.Tap(Key.Delete); },
            "type a car's speed" => x =>
            {
                // The old speed is erased first, as the typed digits would otherwise join it.
                x.Click("FieldValue2");
                for (int i = 0; i < 3; i++) x.Tap(Key.Backspace);
                x.Type("20");
                x.Tap(Key.Enter);
            },
            "step the width of spikes" => x => x.Click("FieldUp2"),
            "hang the spikes" => x => x.Click("FieldValue3"),
            "add a ground point" => x => x.DoubleClick(new CoursePoint(10, 0)),
            "drag a ground point up" => x => x.Drag(new CoursePoint(10, 0), new CoursePoint(10, 3)),
            "delete a ground point" => x => x.Tap(Key.Delete),
            "drag a ramp's point" => x => x.Drag(RampTip, new CoursePoint(20, 2)),
            "add a point to a ramp" => x => x.Tap(Key.Insert),
            "choose the scenery" => x => x.Tap(Key.M),
            _ => x =>
            {
                x.Tap(Key.N);
                for (int i = 0; i < 12; i++) x.Tap(Key.Backspace);
                x.Type("Dune Jumps");
                x.Tap(Key.Enter);
            },
        };
        // Ramp points are held relative to the ramp's own position: the corner dropped at (20, 2)
        // on a ramp at (14, 0) reads (6, 2). Ground points compare directly with course positions.
        Func<EditorWorld, bool> done = edit switch
        {
            "place a ramp from the palette" => x => Last(x).Kind == "ramp" && Last(x).At == new CoursePoint(14, 0),
            "drag the start along" => x => x.Course.Entities.Single(e => e.Kind == "start").At!.Value.X == 5,
            "nudge the start with an arrow" => x => x.Course.Entities.Single(e => e.Kind == "start").At!.Value.X == 0.5,
            "delete the start" => x => x.Course.Entities.All(e => e.Kind != "start"),
            "type a car's speed" => x => Last(x).Number("speed") == 20,
            "step the width of spikes" => x => Last(x).Number("width") == 2.5,
            "hang the spikes" => x => Last(x).Get("hanging") is FieldValue.Flag { Value: true },
            "add a ground point" => x => GroundLine(x).Length == 3 && GroundLine(x)[1] == new CoursePoint(10, 0),
            "drag a ground point up" => x => GroundLine(x)[1] == new CoursePoint(10, 3),
            "delete a ground point" => x => GroundLine(x).Length == 2,
            "drag a ramp's point" => x => CourseEdits.Points(Last(x))!.Value[2] == new CoursePoint(6, 2),
            // The new corner sits a little inside the slope, so the ramp turns concave and stays a shape the game takes.
            "add a point to a ramp" => x => CourseEdits.Points(Last(x))!.Value.Length == 4 && x.Editor.Problems.Count == 0,
            "choose the scenery" => x => x.Course.Mode == 2,
            _ => x => x.Course.Name == "Dune Jumps",
        };

        act(w);
        var after = w.Course;
        Assert.True(done(w), $"{edit}: the course is not as the edit leaves it: {after.ToJson()}");
        // One undo must be enough even for a drag spread over several frames or a name typed
        // letter by letter.
        w.Tap(Key.Z, Key.LeftControl);
        Assert.Equal(before, w.Course);
        w.Tap(Key.Y, Key.LeftControl);
        Assert.Equal(after, w.Course);
    }
}
