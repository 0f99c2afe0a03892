/*
 * Builds the level editor's scene objects in one pass and hands them to the editor as a single
 * bundle of references. EditorScreen.Build makes the camera, the screen and the overlay, then the
 * LevelEditor, and last the panels, whose buttons call straight into that editor. The finished
 * EditorUi goes into editor.Ui, which is how the editor reaches its widgets. The order matters:
 * the callbacks need the editor to exist, and the editor has no Ui until the builder returns.
 * Positions and sizes are laid out for a 1280 by 720 screen.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Editor;

/// <summary>The editor's screen and what the editor works through: its camera, panels, buttons, rows and dialog.</summary>
internal sealed class EditorUi
{
    /// <summary>
    /// Both counts are tied to fixed panel heights. Nine field rows let the side panel's contents
    /// end exactly at its bottom edge, and eight list rows end 8 above the dialog's action buttons,
    /// so raising either means laying out that panel again.
    /// </summary>
    public const int FieldRows = 9, ListRows = 8;
    /// <summary>
    /// The bars frame the course: 1280 - 150 - 280 leaves 850 across, and 720 - 52 - 28 leaves 640
    /// down. The palette and the side panel take their heights from the same sum.
    /// </summary>
    public const float ToolbarHeight = 52, PaletteWidth = 150, SideWidth = 280, StatusHeight = 28;

    public required SceneObject Screen, Overlay, Check, Dialog, Help;
    public required Camera Camera;
    /// <summary>
    /// DialogEntry is the text inside the DialogEntryBox button, not a widget of its own.
    /// </summary>
    public required Text Title, Info, Status, CheckText, DialogTitle, DialogText, DialogEntry;
    /// <summary>
    /// The fill of the progress track. It starts at width 0, and the track is 300 wide, so 300 is a
    /// full bar.
    /// </summary>
    public required UIRect CheckBar;
    /// <summary>
    /// In the order of Palette.Items: a button's index here is the index its callbacks pass to the
    /// editor.
    /// </summary>
    public required Button[] PaletteButtons;
    /// <summary>
    /// A fixed set of FieldRows rows, built hidden and reused for whatever is selected; a row's
    /// index is what EditField and StepField receive.
    /// </summary>
    public required Row[] Rows;
    public required Button[] ListButtons;
    public required Button[] DialogActions;
    public required Button DialogEntryBox, Delete, AddPoint, DeletePoint, Undo, Redo, Snap, Scenery, Save;

    /// <summary>A field of the side panel: its caption, its value (press to type), and steps down and up for numbers.</summary>
    public sealed record Row(SceneObject Obj, Text Caption, Button Value, Text ValueText, Button Down, Button Up);
}

/// <summary>
/// Builds the level editor into the game scene: its square-on camera (off until the editor opens), and its screen:
/// the toolbar along the top, the palette of kinds on the left, the side panel of the selection's fields on the
/// right, the status bar with the check's progress, the check's result over the course, one dialog (to name a
/// file, pick one, or confirm), and the key help. The course shows in the space between.
/// </summary>
internal static class EditorScreen
{
    private static readonly Color Bar = new(0.07f, 0.09f, 0.13f, 0.96f);

    /// <summary>
    /// Returns the editor with its Ui filled in. The camera starts inactive.
    /// </summary>
    public static LevelEditor Build(SceneObject canvas, GameRoot m)
    {
        var cameraObject = new SceneObject("EditorCamera");
        // From here the plane z = 0 is 100 units away, well within the near and far limits of 1
        // and 400.
        cameraObject.Transform.Position = new Vector3(0, 0, -100);
        var camera = cameraObject.Add(new Camera { Orthographic = true, OrthographicSize = 12, Near = 1, Far = 400, Depth = 2 });
        cameraObject.SetActive(false);

        var screen = Screen(canvas, "EditorScreen");
        // The editor reads every key itself: its shortcuts are its keyboard controls.
        screen.Add(new KeyboardCapture());
        var overlay = new SceneObject("EditorOverlay", screen);
        // Stretched over the whole screen, so that a position measured from its top left corner is
        // a position on the screen, which is how EditorOverlay places its marks.
        overlay.Add(new UIRect { Stretch = true });

        // The editor sits on an object of its own, not under the canvas, so hiding the screen does
        // not deactivate it.
        var editor = new SceneObject("LevelEditor").Add(new LevelEditor { Manager = m });
        var ui = new EditorUiBuilder(editor, screen);
        editor.Ui = ui.Build(overlay, camera);
        return editor;
    }

    /// <summary>
    /// Holds the editor and the screen for all the building methods, so that each callback can name
    /// the editor directly.
    /// </summary>
    private sealed class EditorUiBuilder(LevelEditor editor, SceneObject screen)
    {
        /// <summary>
        /// Keeps a local for each widget the editor must reach later; buttons that only ever call
        /// the editor are made and let go.
        /// </summary>
        public EditorUi Build(SceneObject overlay, Camera camera)
        {
            var toolbar = Panel(screen, "EditorToolbar", TopLeft, Vector2.Zero, new Vector2(1280, EditorUi.ToolbarHeight), Bar, 0);
            toolbar.GetComponent<UIRect>()!.Stretch = false;
            // The left edge of the next toolbar button. Tool moves it on, so the order of the
            // calls is the order on screen.
            float x = 8;
            // Each button advances x by its width and a gap of 6: NEW at 8, 62 wide, puts OPEN at
            // 76. The extra x += 8 between groups widens that gap to 14. The last button, EXIT,
            // ends at 1232, which leaves 48 of the 1280 for anything added.
            Button Tool(string name, string caption, float width, Action act, Color? color = null)
            {
                var b = Button(toolbar, name, Left, new Vector2(x, 0), new Vector2(width, 38), caption, act, color ?? Theme.PanelLight, 17);
                x += width + 6;
                return b;
            }
            Tool("EditorNew", "NEW", 62, editor.NewCourse);
            Tool("EditorOpen", "OPEN", 70, editor.OpenList);
            var save = Tool("EditorSave", "SAVE", 70, editor.Save);
            Tool("EditorExport", "EXPORT", 84, editor.ExportAs);
            Tool("EditorImport", "IMPORT", 84, editor.ImportAsk);
            x += 8;
            var undo = Tool("EditorUndo", "UNDO", 70, editor.Undo);
            var redo = Tool("EditorRedo", "REDO", 70, editor.Redo);
            x += 8;
            var snap = Tool("EditorSnap", "SNAP 0.5 M", 106, editor.NextSnap);
            var scenery = Tool("EditorScenery", "DESERT", 100, editor.NextMode);
            x += 8;
            Tool("EditorCheck", "CHECK", 84, editor.StartCheck, Theme.AccentDark);
            Tool("EditorRide", "RIDE", 78, () => editor.Ride(fromHere: false), Theme.Go);
            Tool("EditorRideHere", "FROM HERE", 112, () => editor.Ride(fromHere: true), Theme.Go);
            x += 8;
            Tool("EditorHelp", "KEYS", 62, editor.ToggleHelp);
            Tool("EditorExit", "EXIT", 62, editor.Exit, Theme.Danger);

            var palette = Panel(screen, "EditorPalette", TopLeft, new Vector2(0, EditorUi.ToolbarHeight),
                new Vector2(EditorUi.PaletteWidth, 720 - EditorUi.ToolbarHeight - EditorUi.StatusHeight), Bar, 0);
            Label(palette, "PaletteTitle", Top, new Vector2(0, 6), new Vector2(140, 22), "PLACE", 15, Theme.Gold);
            var items = Palette.Items;
            var paletteButtons = new Button[items.Count];
            // Buttons are 33.5 apart from 32 down, so 18 fit in the panel's 640: the eighteenth
            // ends at 631.5, and a nineteenth would run past the bottom.
            for (int i = 0; i < items.Count; i++)
            {
                // A copy for the callbacks to capture. They run after the loop has ended, and
                // capturing i itself would give them all items.Count.
                int index = i;
                var b = Button(palette, "Place" + items[i].Kind, Top, new Vector2(0, 32 + i * 33.5f), new Vector2(136, 30), items[i].Caption,
                    () => editor.PlaceAtMiddle(index), Theme.PanelLight, 14);
                // The press names the kind grabbed and the release passes no index, so the drop
                // relies on the press before it. The click action above is separate and places the
                // kind mid-view.
                b.OnPress = () => editor.PaletteGrabbed(index);
                b.OnRelease = editor.PaletteDropped;
                paletteButtons[i] = b;
            }

            var side = Panel(screen, "EditorSide", TopRight, new Vector2(0, EditorUi.ToolbarHeight),
                new Vector2(EditorUi.SideWidth, 720 - EditorUi.ToolbarHeight - EditorUi.StatusHeight), Bar, 0);
            var title = Label(side, "SideTitle", Top, new Vector2(0, 8), new Vector2(260, 30), "COURSE", 22, Theme.Gold);
            var rows = new EditorUi.Row[EditorUi.FieldRows];
            for (int i = 0; i < rows.Length; i++) rows[i] = Row(side, i);
            // Everything below the rows is placed from rows.Length. With nine rows they end at 44
            // + 9 * 38 = 386, which puts DELETE at 390, the point buttons at 428 and the info text
            // at 470, whose height of 170 reaches 640.
            var delete = Button(side, "EditorDelete", TopLeft, new Vector2(10, 44 + rows.Length * 38 + 4), new Vector2(124, 32), "DELETE", editor.DeleteSelection, Theme.Danger, 15);
            var addPoint = Button(side, "EditorAddPoint", TopLeft, new Vector2(10, 44 + rows.Length * 38 + 42), new Vector2(124, 32), "ADD POINT", editor.AddPoint, Theme.PanelLight, 15);
            var deletePoint = Button(side, "EditorDeletePoint", TopLeft, new Vector2(146, 44 + rows.Length * 38 + 42), new Vector2(124, 32), "DELETE POINT", editor.DeletePoint, Theme.PanelLight, 14);
            var info = Label(side, "SideInfo", TopLeft, new Vector2(12, 44 + rows.Length * 38 + 84), new Vector2(256, 170), "", 14, Theme.TextDim, TextAlign.Left);

            var status = Panel(screen, "EditorStatus", BottomLeft, Vector2.Zero, new Vector2(1280, EditorUi.StatusHeight), Bar, 0);
            var statusText = Label(status, "StatusText", Left, new Vector2(10, 0), new Vector2(900, 24), "", 15, Theme.TextLight, TextAlign.Left);
            var track = Panel(status, "CheckTrack", Right, new Vector2(-12, 0), new Vector2(300, 10), Theme.Control, 5);
            track.GetComponent<Image>()!.RaycastTarget = false;
            // Anchored to the left of the track, so widening it fills the track from left to
            // right.
            var bar = Panel(track, "CheckBar", Left, Vector2.Zero, new Vector2(0, 10), Theme.Gold, 5);
            bar.GetComponent<Image>()!.RaycastTarget = false;

            // Centred over the visible course rather than the screen: half the difference between
            // the side widths is 65, and 640 - 65 = 575 is the middle of the space from 150 to
            // 1000.
            var check = Panel(screen, "EditorCheckPanel", Top, new Vector2(-(EditorUi.SideWidth - EditorUi.PaletteWidth) / 2, EditorUi.ToolbarHeight + 8),
                new Vector2(600, 96), Theme.Panel, 12);
            var checkText = Label(check, "CheckText", Center, Vector2.Zero, new Vector2(560, 88), "", 16, Theme.TextLight);
            Button(check, "CheckClose", TopRight, new Vector2(-6, 6), new Vector2(26, 26), "X", editor.CloseCheck, Theme.PanelLight, 14);
            check.SetActive(false);

            // Unpacked by position. The title and the text have the same type, as do the two
            // button arrays, so swapping a pair in Dialog's return would still compile.
            var (dialog, dialogTitle, dialogText, entry, entryText, list, actions) = Dialog();
            var help = Help();
            return new EditorUi
            {
                Screen = screen, Overlay = overlay, Check = check, Dialog = dialog, Help = help, Camera = camera,
                Title = title, Info = info, Status = statusText, CheckText = checkText, DialogTitle = dialogTitle, DialogText = dialogText,
                DialogEntry = entryText, CheckBar = bar.GetComponent<UIRect>()!, PaletteButtons = paletteButtons, Rows = rows,
                ListButtons = list, DialogActions = actions, DialogEntryBox = entry, Delete = delete, AddPoint = addPoint,
                DeletePoint = deletePoint, Undo = undo, Redo = redo, Snap = snap, Scenery = scenery, Save = save,
            };
        }

        /// <summary>
        /// Lays the row out in columns that fill its 260: caption to 92, value from 94 to 196, step
        /// down from 200 to 228, step up from 232 to 260.
        /// </summary>
        private EditorUi.Row Row(SceneObject side, int index)
        {
            var row = Box(side, "FieldRow" + index, TopLeft, new Vector2(10, 44 + index * 38), new Vector2(260, 34));
            var caption = Label(row, "FieldCaption" + index, Left, Vector2.Zero, new Vector2(92, 30), "", 15, Theme.TextDim, TextAlign.Left);
            var value = Button(row, "FieldValue" + index, Left, new Vector2(94, 0), new Vector2(102, 32), "", () => editor.EditField(index), Theme.PanelLight, 15);
            // The button is made with an empty caption, so it may hold no text yet; one is added
            // only when none is found, and ValueText is set either way.
            var valueText = value.SceneObject.GetComponentInChildren<Text>() ?? Label(value.SceneObject, "FieldValueText" + index, Center, Vector2.Zero, new Vector2(96, 28), "", 15);
            var down = Button(row, "FieldDown" + index, Left, new Vector2(200, 0), new Vector2(28, 32), "-", () => editor.StepField(index, -1), Theme.PanelLight, 18);
            var up = Button(row, "FieldUp" + index, Left, new Vector2(232, 0), new Vector2(28, 32), "+", () => editor.StepField(index, 1), Theme.PanelLight, 18);
            row.SetActive(false);
            return new EditorUi.Row(row, caption, value, valueText, down, up);
        }

        /// <summary>
        /// The entry box (from 122) and the list (from 120) share the same space, so a dialog can
        /// use one or the other. Only the dialog as a whole is hidden here, which leaves its opener
        /// to choose which parts show.
        /// </summary>
        private (SceneObject, Text, Text, Button, Text, Button[], Button[]) Dialog()
        {
            var dialog = UiKit.Screen(screen, "EditorDialog", backdrop: Theme.Backdrop);
            var panel = Panel(dialog, "EditorDialogPanel", Center, Vector2.Zero, new Vector2(560, 470), Theme.Panel.WithAlpha(0.98f), 20);
            var title = Label(panel, "DialogTitle", Top, new Vector2(0, 18), new Vector2(520, 44), "", 32, Theme.Gold);
            var text = Label(panel, "DialogText", Top, new Vector2(0, 66), new Vector2(520, 48), "", 17, Theme.TextDim);
            var entry = Button(panel, "DialogEntry", Top, new Vector2(0, 122), new Vector2(420, 44), "", editor.EditDialogEntry, Theme.PanelLight, 20);
            var entryText = entry.SceneObject.GetComponentInChildren<Text>() ?? Label(entry.SceneObject, "DialogEntryText", Center, Vector2.Zero, new Vector2(400, 40), "", 20);
            var list = new Button[EditorUi.ListRows];
            for (int i = 0; i < list.Length; i++)
            {
                int index = i;
                // The last item starts at 120 + 7 * 34 = 358 and ends at 388, just above the
                // action buttons, whose top is at 470 - 22 - 52 = 396.
                list[i] = Captioned(Button(panel, "DialogItem" + i, Top, new Vector2(0, 120 + i * 34), new Vector2(500, 30), "", () => editor.DialogItem(index), Theme.PanelLight, 15), 15);
            }
            var actions = new Button[3];
            for (int i = 0; i < actions.Length; i++)
            {
                int index = i;
                // Offsets of -176, 0 and 176 centre the three buttons with 12 between them. The
                // first, on the left, has the go colour, so it suits the dialog's main action.
                actions[i] = Captioned(Button(panel, "DialogAction" + i, Bottom, new Vector2((i - 1) * 176, -22), new Vector2(164, 52), "", () => editor.DialogAction(index),
                    i == 0 ? Theme.Go : Theme.PanelLight, 20), 20);
            }
            dialog.SetActive(false);
            return (dialog, title, text, entry, entryText, list, actions);
        }

        /// <summary>A button whose caption the editor sets as it goes: it gets its text now, empty, to write into later.</summary>
        private static Button Captioned(Button button, float fontSize)
        {
            // Adds a text without looking for one, so it is only for buttons made with an empty
            // caption; any other would show two. The same button comes back, so the call can wrap
            // its creation.
            var text = new SceneObject(button.SceneObject.Name + "Caption", button.SceneObject);
            text.Add(new UIRect { Stretch = true, Margin = 6 });
            text.Add(new Text { FontSize = fontSize, Color = Theme.TextLight, FitToBox = true });
            return button;
        }

        /// <summary>
        /// The key list is plain text, tied to no key handling: a shortcut changed in the editor
        /// must be changed here too.
        /// </summary>
        private SceneObject Help()
        {
            var help = UiKit.Screen(screen, "EditorHelpPanel", backdrop: Theme.Backdrop);
            var panel = Panel(help, "EditorKeys", Center, Vector2.Zero, new Vector2(900, 640), Theme.Panel.WithAlpha(0.98f), 20);
            Label(panel, "KeysTitle", Top, new Vector2(0, 16), new Vector2(760, 44), "EDITOR KEYS", 32, Theme.Gold);
            string[] lines =
            {
                "Mouse: click to select, drag to move, drag empty course or right-drag to pan, wheel to zoom",
                "Drag a kind from the palette onto the course, or click it to place it mid-view",
                "Double-click the ground line to add a point there      Shift-click  add to or take from the selection",
                "Shift-drag on the course  select with a box; drag one of a group to move them all",
                "Ctrl+C / X / V / D  copy, cut, paste mid-view (into another course too), duplicate",
                "Arrows  pan, or nudge the selection by the snap (Shift: ten times)",
                "+ / -  or  PageUp / PageDown  zoom      Home  the whole course",
                "Tab / Shift+Tab  select the next / previous thing      Esc  select nothing",
                "Delete  delete the selection      Insert  add a point",
                "[ / ]  choose a kind      Enter  place it mid-view",
                "F2  type the selection's fields (Tab next, Up/Down step, Enter done); point at a field to see what it does",
                "N  course name      M  scenery      G  snap",
                "Ctrl+Z  undo      Ctrl+Y or Ctrl+Shift+Z  redo",
                "Ctrl+S  save      Ctrl+O  open      Ctrl+N  new      Ctrl+E  export      Ctrl+I  import (or drop a file here)",
                "F5  ride from the start      F6  ride from here      C or F7  check",
                "F1  these keys      Ctrl+Q  leave the editor",
            };
            // Sixteen lines, 30 apart, end at 546, and CLOSE starts at 574. A seventeenth would
            // end at 576 and touch the button.
            for (int i = 0; i < lines.Length; i++)
                Label(panel, "KeysLine" + i, TopLeft, new Vector2(36, 68 + i * 30), new Vector2(840, 28), lines[i], 17, Theme.TextLight, TextAlign.Left);
            Button(panel, "KeysClose", Bottom, new Vector2(0, -18), new Vector2(200, 48), "CLOSE", editor.ToggleHelp, Theme.PanelLight, 20);
            help.SetActive(false);
            return help;
        }
    }
}
