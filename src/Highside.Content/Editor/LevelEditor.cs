using System.Numerics;
using System.Text;
using Highside.Content.Levels;
using Highside.Content.Scenery;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Editor;

/// <summary>
/// The level editor inside the game: the course drawn square-on as the game builds it, edited with the mouse and
/// the keyboard; the level check's problems shown where they are, as the loader words them; undo and redo of
/// every change; test rides from the start or from any point, back to the same view; the finish check in the
/// background; and the course saved as a level file. Its work lives in the program's <see cref="EditorSession"/>.
/// </summary>
public sealed partial class LevelEditor : Component
{
    public GameRoot Manager = null!;
    internal EditorUi Ui = null!;

    private EditorOverlay _overlay = null!;
    private SceneObject? _preview;
    private LevelDocument? _previewOf;
    private double _previewBuiltAt = double.NegativeInfinity;
    private IReadOnlyList<LevelProblem> _problems = Array.Empty<LevelProblem>();
    private List<SceneObject> _hiddenScenery = new();
    private string _status = "";
    private bool _recovered;

    /// <summary>While a gesture runs, the course is built again at most this often (s), so a drag stays smooth.</summary>
    private const double PreviewEvery = 0.08;

    internal EditorSession Session => EditorSession.Current ??= FirstSession();

    /// <summary>The work the last program left unsaved, if any, else a new course.</summary>
    private EditorSession FirstSession()
    {
        if (EditorDraft.Recover(Folder) is not { } draft) return new EditorSession(CourseEdits.NewCourse(), null);
        _recovered = true;
        LevelDocument? saved = null;
        if (draft.File != null)
            try { saved = AtomicFile.Read(draft.File, CustomLevels.MostBytes) is { } bytes ? LevelDocument.Read(draft.File, Encoding.UTF8.GetString(bytes)) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException) { }
        var session = new EditorSession(CourseEdits.NewCourse(), draft.File) { Saved = saved };
        session.History.Do(draft.Course, "recover the unsaved work");
        return session;
    }

    /// <summary>The editor is on screen.</summary>
    public bool IsOpen => Ui.Screen.ActiveInHierarchy;

    /// <summary>What the level check finds wrong with the course as it stands.</summary>
    internal IReadOnlyList<LevelProblem> Problems => _problems;

    protected override void OnCreated() => _overlay = new EditorOverlay(Ui.Overlay);

    /// <summary>Opens the editor (on a course file, if given) on the game scene's first frame, after the game manager's own.</summary>
    public static void OpenOnFirstFrame(string? path) => new SceneObject("OpenEditor").Add(new Opener { Path = path });

    private sealed class Opener : Component
    {
        public string? Path;

        protected override void OnFirstFrame()
        {
            if (Objects.Find("LevelEditor")?.GetComponent<LevelEditor>() is { } editor) editor.Open(Path);
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>
    /// Opens the editor on the work left last time (a new course the first time), or on the course file at
    /// <paramref name="path"/> (a new course to be saved there when there is none); a file that cannot be read
    /// leaves the work as it was and says why.
    /// </summary>
    public void Open(string? path = null)
    {
        string? cannot = path != null && !OpenFile(path) ? _status : null;
        var session = Session;
        // The editor takes the whole stack, as a race does; it reads Escape itself.
        Manager.Screens.ResetTo(_stacked ??= new StackedView(Ui.Screen));
        Manager.ScreenCover.SceneObject.SetActive(false);
        _hiddenScenery = Manager.Scenery.Hide();
        Manager.RaceCamera.GetComponent<Camera>()!.Enabled = false;
        Ui.Camera.SceneObject.SetActive(true);
        Ui.Screen.SetActive(true);
        // The course stands still while it is edited: nothing drives off, nothing spins.
        Time.TimeScale = 0f;
        _previewOf = null;
        Say(cannot ?? (_recovered ? "Recovered the work you had not saved"
            : session.FilePath != null ? $"Editing {Path.GetFileName(session.FilePath)}"
            : "A new course: drag kinds from the palette onto it, F1 for the keys"));
        _recovered = false;
    }

    /// <summary>Leaves the editor for the main menu, asking first when there is work a save would keep.</summary>
    public void Exit()
    {
        if (Session.Unsaved) Ask(DialogKind.Leave);
        else Leave();
    }

    private void Leave()
    {
        KeepDraft(now: true);
        CloseEditorView();
        Game.Scenery.Reveal(_hiddenScenery);
        Manager.Screens.ResetTo(Manager.Menu);
    }

    private StackedView? _stacked;

    /// <summary>The editor's view as a screen of the game's stack, whose Escape the editor reads for itself.</summary>
    private sealed class StackedView(SceneObject view) : Screen(view)
    {
        protected override bool OnBack() => false;
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        Layout();
        if (_entry != null) TypeIntoEntry();
        else if (_dialog != DialogKind.None) DialogKeys();
        else if (Ui.Help.ActiveSelf) { if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.F1)) ToggleHelp(); }
        else
        {
            Shortcuts();
            Pointer();
        }
        FollowImport();
        KeepSelectionValid();
        KeepDraft();
        RefreshPreview();
        FollowCheck();
        RefreshPanel();
        RefreshToolbar();
        Draw();
        Ui.Status.Value = _status;
    }

    /// <summary>The course's part of the screen (between the panels), and the camera that fills it.</summary>
    private void Layout()
    {
        float scale = Runtime.Current.Ui.Scale;
        int width = Input.ScreenWidth, height = Input.ScreenHeight;
        float left = EditorUi.PaletteWidth * scale, right = width - EditorUi.SideWidth * scale;
        float top = EditorUi.ToolbarHeight * scale, bottom = height - EditorUi.StatusHeight * scale;
        ref var view = ref Session.View;
        view.Rect = new ScreenRect(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
        var camera = Ui.Camera;
        camera.Viewport = (view.Rect.X / width, view.Rect.Y / height, view.Rect.Width / width, view.Rect.Height / height);
        camera.OrthographicSize = (float)view.HalfHeight;
        camera.Transform.Position = new Vector3((float)view.Centre.X, (float)view.Centre.Y, -100f);
        var theme = ModeTheme.Modes[Session.Document.Mode - 1];
        camera.Background = theme.SkyTop;
        camera.HorizonColor = theme.Horizon;
    }

    /// <summary>Builds the course again when it changed (while a drag runs, a few times a second), and checks it as the loader would.</summary>
    private void RefreshPreview()
    {
        var doc = Session.Document;
        if (ReferenceEquals(doc, _previewOf)) return;
        if (Session.History.InGesture && Time.RealTime - _previewBuiltAt < PreviewEvery) return;
        RemovePreview();
        var (template, problems) = LevelLibrary.Preview("EditorCourse", doc.ToJson());
        _problems = problems;
        Manager.Scenery.Tint(doc.Mode);
        _preview = template.Spawn();
        _previewOf = doc;
        _previewBuiltAt = Time.RealTime;
        if (Session.CheckedCourse != null && !doc.Equals(Session.CheckedCourse)) CancelCheck("The course changed, so the check stopped");
    }

    private void RemovePreview()
    {
        if (_preview.IsLive()) SceneObject.Destroy(_preview);
        _preview = null;
    }

    private void KeepSelectionValid()
    {
        Session.KeepGroupWithin(Session.Document.Entities.Length);
        if (Session.Selected is not { } s) return;
        var entities = Session.Document.Entities;
        if (s.Entity >= entities.Length) Session.Selected = null;
        else if (s.IsPoint && (CourseEdits.Points(entities[s.Entity]) is not { } points || s.Point >= points.Length))
            Session.Selected = new Selection(s.Entity);
    }

    private void RefreshToolbar()
    {
        Enable(Ui.Undo, Session.History.CanUndo);
        Enable(Ui.Redo, Session.History.CanRedo);
        SetCaption(Ui.Snap, Session.Snap > 0 ? $"SNAP {Session.Snap:0.#} M" : "SNAP OFF");
        SetCaption(Ui.Scenery, ModeTheme.Modes[Session.Document.Mode - 1].Name);
        SetCaption(Ui.Save, Session.Unsaved ? "SAVE*" : "SAVE");
        for (int i = 0; i < Ui.PaletteButtons.Length; i++)
            Ui.PaletteButtons[i].GetComponent<Image>()!.Color = i == Session.Kind ? Highside.Content.UI.Theme.AccentDark : Highside.Content.UI.Theme.PanelLight;
    }

    /// <summary>A button that can do nothing now says so with a dimmed caption.</summary>
    private static void Enable(Button button, bool on)
    {
        button.Interactable = on;
        if (button.SceneObject.GetComponentInChildren<Text>() is { } text) text.Color = on ? Highside.Content.UI.Theme.TextLight : Highside.Content.UI.Theme.TextDim.WithAlpha(0.5f);
    }

    private static void SetCaption(Button button, string caption)
    {
        if (button.SceneObject.GetComponentInChildren<Text>() is { } text) text.Value = caption;
    }

    /// <summary>Makes a change to the course as one step of the history, and says what it was.</summary>
    private void Change(LevelDocument next, string what)
    {
        if (next.Equals(Session.Document)) return;
        Session.History.Do(next, what);
        Say(char.ToUpperInvariant(what[0]) + what[1..]);
    }

    private void Say(string status) => _status = status;

    /// <summary>The status bar's text.</summary>
    internal string Status => _status;

    public void Undo()
    {
        Say(Session.History.Undo() is { } what ? "Undid: " + what : "Nothing to undo");
    }

    public void Redo()
    {
        Say(Session.History.Redo() is { } what ? "Redid: " + what : "Nothing to redo");
    }

    public void NextSnap()
    {
        Session.SnapIndex = (Session.SnapIndex + 1) % EditorSession.Snaps.Length;
        Say(Session.Snap > 0 ? $"Places snap to {Session.Snap:0.#} m" : "Places do not snap");
    }

    public void NextMode()
    {
        var doc = Session.Document;
        int mode = doc.Mode % ModeTheme.Modes.Length + 1;
        Change(doc with { Mode = mode }, "scenery " + ModeTheme.Modes[mode - 1].Name.ToLowerInvariant());
    }

    public void ToggleHelp() => Ui.Help.SetActive(!Ui.Help.ActiveSelf);
}
