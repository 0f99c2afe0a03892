/*
 * Checks when the editor's dialogs appear, what they show and which input may answer them. The
 * tests open dialogs with shortcuts or buttons, then compare the title, the captions and the files
 * on disk. Where an answer would overwrite a file or drop work, they press keys first and expect
 * no effect, then click the button and expect the result.
 */
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Tests.Content.Editor;

public class EditorDialogTests
{
    /// <summary>
    /// Looks the button up by scene name and reads the text below it; a missing button or text
    /// throws and so fails the test.
    /// </summary>
    private static string Caption(string button) => Objects.Find(button)!.GetComponentInChildren<Text>()!.Value;

    private static bool Asking(EditorWorld w) => w.Editor.Ui.Dialog.ActiveSelf;

    [Fact]
    public void Escape_after_a_delete_only_lets_go_and_never_offers_to_leave()
    {
        using var w = new EditorWorld();
        // Press and release on the start, to select it for the delete.
        w.Drag(new CoursePoint(0, 0.2), new CoursePoint(0, 0.2));
        w.Tap(Key.Delete);
        Assert.Null(w.Session.Selected);
        // With nothing selected and no dialog open, Escape has nothing to let go of, and even two
        // taps must not be read as a wish to leave.
        w.Tap(Key.Escape);
        w.Tap(Key.Escape);
        Assert.False(Asking(w));
        Assert.True(w.Editor.IsOpen);
        w.Tap(Key.Q, Key.LeftControl);
        Assert.True(Asking(w));
        Assert.Equal("LEAVE THE EDITOR?", w.Editor.Ui.DialogTitle.Value);
    }

    [Fact]
    public void Leaving_with_unsaved_changes_writes_nothing_without_a_click_on_save()
    {
        using var w = new EditorWorld();
        // The first save gives the course a file, so that later there is something on disk to
        // compare against.
        w.Tap(Key.S, Key.LeftControl);
        w.Tap(Key.Enter);
        w.Until(() => !w.Session.Unsaved);
        string file = w.Session.FilePath!;
        string saved = File.ReadAllText(file);
        // Makes the course differ from its file again, without which leaving would have nothing to
        // ask about.
        w.Click("Placelog");

        w.Tap(Key.Q, Key.LeftControl);
        // Keys that could pass for a yes. The file is compared after each one, so a failure points
        // at the key that wrote it.
        foreach (var key in new[] { Key.Enter, Key.S, Key.Y, Key.Space })
        {
            w.Tap(key);
            Assert.Equal(saved, File.ReadAllText(file));
        }
        Assert.True(Asking(w));
        w.Tap(Key.Escape);
        Assert.False(Asking(w));
        Assert.True(w.Editor.IsOpen);

        w.Click("EditorExit");
        w.Click("DialogAction1"); // leave
        Assert.False(w.Editor.IsOpen);
        Assert.Equal(saved, File.ReadAllText(file));
    }

    [Fact]
    public void A_save_under_a_taken_name_replaces_the_file_only_when_replace_is_clicked()
    {
        using var w = new EditorWorld();
        // Index 4 is the finish of a new course. Without it hill.json differs from the course
        // being edited, so the last comparison can tell whether the file was replaced.
        w.Levels.Write("hill.json", CourseEdits.Delete(CourseEdits.NewCourse(), 5 - 1));
        string other = File.ReadAllText(w.Levels.PathOf("hill.json"));
        w.Tap(Key.S, Key.LeftControl);
        for (int i = 0; i < 12; i++) w.Tap(Key.Backspace);
        w.Type("hill");
        w.Tap(Key.Enter);
        Assert.Equal("REPLACE IT?", w.Editor.Ui.DialogTitle.Value);
        // The Enter that confirmed the name must not also confirm the replacement when pressed
        // again.
        w.Tap(Key.Enter);
        Assert.Equal(other, File.ReadAllText(w.Levels.PathOf("hill.json")));
        w.Click("DialogAction0");
        Assert.Equal(w.Course, LevelDocument.Read("hill.json", File.ReadAllText(w.Levels.PathOf("hill.json"))));
    }

    [Fact]
    public void Every_dialog_shows_its_captions_and_the_open_list_its_file_names()
    {
        using var w = new EditorWorld();
        w.Levels.Write("dune-run.json", CourseEdits.NewCourse() with { Name = "Dune Run" });
        w.Levels.Write("ice.json", CourseEdits.NewCourse() with { Name = "Ice" });
        // Unsaved work is needed for the leave and new-course dialogs to come up.
        w.Click("Placecoin");
        var dialogs = new (Action Open, string Title, string[] Actions)[]
        {
            (() => w.Tap(Key.S, Key.LeftControl), "SAVE THE COURSE", new[] { "SAVE", "CANCEL" }),
            (() => w.Tap(Key.Q, Key.LeftControl), "LEAVE THE EDITOR?", new[] { "SAVE", "LEAVE", "CANCEL" }),
            (() => w.Tap(Key.N, Key.LeftControl), "UNSAVED CHANGES", new[] { "SAVE", "DISCARD", "CANCEL" }),
            (() => w.Tap(Key.O, Key.LeftControl), "OPEN A COURSE", new[] { "CANCEL" }),
        };
        foreach (var (open, title, actions) in dialogs)
        {
            open();
            Assert.Equal(title, w.Editor.Ui.DialogTitle.Value);
            // Buttons a dialog does not use are hidden rather than removed, so only the active
            // ones count: three when leaving, one when opening.
            var shown = w.Editor.Ui.DialogActions.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => Caption(b.SceneObject.Name));
            Assert.Equal(actions, shown.ToArray());
            if (title == "OPEN A COURSE")
                Assert.Equal(new[] { "dune-run.json  ·  Dune Run", "ice.json  ·  Ice" }, new[] { Caption("DialogItem0"), Caption("DialogItem1") });
            // Closes this dialog so that the next shortcut reaches the editor.
            w.Tap(Key.Escape);
        }
    }
}
