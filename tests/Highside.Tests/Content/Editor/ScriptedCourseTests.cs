using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Content.Editor;

public class ScriptedCourseTests
{
    // Made in the editor by an input file, as an author would: a log and a coin from the palette, a hump raised from
    // ground points added by double-clicks, a name typed, a save; then a test ride on the throttle, and back. The
    // view opens 14 m past the start line, 0.0375 m to a pixel: the ground at 18, 23 and 28 m shows at y 484 and x
    // 682, 815 and 948.
    private static readonly string[] Script =
    [
        "0.10 click EditorButton",
        "0.30 click Placelog",
        "0.40 click Placecoin",
        .. new[] { 682, 948, 815 }.SelectMany((x, i) => new[]
        {
            $"{0.5 + i * 0.1:0.00} mousedown {x},484", $"{0.52 + i * 0.1:0.00} mouseup {x},484",
            $"{0.54 + i * 0.1:0.00} mousedown {x},484", $"{0.56 + i * 0.1:0.00} mouseup {x},484",
        }),
        "0.80 mousedown 815,484", "0.85 mousedown 815,470", "0.90 mouseup 815,457",
        "1.00 down N", "1.02 up N",
        .. Enumerable.Range(0, 12).SelectMany(i => new[] { $"{1.1 + i * 0.04:0.00} down Backspace", $"{1.12 + i * 0.04:0.00} up Backspace" }),
        "1.80 type Scripted_Hill",
        "1.90 down Enter", "1.92 up Enter",
        "2.00 down LeftControl", "2.02 down S", "2.04 up S", "2.06 up LeftControl",
        "2.20 down Enter", "2.22 up Enter",
        "3.00 down F5", "3.02 up F5",
        "9.00 down Up", "70.00 up Up",
    ];

    [Fact]
    public void A_course_made_by_an_input_file_in_the_editor_rides_to_the_finish()
    {
        using var folder = new TempFolder();
        var world = GameWorld.Start(prefs: new PreferencesStore(folder.PathOf("prefs.json")));
        InputScript.Apply(world.Host, InputScript.Parse("script", Script));
        var editor = Objects.Find("LevelEditor")!.GetComponent<LevelEditor>()!;

        Assert.True(world.Host.RunUntil(() => world.Manager.Win.View.ActiveInHierarchy, 90),
            $"the test ride did not finish: {editor.Status}; crashed {world.Manager.Director.Race.Crashed}, bike at {world.Bike?.Body.Position}, editor open {editor.IsOpen}");
        var course = EditorSession.Current!.Document;
        Assert.Equal("Scripted Hill", course.Name);
        Assert.Equal(new[] { "ground", "start", "checkpoint", "checkpoint", "finish", "log", "coin" }, course.Entities.Select(e => e.Kind));
        Assert.Equal(new CoursePoint[] { new(-40, 0), new(18, 0), new(23, 1), new(28, 0), new(330, 0) }, CourseEdits.Points(course.Entities[0])!.Value);
        // The win screen leads back to the editor, and not to the main menu, which would reload the game without a word.
        world.Frames(1);
        Assert.True(Objects.Find("WinLeaveCustomButton")!.ActiveInHierarchy);
        Assert.Null(Objects.Find("WinHomeButton"));
        Assert.True(world.Host.ClickButton("WinLeaveCustomButton"));
        world.Frames(2);
        Assert.True(editor.IsOpen);
        Assert.Equal(new CoursePoint(14, 4.2), EditorSession.Current.View.Centre);

        // The file it saved is a course of the CUSTOM grid, and the fair rider finishes it too.
        var check = EditorSession.Current.Check!;
        check.Wait();
        var saved = Assert.Single(CustomLevels.OfProgram!.List());
        Assert.Equal(("scripted-hill.json", (string?)null), (saved.FileName, saved.Problem));
        Assert.Equal(course, LevelDocument.Read(saved.FileName, saved.Json!));
        var ride = Runtime.OnOwnRuntime(() => HeadlessRace.Ride(new CustomCourse(saved.Title, saved.Mode, saved.Key),
            () => LevelLibrary.FromJson(saved.FileName, "course", saved.Json!), new HeadlessRace.Setup(0, AutopilotMode.Fair, 120), PreferencesStore.InMemory()));
        Assert.True(ride.Finished);
        Assert.Equal(2, ride.Checkpoints);
    }
}
