/*
 * Checks how courses get to disk and back: saving, opening, the names a file may have, the listing
 * of damaged files, and the draft that keeps unsaved work. Most tests drive an EditorWorld and
 * compare its document with what the level reader makes of the file, while the naming and listing
 * tests call CustomLevels directly. The draft tests hand a shared TempFolder to the worlds they
 * start, so one run of the editor can find what an earlier one, or the test itself, left there.
 */
using System.Globalization;
using System.Text;
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Tests.Content.Editor;

public class EditorFileTests
{
    [Fact]
    public void A_saved_course_is_the_level_file_that_opening_reads_back()
    {
        using var w = new EditorWorld();
        w.Click("Placeramp");
        w.Click("Placecoin");
        w.Tap(Key.N);
        // Empties the name field, so that "Sand Hop" becomes the whole name and the suggested file
        // name follows from it as sand-hop.
        for (int i = 0; i < 12; i++) w.Tap(Key.Backspace);
        w.Type("Sand Hop");
        w.Tap(Key.Enter);
        w.Tap(Key.S, Key.LeftControl);
        w.Tap(Key.Enter); // the suggested file name
        w.Until(() => !w.Session.Unsaved);

        var saved = w.Course;
        // Exactly one entry also shows that the save left no draft or temporary file in the
        // listing.
        var listed = Assert.Single(w.Levels.List());
        Assert.Equal(("sand-hop.json", "Sand Hop", (string?)null), (listed.FileName, listed.Title, listed.Problem));
        Assert.Equal(saved, LevelDocument.Read("sand-hop.json", File.ReadAllText(listed.Path)));
        Assert.StartsWith("Saved sand-hop.json", w.Editor.Status);

        // Nothing is unsaved at this point, so the new course comes without a question. It also
        // ensures that opening has to bring the saved course back, not just leave it in place.
        w.Tap(Key.N, Key.LeftControl);
        Assert.NotEqual(saved, w.Course);
        w.Tap(Key.O, Key.LeftControl);
        w.Click("DialogItem0");
        Assert.Equal(saved, w.Course);
        Assert.False(w.Session.Unsaved);
    }

    [Fact]
    public void Unsaved_work_is_asked_about_before_a_new_course_replaces_it()
    {
        using var w = new EditorWorld();
        w.Click("Placelog");
        var worked = w.Course;
        // The shortcut only raises the question; the course must stay until a button is clicked.
        w.Tap(Key.N, Key.LeftControl);
        Assert.Equal(worked, w.Course);
        w.Click("DialogAction2"); // cancel
        Assert.Equal(worked, w.Course);
        w.Tap(Key.N, Key.LeftControl);
        w.Click("DialogAction1"); // discard
        Assert.Equal(CourseEdits.NewCourse(), w.Course);
    }

    /// <summary>
    /// A null refusal means the name is taken; otherwise it is a fragment of the reason given. The
    /// last name has 42 characters, two over the limit.
    /// </summary>
    [Theory]
    [InlineData("dune", null)]
    [InlineData("Dune Run 2_b", null)]
    [InlineData("", "type a name")]
    [InlineData("../prefs", "starts with a letter or a digit")]
    [InlineData("a/b", "not \"/\"")]
    [InlineData("a\\b", "not \"\\\"")]
    [InlineData("x..y", "not \".\"")]
    [InlineData("nul\0", "not \"\0\"")]
    [InlineData("an-extremely-long-name-for-a-course-file-x", "at most 40")]
    public void A_typed_file_name_is_taken_only_when_it_cannot_leave_the_levels_folder(string name, string? refusal)
    {
        var why = CustomLevels.Refusal(name);
        if (refusal == null) Assert.Null(why);
        else Assert.Contains(refusal, why);
        var levels = new CustomLevels(Path.Combine(Path.GetTempPath(), "levels"));
        // PathOf makes the same refusal by itself, so a caller that skips the Refusal check still
        // gets no path. For a good name the parent of the result must be the levels folder itself.
        if (refusal != null) Assert.Throws<ArgumentException>(() => levels.PathOf(name + CustomLevels.Extension));
        else Assert.Equal(levels.Folder, Path.GetDirectoryName(levels.PathOf(name + CustomLevels.Extension)));
    }

    [Fact]
    public void A_broken_course_file_is_listed_with_what_is_wrong_and_never_stops_the_listing()
    {
        using var folder = new TempFolder();
        var levels = new CustomLevels(folder.Root);
        // A plain read of a named pipe waits for a writer, so the listing has to recognise it
        // without reading it.
        OddFiles.Fifo(folder.PathOf("a pipe.json"));
        File.WriteAllText(folder.PathOf("garbled.json"), "{ \"entities\": [ ");
        // Valid JSON that breaks a course rule: index 4 of a new course is its finish.
        File.WriteAllText(folder.PathOf("no-finish.json"), CourseEdits.Delete(CourseEdits.NewCourse(), 4).ToJson());
        File.WriteAllText(folder.PathOf("good.json"), CourseEdits.NewCourse().ToJson());
        // Imitates what an interrupted atomic write leaves behind; it must be absent from the four
        // names expected below.
        File.WriteAllBytes(folder.PathOf("good.json" + Highside.Engine.Services.AtomicFile.TempMarker + "x"), Encoding.UTF8.GetBytes("half"));

        var listed = levels.List().ToDictionary(l => l.FileName);
        Assert.Equal(new[] { "a pipe.json", "garbled.json", "good.json", "no-finish.json" }, listed.Keys.Order());
        Assert.Contains("not a regular file", listed["a pipe.json"].Problem);
        Assert.StartsWith("garbled.json: not valid JSON", listed["garbled.json"].Problem);
        Assert.Equal("no-finish.json: needs exactly one \"finish\" (the \"flag\" and its line tagged \"Finish\")", listed["no-finish.json"].Problem);
        Assert.Null(listed["good.json"].Problem);
        Assert.StartsWith("custom-good-", listed["good.json"].Key);
    }

    [Fact]
    public void What_the_loader_would_refuse_shows_at_once_where_it_is_in_the_loaders_words()
    {
        using var w = new EditorWorld();
        w.Click("Placeramp");
        // The ramp was added last. Its slope climbs from (14, 0) to (20, 1.2), 0.2 for each unit
        // along, so at 16.5 it is 0.5 high, just where the corner is dropped.
        int ramp = w.Course.Entities.Length - 1;
        // The ramp's second corner pulled onto the line between the others: the outline has no area left.
        w.Drag(new CoursePoint(20, 0), new CoursePoint(16.5, 0.5));
        var problem = Assert.Single(w.Editor.Problems);
        // The message comes from the loader itself rather than from a literal, so the editor and
        // the game cannot drift apart in wording unnoticed.
        var refused = Assert.Throws<LevelFormatException>(() => LevelLibrary.FromJson("course", "course", w.Course.ToJson()));
        Assert.Equal((ramp, refused.Problems.Single()), (problem.Entity, problem.Message));
        // The problem must also be readable on screen, in an active text, and not only present in
        // the list.
        Assert.Contains(Objects.FindAllWithTag(SceneObject.Untagged), o => o.ActiveInHierarchy && o.GetComponent<Highside.Engine.UI.Text>()?.Value == problem.Message);

        w.Tap(Key.Z, Key.LeftControl);
        w.Frames();
        Assert.Empty(w.Editor.Problems);
    }
}

/// <summary>
/// A world given a folder does not delete it on disposal; the test owns it, which is what lets the
/// draft survive from one world to the next.
/// </summary>
public class EditorDraftTests
{
    [Fact]
    public void Unsaved_work_outlives_the_program_and_is_gone_from_disk_once_saved()
    {
        using var folder = new TempFolder();
        string draft = Path.Combine(folder.Root, CustomLevels.FolderName, EditorDraft.FileName);
        LevelDocument worked;
        using (var w = new EditorWorld(folder))
        {
            w.Click("Placepipe");
            worked = w.Course;
            // The draft is not written in the same step as the edit, so the world must run until
            // it appears before it is closed.
            w.Until(() => File.Exists(draft));
        }
        // A new program on the same save: the editor opens on the work as it was, still to be saved.
        using (var w = new EditorWorld(folder))
        {
            Assert.Equal(worked, w.Course);
            Assert.True(w.Session.Unsaved);
            Assert.Equal("Recovered the work you had not saved", w.Editor.Status);
            w.Tap(Key.S, Key.LeftControl);
            w.Tap(Key.Enter);
            // Saving clears the draft a little later, hence the wait for the file to go.
            w.Until(() => !File.Exists(draft));
            Assert.False(w.Session.Unsaved);
        }
    }

    /// <summary>
    /// The sizes step past different number types: 3e38 still fits a float, while 1e400 is beyond a
    /// double and gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("1e16", "\"x\" must be from -10000 to 10000")]
    [InlineData("1e20", "\"x\" must be from -10000 to 10000")]
    [InlineData("3e38", "\"x\" must be from -10000 to 10000")]
    [InlineData("1e400", "\"x\" is not a number")]
    public void A_course_whose_start_is_far_out_opens_shows_what_is_wrong_and_keeps_its_work(string x, string problem)
    {
        using var folder = new TempFolder();
        string levels = Path.Combine(folder.Root, CustomLevels.FolderName), file = Path.Combine(levels, "far.json");
        Directory.CreateDirectory(levels);
        var course = CourseEdits.NewCourse();
        int start = course.Entities.ToList().FindIndex(e => e.Kind == "start");
        // The start is swapped as text because a double could not carry 1e400 as a finite number.
        // If EntityJson did not match the text in the course, nothing would be replaced and the
        // expected problem would be missing.
        File.WriteAllText(file, course.ToJson().Replace(LevelDocument.EntityJson(course.Entities[start]), $"{{\"kind\":\"start\",\"x\":{x},\"y\":1}}"));

        using var w = new EditorWorld(folder);
        w.Editor.Open(file);
        w.Frames(3);
        Assert.Contains(w.Editor.Problems, p => p.Entity == start && p.Message.Contains(problem));
        // The view opens at the start: the grid there has only the lines the screen has room for.
        Assert.InRange(w.Editor.Ui.Overlay.Children.Count, 1, 400);

        // An edit elsewhere makes the work unsaved, which brings about a draft that has to carry
        // the odd start along.
        w.Click("Placelog");
        string draft = Path.Combine(levels, EditorDraft.FileName);
        w.Until(() => File.Exists(draft));
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(draft));
        string keptX = kept.RootElement.GetProperty("course").GetProperty("entities")[start].GetProperty("x").GetRawText();
        // Compared as numbers, so another spelling of the same value passes. For 1e400 both sides
        // parse to infinity, which shows only that the kept number is still too large.
        Assert.Equal(double.Parse(x, CultureInfo.InvariantCulture), double.Parse(keptX, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Work_kept_for_a_file_that_is_a_named_pipe_is_recovered_without_reading_the_pipe()
    {
        using var folder = new TempFolder();
        string levels = Path.Combine(folder.Root, CustomLevels.FolderName), pipe = Path.Combine(levels, "pipe.json");
        Directory.CreateDirectory(levels);
        OddFiles.Fifo(pipe);
        var worked = CourseEdits.NewCourse() with { Name = "Kept" };
        // Writes a draft by hand: the file it belongs to and the course. Serializing the path
        // escapes any character JSON would not take as it stands.
        File.WriteAllText(Path.Combine(levels, EditorDraft.FileName),
            $"{{\"file\": {System.Text.Json.JsonSerializer.Serialize(pipe)}, \"course\": {worked.ToJson()}}}");

        // Opening the pipe to read it would wait for a writer for good.
        using var w = new EditorWorld(folder);
        Assert.Equal(worked, w.Course);
        Assert.Equal(pipe, w.Session.FilePath);
        // With nothing read from the pipe there is no saved version to compare with, so the
        // recovered work counts as unsaved.
        Assert.Null(w.Session.Saved);
        Assert.True(w.Session.Unsaved);
    }
}
