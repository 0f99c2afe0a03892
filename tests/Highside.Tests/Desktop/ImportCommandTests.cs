/*
 * Runs the program twice with --import against one temporary save, first with a valid course and
 * then with a broken one, and checks the exit code, the message and which courses end up beside
 * the save.
 */
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Desktop;

[Collection(ProgramProcessCollection.Name)]
public sealed class ImportCommandTests
{
    [Fact]
    public void Import_copies_a_good_course_beside_the_save_with_exit_0_and_refuses_a_broken_one_with_exit_2_and_why()
    {
        using var folder = new TempFolder();
        string prefs = folder.PathOf("save/prefs.json"), good = folder.PathOf("hill.json"), broken = folder.PathOf("broken.json");
        Directory.CreateDirectory(folder.PathOf("save"));
        File.WriteAllText(good, (CourseEdits.NewCourse() with { Name = "Hill", Author = "Ada" }).ToJson());
        // Deleting item 1 of a new course takes away its only start, which is the fault the
        // refusal must name.
        File.WriteAllText(broken, CourseEdits.Delete(CourseEdits.NewCourse(), 1).ToJson());

        var imported = HighsideProcess.Run(new[] { "--import", good, "--prefs", prefs });
        Assert.Equal(0, imported.ExitCode);
        Assert.Contains("Imported \"Hill\" by Ada as hill.json", imported.Output);
        var refused = HighsideProcess.Run(new[] { "--import", broken, "--prefs", prefs });
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("highside: broken.json was not imported: broken.json: needs exactly one \"start\"", refused.Errors);

        // Listed after both runs, so it shows that the refused course left no entry and that the
        // earlier import survived it.
        Assert.Equal(new[] { "hill.json" }, CustomLevels.Beside(prefs).List().Select(l => l.FileName));
    }
}
