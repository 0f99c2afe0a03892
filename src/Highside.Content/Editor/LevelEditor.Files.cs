using System.Text;
using Highside.Content.Levels;
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    private enum DialogKind { None, SaveAs, Replace, Open, Discard, Leave, Export, ExportReplace, Import }

    private DialogKind _dialog;
    /// <summary>
    /// Held without the extension, which is added wherever a path or a caption is built.
    /// </summary>
    private string _fileName = "";
    private Action? _afterDiscard;
    /// <summary>
    /// The folder's courses as they were when the list was opened. DialogItem picks from this list,
    /// so its order must not change while the dialog shows.
    /// </summary>
    private IReadOnlyList<CustomLevel> _files = Array.Empty<CustomLevel>();
    private int _filePage;

    private static CustomLevels? Folder => CustomLevels.OfProgram;

    /// <summary>How long after a change the work in progress is written to disk (s): often enough, not every frame of a drag.</summary>
    private const double DraftEvery = 1;

    /// <summary>
    /// The state the draft was last brought in line with. It is null until the first time, so the
    /// first call always sees a change.
    /// </summary>
    private (LevelDocument Course, bool Unsaved)? _drafted;
    private double _draftedAt = double.NegativeInfinity;

    /// <summary>Keeps the unsaved work on disk a moment after it changes (at once when asked), and forgets it once nothing is unsaved.</summary>
    private void KeepDraft(bool now = false)
    {
        var state = (Session.Document, Session.Unsaved);
        // The flag is compared as well as the document, because a save leaves the document the
        // same and only ends its being unsaved. That change must get through for the draft to be
        // forgotten.
        if (_drafted is { } last && ReferenceEquals(last.Course, state.Document) && last.Unsaved == state.Unsaved) return;
        // Nothing is recorded on this way out, so the change is still pending and a later call
        // picks it up. Asking for it at once lifts the time limit but does not break into a
        // gesture.
        if (Session.History.InGesture || (!now && Time.RealTime - _draftedAt < DraftEvery)) return;
        if (state.Unsaved) EditorDraft.Keep(Folder, state.Document, Session.FilePath);
        else EditorDraft.Forget(Folder);
        (_drafted, _draftedAt) = (state, Time.RealTime);
    }

    /// <summary>Opens a course file into a new session; false (and why, on the status bar) when it cannot be read.</summary>
    private bool OpenFile(string path)
    {
        string full = Path.GetFullPath(path);
        LevelDocument course;
        try
        {
            var bytes = AtomicFile.Read(full, CustomLevels.MostBytes);
            // When the read gives null, a new course is started under that path instead of an
            // error.
            course = bytes == null ? CourseEdits.NewCourse() : LevelDocument.Read(Path.GetFileName(full), Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is IOException or LevelFormatException)
        {
            // The session is replaced only after the read has succeeded, so a failure leaves the
            // present course as it was.
            Say("Cannot open: " + e.Message);
            return false;
        }
        EditorSession.Current?.Check?.Cancel();
        // Saved stands for what is on disk: the very document just read, or null when no file
        // exists yet.
        EditorSession.Current = new EditorSession(course, full) { Saved = File.Exists(full) ? course : null };
        Say($"Opened {Path.GetFileName(full)}");
        return true;
    }

    public void NewCourse() => UnlessUnsaved(StartNew);

    /// <summary>Does <paramref name="then"/>, once the author has said what becomes of unsaved changes.</summary>
    private void UnlessUnsaved(Action then)
    {
        if (!Session.Unsaved)
        {
            then();
            return;
        }
        // The action has not run when this method returns, so a caller must put all that depends
        // on it inside the action.
        _afterDiscard = then;
        Ask(DialogKind.Discard);
    }

    private void StartNew()
    {
        Session.Check?.Cancel();
        // With no path, the first Save of this course asks for a name.
        EditorSession.Current = new EditorSession(CourseEdits.NewCourse(), null);
        Say("A new course: a start, two checkpoints and a finish on flat ground");
    }

    public void OpenList()
    {
        if (Folder is not { } folder)
        {
            Say("This run keeps its save in memory, so it has no folder of courses");
            return;
        }
        _files = folder.List();
        _filePage = 0;
        Ask(DialogKind.Open);
    }

    /// <summary>
    /// Saves the course. The first save asks for a file name. The file is written at once, so no work ever waits,
    /// and a course the loader takes is checked as it is saved: the fair rider and the throttle alone ride it, and
    /// the status says what they found as soon as bike 0 is done.
    /// </summary>
    public void Save()
    {
        if (Session.FilePath == null)
        {
            if (Folder == null)
            {
                Say("This run keeps its save in memory, so it has no folder to save courses in");
                return;
            }
            _fileName = CustomLevels.Suggest(Session.Document.Name);
            Ask(DialogKind.SaveAs);
            return;
        }
        // A course with problems is written all the same, but no check is started for it.
        if (_problems.Count > 0)
        {
            Write($"Saved {Path.GetFileName(Session.FilePath)} with {_problems.Count} problem(s): the game lists it as broken until they are fixed");
            return;
        }
        // The empty text is replaced by the message below. On failure the reason that Write gave
        // stays on the status bar.
        if (!Write("")) return;
        StartCheck();
        Session.ReportSave = true;
        Say($"Saved {Path.GetFileName(Session.FilePath)}; checking it...");
    }

    /// <summary>Writes the course to its file atomically; the status says how it went.</summary>
    private bool Write(string said)
    {
        try
        {
            // The levels folder beside the save is the game's to make; a file named on the command line goes where it says.
            if (Folder is { } levels && Path.GetDirectoryName(Session.FilePath) == levels.Folder) Directory.CreateDirectory(levels.Folder);
            AtomicFile.Write(Session.FilePath!, Encoding.UTF8.GetBytes(Session.Document.ToJson()));
            Session.Saved = Session.Document;
            Say(said);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("Could not save: " + e.Message);
            return false;
        }
    }

    private void Ask(DialogKind kind)
    {
        _dialog = kind;
        // Ends typing in the side panel without keeping it. For the name dialog, DialogKeys then
        // starts an entry of its own.
        _entry = null;
        Ui.Dialog.SetActive(true);
        ShowDialog();
    }

    private void CloseDialog()
    {
        _dialog = DialogKind.None;
        _entry = null;
        Ui.Dialog.SetActive(false);
    }

    private void ShowDialog()
    {
        string title, text;
        string[] actions;
        string? entry = null;
        var items = new List<string>();
        switch (_dialog)
        {
            case DialogKind.SaveAs:
                title = "SAVE THE COURSE";
                text = "Its file, in the levels folder beside your save:\n" + (CustomLevels.Refusal(_fileName) ?? _fileName + CustomLevels.Extension);
                entry = _fileName;
                actions = new[] { "SAVE", "", "CANCEL" };
                break;
            case DialogKind.Replace or DialogKind.ExportReplace:
                title = "REPLACE IT?";
                text = $"{_fileName}{CustomLevels.Extension} holds another course already.";
                actions = new[] { "REPLACE", "", "CANCEL" };
                break;
            case DialogKind.Export:
                title = "EXPORT THE COURSE";
                text = $"A file to share, with you as its author, in {CourseSharing.ExportFolderOf(Folder)}:\n" + (CustomLevels.Refusal(_fileName) ?? _fileName + CustomLevels.Extension);
                entry = _fileName;
                actions = new[] { "EXPORT", "", "CANCEL" };
                break;
            case DialogKind.Import:
                title = "IMPORT A COURSE";
                text = "Type the path of a course file, or drop one on the window.\nIt is checked and ridden before it joins your courses.";
                entry = _fileName;
                actions = new[] { "IMPORT", "", "CANCEL" };
                break;
            case DialogKind.Open:
                title = "OPEN A COURSE";
                text = _files.Count == 0 ? "No courses saved yet." : $"{_files.Count} course(s) in the levels folder";
                items.AddRange(_files.Skip(_filePage * EditorUi.ListRows).Take(EditorUi.ListRows)
                    .Select(f => f.FileName + "  ·  " + f.Title + (f.Problem != null ? "  (broken)" : "")));
                actions = new[] { "", _files.Count > EditorUi.ListRows ? "MORE" : "", "CANCEL" };
                break;
            case DialogKind.Discard:
                title = "UNSAVED CHANGES";
                text = "The course has changes that are not saved.";
                actions = new[] { "SAVE", "DISCARD", "CANCEL" };
                break;
            default:
                title = "LEAVE THE EDITOR?";
                text = "The course has changes that are not saved. They stay here for when you come back.";
                actions = new[] { "SAVE", "LEAVE", "CANCEL" };
                break;
        }
        Ui.DialogTitle.Value = title;
        Ui.DialogText.Value = text;
        Ui.DialogEntryBox.SceneObject.SetActive(entry != null);
        Ui.DialogEntry.Value = _entry is { Target: "file" } e ? e.Text + "|" : entry ?? "";
        for (int i = 0; i < Ui.ListButtons.Length; i++)
        {
            bool shown = i < items.Count;
            Ui.ListButtons[i].SceneObject.SetActive(shown);
            if (shown) SetCaption(Ui.ListButtons[i], items[i]);
        }
        for (int i = 0; i < Ui.DialogActions.Length; i++)
        {
            Ui.DialogActions[i].SceneObject.SetActive(actions[i].Length > 0);
            SetCaption(Ui.DialogActions[i], actions[i]);
        }
    }

    /// <summary>
    /// Keys of the dialog: Escape takes its last action (cancel); typing goes into its name, and Enter saves under
    /// it. A question (replace, discard, leave) is answered with its buttons only: a key held over from the course
    /// never writes over a file or throws work away.
    /// </summary>
    private void DialogKeys()
    {
        if (_dialog is DialogKind.SaveAs or DialogKind.Export or DialogKind.Import && _entry == null)
        {
            // The file name takes the keyboard at once.
            _entry = new Entry { Target = "file", Text = new StringBuilder(_fileName) };
        }
        if (Input.GetKeyDown(Key.Escape)) DialogAction(2);
        ShowDialog();
    }

    public void EditDialogEntry() => _entry = new Entry { Target = "file", Text = new StringBuilder(_fileName) };

    internal void DialogItem(int index)
    {
        // The index counts rows on the page shown. With 10 rows a page, row 3 of page 1 is file
        // 13.
        int i = _filePage * EditorUi.ListRows + index;
        if (_dialog != DialogKind.Open || i >= _files.Count) return;
        // Closed first, because UnlessUnsaved may open a dialog of its own, which closing
        // afterwards would take away again.
        CloseDialog();
        string path = _files[i].Path;
        UnlessUnsaved(() => OpenFile(path));
    }

    internal void DialogAction(int index)
    {
        if (_entry is { Target: "file" } typing) Commit(typing);
        var kind = _dialog;
        switch (kind, index)
        {
            case (_, 2):
                CloseDialog();
                Say("");
                break;
            case (DialogKind.SaveAs, 0):
                if (CustomLevels.Refusal(_fileName) is { } why)
                {
                    Say("That name will not do: " + why);
                    _entry = new Entry { Target = "file", Text = new StringBuilder(_fileName) };
                    break;
                }
                string path = Folder!.PathOf(_fileName + CustomLevels.Extension);
                if (File.Exists(path) && path != Session.FilePath)
                {
                    _dialog = DialogKind.Replace;
                    ShowDialog();
                    break;
                }
                SaveTo(path);
                break;
            case (DialogKind.Replace, 0):
                SaveTo(Folder!.PathOf(_fileName + CustomLevels.Extension));
                break;
            case (DialogKind.Export, 0):
                if (CourseSharing.ExportPath(CourseSharing.ExportFolderOf(Folder)!, _fileName) is not { } file)
                {
                    Say("That name will not do: " + CustomLevels.Refusal(_fileName));
                    _entry = new Entry { Target = "file", Text = new StringBuilder(_fileName) };
                    break;
                }
                if (File.Exists(file))
                {
                    _dialog = DialogKind.ExportReplace;
                    ShowDialog();
                    break;
                }
                ExportTo(file);
                break;
            case (DialogKind.ExportReplace, 0):
                ExportTo(CourseSharing.ExportPath(CourseSharing.ExportFolderOf(Folder)!, _fileName)!);
                break;
            case (DialogKind.Import, 0):
                CloseDialog();
                StartImport(_fileName);
                break;
            case (DialogKind.Open, 1):
                _filePage = (_filePage + 1) * EditorUi.ListRows < _files.Count ? _filePage + 1 : 0;
                ShowDialog();
                break;
            case (DialogKind.Discard or DialogKind.Leave, 0):
                CloseDialog();
                Save();
                break;
            case (DialogKind.Discard, 1):
                CloseDialog();
                var after = _afterDiscard;
                _afterDiscard = null;
                after?.Invoke();
                break;
            case (DialogKind.Leave, 1):
                Leave();
                break;
        }
    }

    /// <summary>Asks for the name of an export file of the course; a course without an author is not exported.</summary>
    public void ExportAs()
    {
        if (CourseSharing.ExportFolderOf(Folder) == null)
        {
            Say("This run keeps its save in memory, so it has no folder to export to");
            return;
        }
        if (CourseSharing.ExportRefusal(Session.Document) is { } why)
        {
            Say("Before it is exported, " + why);
            return;
        }
        _fileName = CustomLevels.Suggest(Session.Document.Name);
        Ask(DialogKind.Export);
    }

    private void ExportTo(string path)
    {
        CloseDialog();
        try
        {
            CourseSharing.Export(Session.Document, path);
            Say("Exported to " + path);
        }
        catch (IOException e) { Say("Could not export: " + e.Message); }
    }

    private Task<CourseSharing.Outcome>? _import;

    /// <summary>Asks for the path of a course file to import.</summary>
    public void ImportAsk()
    {
        if (Folder == null)
        {
            Say("This run keeps its save in memory, so it has no folder to import into");
            return;
        }
        _fileName = "";
        Ask(DialogKind.Import);
    }

    /// <summary>Imports a course file in the background (it is checked and ridden first); the status says how it went.</summary>
    private void StartImport(string path)
    {
        if (_import != null || Folder is not { } folder)
        {
            Say(Folder == null ? "This run keeps its save in memory, so it has no folder to import into" : "An import is running already");
            return;
        }
        if (path.Trim().Length == 0)
        {
            Say("Type the path of a course file to import");
            return;
        }
        _import = Task.Run(() => CourseSharing.Import(path.Trim(), folder));
        Say($"Importing {Path.GetFileName(path.Trim())}: checking it and riding it...");
    }

    /// <summary>Files dropped on the window are imported; a running import says when it is done.</summary>
    private void FollowImport()
    {
        if (_dialog == DialogKind.None && Runtime.Current.Input.DroppedFiles is [var dropped, ..]) StartImport(dropped);
        if (_import is not { IsCompleted: true } done) return;
        _import = null;
        Say(done.IsCompletedSuccessfully ? done.Result.Message : "The import stopped on an error: " + done.Exception?.GetBaseException().Message);
    }

    private void SaveTo(string path)
    {
        CloseDialog();
        Session.FilePath = path;
        Save();
    }
}
