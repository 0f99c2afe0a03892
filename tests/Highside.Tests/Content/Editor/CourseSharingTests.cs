/*
 * Checks how course files enter and leave the player's levels folder. The first class calls
 * CourseSharing.Import directly, once for each kind of source file, and compares the message, the
 * folder's contents and the files around it with what they should be; it also checks that a course
 * survives being written and read. The second class goes through the editor itself, with a dropped
 * file, a typed path and the export keys, and waits on the editor's status line for each import's
 * result.
 */
using System.Text;
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Content.Editor;

/// <summary>
/// OldFile edits the exact text ToJson writes, down to the indent and line end of the format line.
/// If that layout changed, the replacements would match nothing and quietly leave the new format in
/// place.
/// </summary>
public class CourseSharingTests
{
    /// <summary>A course as an older file has it: no format, no author (the shipped levels' look).</summary>
    private static string OldFile(string name) => CourseEdits.NewCourse().ToJson()
        .Replace("\"name\": \"New course\"", $"\"name\": \"{name}\"").Replace($"  \"format\": {LevelParser.Format},\n", "");

    /// <summary>
    /// The first value picks the branch that prepares the source file. The last lists the file
    /// names expected in the levels folder, parted by spaces, with an empty text for none.
    /// </summary>
    [Theory]
    [InlineData("good", "Imported \"Dune Run\" as dune-run.json: it is on the CUSTOM grid", "dune-run.json")]
    [InlineData("broken", "course.json was not imported: course.json: needs exactly one \"finish\"", "")]
    [InlineData("cannot be finished", "course.json was not imported: the fair rider cannot finish it on bike 0: it crashed", "")]
    [InlineData("clash", "Imported \"Dune Run\" as dune-run-2.json", "dune-run.json dune-run-2.json")]
    [InlineData("same course twice", "course.json is in your courses already, as dune-run.json", "dune-run.json")]
    [InlineData("name leading outside", "Imported \"../../prefs\" as prefs.json", "prefs.json")]
    [InlineData("50 MB", "course.json was not imported: *is larger than 1048576 bytes", "")]
    [InlineData("a picture", "course.json was not imported: course.json: not valid JSON", "")]
    [InlineData("a pipe", "course.json was not imported: *not a regular file", "")]
    [InlineData("missing", "course.json was not imported: there is no such file", "")]
    public void A_course_file_joins_the_levels_folder_only_once_checked_and_ridden_and_never_over_another(string file, string said, string afterwards)
    {
        using var folder = new TempFolder();
        var levels = new CustomLevels(folder.PathOf("save/levels"));
        // Made before the import because two of the cases put a file there first.
        Directory.CreateDirectory(levels.Folder);
        string source = folder.PathOf("shared/course.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        // Same name as the incoming course but with an extra log, so the clash is between
        // different courses; an identical one is answered as already present.
        string theirs = (CourseEdits.Add(CourseEdits.NewCourse(), EntityData.Of("log", ("x", new FieldValue.Number(50)), ("y", new FieldValue.Number(0))))
            with { Name = "Dune Run" }).ToJson();
        // "missing" has no branch, so its source file is never written.
        switch (file)
        {
            case "good": File.WriteAllText(source, OldFile("Dune Run")); break;
            // Index 4 of a new course is its finish, which the expected message then misses.
            case "broken": File.WriteAllText(source, CourseEdits.Delete(CourseEdits.NewCourse(), 4).ToJson()); break;
            case "cannot be finished":
                // The ground is cut in two, ending at x = 60 and going on at x = 120. The file
                // still reads as a valid course, so only the test ride can turn it down.
                var gap = CourseEdits.NewCourse().WithEntity(0, EntityData.Of("ground", (CourseEdits.PointsField,
                    new FieldValue.Points([new CoursePoint(-40, 0), new CoursePoint(60, 0)]))));
                File.WriteAllText(source, CourseEdits.Add(gap, EntityData.Of("ground", (CourseEdits.PointsField,
                    new FieldValue.Points([new CoursePoint(120, 0), new CoursePoint(330, 0)])))).ToJson());
                break;
            case "clash" or "same course twice":
                File.WriteAllText(source, OldFile("Dune Run"));
                File.WriteAllText(levels.PathOf("dune-run.json"), file == "clash" ? theirs : OldFile("Dune Run"));
                break;
            case "name leading outside": File.WriteAllText(source, OldFile("../../prefs")); break;
            // 50 << 20 is 52428800 characters of filler, fifty times the limit of 1048576 in the
            // message.
            case "50 MB": File.WriteAllText(source, OldFile("Big").Replace("\"entities\"", "\"padding\": \"" + new string('x', 50 << 20) + "\", \"entities\"")); break;
            case "a picture": File.WriteAllBytes(source, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13]); break;
            // Reading from a pipe that nobody writes to would block, so the import has to look at
            // the kind of file before it reads.
            case "a pipe": OddFiles.Fifo(source); break;
        }
        // Taken after the setup and before the import. The list holds paths only, so it reveals
        // entries added or removed outside the levels folder, not changed contents; the text of an
        // existing dune-run.json is kept separately to show it is not overwritten.
        var outsideBefore = Directory.GetFileSystemEntries(folder.Root, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(levels.Folder)).Order().ToList();
        string? theirsBefore = File.Exists(levels.PathOf("dune-run.json")) ? File.ReadAllText(levels.PathOf("dune-run.json")) : null;

        var outcome = CourseSharing.Import(source, levels);

        // What it says: how it starts, then (after a "*") what it says further on.
        Assert.StartsWith(said.Split('*')[0], outcome.Message);
        Assert.All(said.Split('*').Skip(1), part => Assert.Contains(part, outcome.Message));
        // A course that was there already also counts as imported, although no file is added for
        // it.
        Assert.Equal(afterwards.Length > 0, outcome.Imported);
        Assert.Equal(afterwards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), levels.List().Select(l => l.FileName).Order());
        Assert.All(levels.List(), l => Assert.Null(l.Problem));
        Assert.Equal(outsideBefore, Directory.GetFileSystemEntries(folder.Root, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(levels.Folder)).Order());
        if (theirsBefore != null) Assert.Equal(theirsBefore, File.ReadAllText(levels.PathOf("dune-run.json")));
    }

    [Fact]
    public void An_exported_file_carries_its_author_and_format_and_an_older_file_reads_the_same()
    {
        var course = CourseEdits.NewCourse() with { Name = "Dune Run", Author = "Ada" };
        string json = course.ToJson();
        Assert.Contains("\"author\": \"Ada\"", json);
        Assert.Contains($"\"format\": {LevelParser.Format}", json);
        Assert.Equal(course, LevelDocument.Read("dune-run.json", json));
        // A file without an author line reads as having an empty author, and is otherwise equal to
        // the new one.
        Assert.Equal(course with { Author = "" }, LevelDocument.Read("old.json", OldFile("Dune Run")));
        Assert.Null(LevelLibrary.Preview("old", OldFile("Dune Run")).Problems.FirstOrDefault());
        // A single space is not accepted as an author; a result other than null is the reason for
        // refusing.
        Assert.NotNull(CourseSharing.ExportRefusal(course with { Author = " " }));
    }
}

public class EditorSharingTests
{
    [Fact]
    public void A_file_dropped_on_the_editor_or_a_path_typed_is_imported_and_an_export_needs_an_author()
    {
        using var w = new EditorWorld();
        using var shared = new TempFolder();
        string dropped = shared.PathOf("dune.json"), typed = shared.PathOf("hill.json");
        File.WriteAllText(dropped, (CourseEdits.NewCourse() with { Name = "Dune" }).ToJson());
        File.WriteAllText(typed, (CourseEdits.NewCourse() with { Name = "Hill" }).ToJson());

        w.Host.DropFiles(dropped);
        w.Until(() => w.Editor.Status.StartsWith("Imported"));
        Assert.Equal("Imported \"Dune\" as dune.json: it is on the CUSTOM grid", w.Editor.Status);
        w.Tap(Key.I, Key.LeftControl);
        w.Type(typed);
        w.Tap(Key.Enter);
        // Waits for the second course's name, since "Imported" alone could still match the message
        // about the first.
        w.Until(() => w.Editor.Status.StartsWith("Imported \"Hill\""));
        Assert.Equal(new[] { "dune.json", "hill.json" }, w.Levels.List().Select(l => l.FileName));

        w.Tap(Key.E, Key.LeftControl);
        Assert.StartsWith("Before it is exported, type your name as its author", w.Editor.Status);
        // The author is set through the edit history instead of being typed, and the export is
        // then asked for again.
        w.Session.History.Do(w.Course with { Author = "Ada" }, "author");
        w.Tap(Key.E, Key.LeftControl);
        w.Tap(Key.Enter);
        string exported = Path.Combine(w.Levels.Folder, "export", "new-course.json");
        Assert.Equal("Exported to " + exported, w.Editor.Status);
        Assert.Equal(w.Course, LevelDocument.Read("new-course.json", File.ReadAllText(exported)));
        // The export folder lies inside the levels folder, yet the list is unchanged: exported
        // files do not show up as courses.
        Assert.Equal(new[] { "dune.json", "hill.json" }, w.Levels.List().Select(l => l.FileName));
    }
}
