/*
 * Checks the way from the editor into a test ride and back, and that a course the loader refuses
 * goes nowhere. The first test records the course, view and selection before riding and compares
 * them on return.
 */
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Content.Editor;

public class EditorRideTests
{
    [Fact]
    public void A_ride_from_here_starts_at_the_selection_and_the_editor_comes_back_as_it_was()
    {
        using var w = new EditorWorld();
        w.Click("Placecoin");
        var course = w.Course;
        var view = w.Session.View.Centre;
        var selected = w.Session.Selected;
        w.Tap(Key.F6);
        Assert.True(w.Host.RunUntil(() => w.World.Manager.Hud.View.ActiveInHierarchy && w.World.Bike != null, 10), "the ride did not start");
        Assert.True(w.World.Manager.Director.TestRide);
        // The coin was placed at about 14 and is still selected, while the course's own start is
        // at 0, so this range tells the two apart.
        Assert.InRange(w.World.Bike!.Body.Position.X, 13, 15);
        Assert.Equal(course, w.Course);
        Assert.Equal("NEW COURSE", w.World.Manager.Hud.Level.Value);

        w.Tap(Key.Escape);
        Assert.True(w.Host.ClickButton("PauseLeaveCustomButton"));
        w.Frames(2);
        Assert.True(w.Editor.IsOpen);
        Assert.Null(Objects.FindWithTag(ContentNames.Tags.Player));
        Assert.Equal((course, view, selected), (w.Course, w.Session.View.Centre, w.Session.Selected));
        // The editor holds game time still, and leaving the ride must stop it again.
        Assert.Equal(0f, Time.TimeScale);
        // The undo history outlives the ride: one step removes the coin.
        w.Tap(Key.Z, Key.LeftControl);
        Assert.Equal(CourseEdits.NewCourse(), w.Course);
    }

    [Fact]
    public void A_course_the_loader_refuses_is_neither_ridden_nor_checked_and_the_editor_says_why()
    {
        using var w = new EditorWorld();
        // A second start breaks the rule of exactly one.
        w.Click("Placestart");
        w.Tap(Key.F5);
        w.Tap(Key.C);
        Assert.True(w.Editor.IsOpen);
        // No check object means the refusal came before any ride was begun.
        Assert.Null(w.Session.Check);
        Assert.StartsWith("The game would refuse the course, so it cannot be checked: needs exactly one \"start\"", w.Editor.Status);
    }
}
