/*
 * Builds the settings screen: a panel with three tabs, a page under each, and the prompts that lie
 * over them. Two objects drive it: the SettingsScreen stored on the root closes it, and the
 * SettingsMenu component handles tabs, rebinding and most of the values. Controls that show a
 * value add a label and a function that reads its text to menu.ShownSettings, so the captions can
 * be refreshed from the current settings. The online page has its own OnlineSettings component,
 * and the sound toggle and ghost toggle call the root's Sound and Director directly.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>
/// The settings screen: a page of controls (two keys and a gamepad input for each race action, and a reset), a
/// page of sound and display, and the online page, with a prompt that listens for the key or input to bind.
/// </summary>
internal static class SettingsView
{
    /// <summary>
    /// Used for the panel and for the fit of the view, so the two stay equal. The positions on the
    /// pages are worked out by hand for 900 x 520 and do not follow a change here.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900, 520);
    private const float RowLabelSize = 19, ValueSize = 20;

    /// <summary>
    /// Audio, Sound and Director are taken from the root while building, so they must be set before
    /// this call.
    /// </summary>
    public static void Build(SceneObject canvas, GameRoot m)
    {
        var view = Screen(canvas, "settingpanel", backdrop: Theme.Backdrop, fit: Around(PanelSize));
        var screen = m.Settings = new SettingsScreen(view, m);
        var menu = view.Add(new SettingsMenu { Audio = m.Audio, TabShownColor = Theme.Accent, TabHiddenColor = Theme.PanelLight });
        var panel = Panel(view, "SettingsPanel", Center, Vector2.Zero, PanelSize, Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "SettingsTitle", Top, new Vector2(0, 16), new Vector2(400, 46), "SETTINGS", 40);

        (string Caption, string Name)[] tabs = { ("CONTROLS", "Controls"), ("SOUND & DISPLAY", "SoundDisplay"), ("ONLINE", "Online") };
        // Tabs and Pages run in parallel: index i is the tab's button and the page it opens. The
        // Build calls after the loop use fixed indexes, so reordering the tabs means reordering
        // those too.
        menu.Tabs = new Image[tabs.Length];
        menu.Pages = new SceneObject[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The handler needs its own copy. A for loop has a single i that lambdas share, so
            // without it each tab would ask for page 3 after the loop.
            int page = i;
            // Centres the row of tabs for any number of them: with three, the offsets are -272, 0
            // and 272, and a width of 260 leaves gaps of 12.
            var tab = Button(panel, tabs[i].Name + "Tab", Top, new Vector2((i - (tabs.Length - 1) / 2f) * 272, 70), new Vector2(260, 40), tabs[i].Caption,
                () => menu.Tab(page), Theme.PanelLight, 22);
            menu.Tabs[i] = tab.GetComponent<Image>()!;
            menu.Pages[i] = Screen(panel, tabs[i].Name + "Page", active: i == 0);
        }
        BuildControls(menu.Pages[0], menu);
        BuildSoundAndDisplay(menu.Pages[1], menu, m);
        // The view is passed as well because the online prompt covers the whole screen and so
        // cannot be a child of the page.
        BuildOnline(menu.Pages[2], menu, view);

        var close = Button(panel, "SettingsCloseButton", BottomRight, new Vector2(-30, -18), new Vector2(200, 44), "CLOSE", screen.Close, Theme.Accent, 22);
        close.SceneObject.Add(new BackButton());
        BuildPrompt(view, menu);
    }

    private static void BuildControls(SceneObject page, SettingsMenu menu)
    {
        const float left = 85, labelWidth = 210, keyWidth = 150, padWidth = 190, gap = 10;
        // Each column starts where the one before ends, plus the gap: 305, 465 and 625. The last
        // ends at 815, which leaves 85 on the right, the same as on the left.
        float key1 = left + labelWidth + gap, key2 = key1 + keyWidth + gap, pad = key2 + keyWidth + gap;
        Label(page, "KeyHeader1", TopLeft, new Vector2(key1, 122), new Vector2(keyWidth, 22), "KEY 1", 16, Theme.TextDim);
        Label(page, "KeyHeader2", TopLeft, new Vector2(key2, 122), new Vector2(keyWidth, 22), "KEY 2", 16, Theme.TextDim);
        Label(page, "PadHeader", TopLeft, new Vector2(pad, 122), new Vector2(padWidth, 22), "GAMEPAD", 16, Theme.TextDim);
        foreach (var (action, id, label, _) in RaceBindings.Table)
        {
            // The row comes from the action's enum value, not from its place in the table. Value 7
            // gives 148 + 238 = 386 and ends at 416, just above the message line at 426; a value
            // of 8 would run into it.
            float y = 148 + (int)action * 34;
            // Capitalises the first letter for use in object names, so "brake" becomes "Brake". An
            // empty id would throw here.
            string name = char.ToUpperInvariant(id[0]) + id[1..];
            Label(page, name + "Label", TopLeft, new Vector2(left, y), new Vector2(labelWidth, 30), label, RowLabelSize, Theme.TextLight, TextAlign.Left);
            for (int place = 0; place < 2; place++)
            {
                // Copied for the two lambdas below, which run after the loop, when place has
                // already reached 2.
                int p = place;
                // Declared before it is assigned because the click handler refers to the button
                // itself. The handler runs only on a click, by which time the slot is set.
                Button slot = null!;
                slot = Slot(page, name + "Key" + (place + 1), new Vector2(place == 0 ? key1 : key2, y), keyWidth, () => menu.Rebind(action, p, slot));
                // The second item is a function, not a text, so the caption can be read again
                // after a rebind or a reset.
                menu.ShownSettings.Add((Caption(slot), () => SettingsMenu.KeyText(action, p)));
                if (action == RaceAction.Throttle && place == 0) slot.SceneObject.Add(new DefaultFocus());
            }
            // Same pattern as the key slots, but each action has one gamepad input, told apart
            // from the keys by PadPlace.
            Button padSlot = null!;
            padSlot = Slot(page, name + "Pad", new Vector2(pad, y), padWidth, () => menu.Rebind(action, SettingsMenu.PadPlace, padSlot));
            menu.ShownSettings.Add((Caption(padSlot), () => SettingsMenu.PadText(action)));
        }
        menu.Message = Label(page, "SettingsMessage", Top, new Vector2(0, 426), new Vector2(840, 26), "", 17, Theme.Gold);
        Button(page, "ResetControlsButton", BottomLeft, new Vector2(30, -18), new Vector2(260, 44), "RESET TO DEFAULTS", menu.ResetControls, Theme.PanelLight, 20);
    }

    /// <summary>A place of a binding: a button whose caption names what is bound there.</summary>
    private static Button Slot(SceneObject page, string name, Vector2 at, float width, Action rebind) =>
        Button(page, name, TopLeft, at, new Vector2(width, 30), "-", rebind, Theme.PanelLight, ValueSize);

    /// <summary>
    /// Relies on the button's text being its first child. Anything placed before it would make this
    /// return null, which the ! hides until the label is used.
    /// </summary>
    private static Text Caption(Button button) => button.SceneObject.Children[0].GetComponent<Text>()!;

    private static void BuildSoundAndDisplay(SceneObject page, SettingsMenu menu, GameRoot m)
    {
        // A column is 180 + 10 + 210 = 400 wide, so this one ends at 440 and the DISPLAY column,
        // at 460, clears it by 20.
        var sound = new Column(page, menu, 40, "SOUND");
        // No reader is passed: ON and OFF are two indicators placed on the button, and m.Sound
        // holds them instead of menu.ShownSettings.
        var toggle = sound.Toggle("Sound", "SoundToggle", m.Sound.Toggle, null);
        (m.Sound.SettingsOn, m.Sound.SettingsOff) = MenuScreens.SoundIndicators(toggle, "", "ON", "OFF", new Vector2(180, 28), ValueSize);
        sound.Stepper("Music", "Music", menu.StepMusic, SettingsMenu.MusicText);
        sound.Stepper("Effects", "Effects", menu.StepEffects, SettingsMenu.EffectsText);

        var display = new Column(page, menu, 460, "DISPLAY");
        display.Toggle("Screen", "ScreenToggle", menu.ToggleFullScreen, SettingsMenu.ScreenText);
        display.Toggle("VSync", "VSyncToggle", menu.ToggleVSync, SettingsMenu.VSyncText);
        display.Stepper("UI scale", "UiScale", menu.StepUiScale, SettingsMenu.UiScaleText);
        display.Toggle("Frame timings", "FrameTimingsToggle", menu.ToggleFrameTimings, SettingsMenu.FrameTimingsText);
        display.Stepper("Touch buttons", "TouchButtons", menu.StepTouchButtons, SettingsMenu.TouchText);

        // A note is placed below the rows counted so far, so it comes after the column's last row.
        // Here that is 122 + 32 + 3 x 40 + 8 = 282, ending at 344, above the RACE column that
        // starts at 356.
        sound.Note("SoundNote", "Sound off mutes everything; on, the music\nand the effects play at these volumes.");
        var race = new Column(page, menu, 40, "RACE", top: 356);
        race.Toggle("Ghost of best run", "GhostToggle", m.Director.GhostButton, static () => RaceDirector.GhostShown ? "ON" : "OFF");
        race.Toggle("Speed readout", "SpeedometerToggle", menu.ToggleSpeedometer, SettingsMenu.SpeedometerText);
        display.Note("DisplayNote", "F11 or Alt+Enter: full screen. F3: frame timings.\nTouch buttons on AUTO hide while keys or a\ngamepad ride, and come back at a touch or click.");
    }

    /// <summary>A captioned column of rows, each a label and a control 210 wide: a toggle button or a − value + stepper.</summary>
    private sealed class Column(SceneObject page, SettingsMenu menu, float x, string caption, float top = 122)
    {
        private const float LabelWidth = 180, ControlWidth = 210, RowHeight = 34, StepWidth = 40;
        private readonly float _control = x + LabelWidth + 10;
        /// <summary>
        /// Rows handed out so far; it fixes where the next row or the note goes.
        /// </summary>
        private int _rows;

        /// <summary>
        /// Makes the row's label and returns its y for the control beside it. It also advances the
        /// row count, so it must be called exactly once per row.
        /// </summary>
        private float NextRow(string label)
        {
            // The heading is made along with the first row, so a column without rows has none.
            if (_rows == 0) Label(page, caption + "Caption", TopLeft, new Vector2(x, top), new Vector2(400, 26), caption, 20, Theme.Gold, TextAlign.Left);
            // The old count is used and then raised: with the default top, the rows land at 154,
            // 194, 234 and so on.
            float y = top + 32 + _rows++ * 40;
            Label(page, label.Replace(" ", "") + "Label", TopLeft, new Vector2(x, y), new Vector2(LabelWidth, RowHeight), label, RowLabelSize, Theme.TextLight, TextAlign.Left);
            return y;
        }

        /// <summary>
        /// A null reader leaves the caption empty and unregistered, for a caller that shows the
        /// state in its own way. The returned object lets the caller attach things to the button.
        /// </summary>
        public SceneObject Toggle(string label, string name, Action toggle, Func<string>? read)
        {
            float y = NextRow(label);
            var button = Button(page, name, TopLeft, new Vector2(_control, y), new Vector2(ControlWidth, RowHeight), read == null ? "" : "-", toggle, Theme.PanelLight, ValueSize);
            if (read != null) menu.ShownSettings.Add((Caption(button), read));
            return button.SceneObject;
        }

        /// <summary>A few dim lines under the rows.</summary>
        public void Note(string name, string text) =>
            Label(page, name, TopLeft, new Vector2(x, top + 32 + _rows * 40 + 8), new Vector2(400, 62), text, 16, Theme.TextDim, TextAlign.Left);

        /// <summary>
        /// The buttons pass only a direction, -1 or 1; how far a step goes and where it stops is up
        /// to the action.
        /// </summary>
        public void Stepper(string label, string name, Action<int> step, Func<string> read)
        {
            float y = NextRow(label);
            var size = new Vector2(StepWidth, RowHeight);
            Button(page, name + "Down", TopLeft, new Vector2(_control, y), size, "\u2212", () => step(-1), Theme.PanelLight, 24);
            // The value takes what the two buttons leave: 210 - 80 - 8 = 122, with a gap of 4 on
            // each side.
            var value = Label(page, name + "Value", TopLeft, new Vector2(_control + StepWidth + 4, y), new Vector2(ControlWidth - 2 * StepWidth - 8, RowHeight),
                "", ValueSize, Theme.TextLight);
            menu.ShownSettings.Add((value, read));
            Button(page, name + "Up", TopLeft, new Vector2(_control + ControlWidth - StepWidth, y), size, "+", () => step(1), Theme.PanelLight, 24);
        }
    }

    /// <summary>The online page: the service's address, the player's name, REGISTER and what the game knows of its account.</summary>
    private static void BuildOnline(SceneObject page, SettingsMenu menu, SceneObject screen)
    {
        var online = page.Add(new OnlineSettings());
        var column = new Column(page, menu, 40, "ONLINE");
        // The caption is registered for refreshing by Toggle and is also handed to the component,
        // which is why it is fetched from the button again.
        online.ServerCaption = column.Toggle("Server", "OnlineServerButton", online.EditServer, OnlineSettings.ServerText).Children[0].GetComponent<Text>()!;
        online.NameCaption = column.Toggle("Player name", "OnlineNameButton", online.EditName, OnlineSettings.NameText).Children[0].GetComponent<Text>()!;
        // Placed by hand on the column's grid as its third row: x is 40 + 190 and y is 122 + 32 +
        // 80 = 234. The column does not count it, so a third Toggle would land on top of it; the
        // status and the note below follow the same sums.
        Button(page, "OnlineRegisterButton", TopLeft, new Vector2(40 + 190, 122 + 32 + 2 * 40), new Vector2(210, 34), "REGISTER", online.Register, Theme.Accent, ValueSize);
        online.Status = Label(page, "OnlineStatus", TopLeft, new Vector2(40, 122 + 32 + 3 * 40 + 6), new Vector2(820, 28), "", 18, Theme.Gold, TextAlign.Left);
        Label(page, "OnlineNote", TopLeft, new Vector2(40, 122 + 32 + 4 * 40 + 6), new Vector2(820, 90),
            "With a server set, every finished run goes to its boards, where it counts once the server has ridden it\n"
            + "again from its controls. Without one, nothing leaves this computer. Runs finished while the server\n"
            + "cannot be reached wait on disk and go when it answers. The account's token stays beside the save.",
            16, Theme.TextDim, TextAlign.Left);

        (online.Prompt, _, online.PromptTitle, online.PromptText) = Prompt(screen, "Online", 720, "Enter keeps it \u00b7 Esc leaves it as it was");
        online.Prompt.SetActive(false);
    }

    /// <summary>
    /// A prompt over the screen that keeps every key to itself: an opaque panel (so the page under it does not show
    /// through) with a title, a line of text and a hint, named for <paramref name="name"/>.
    /// </summary>
    private static (SceneObject Prompt, SceneObject Panel, Text Title, Text Text) Prompt(SceneObject screen, string name, float width, string hint)
    {
        // Title and text are left empty for the owner to fill on opening. The hint ends at 160, so
        // a caller can fit a row of buttons at the foot of the 250 high panel.
        var prompt = Screen(screen, name + "Prompt", backdrop: Theme.Backdrop);
        prompt.Add(new KeyboardCapture());
        var panel = Panel(prompt, name + "PromptPanel", Center, Vector2.Zero, new Vector2(width, 250), Theme.Hud, 24);
        var title = Label(panel, name + "PromptTitle", Top, new Vector2(0, 22), new Vector2(width - 40, 40), "", 28, Theme.Gold);
        var text = Label(panel, name + "PromptText", Top, new Vector2(0, 74), new Vector2(width - 40, 56), "", 22, Theme.TextLight);
        Label(panel, name + "PromptHint", Top, new Vector2(0, 134), new Vector2(width - 40, 26), hint, 18, Theme.TextDim);
        return (prompt, panel, title, text);
    }

    /// <summary>The prompt over the screen while a key or gamepad input is awaited; it keeps every key to itself.</summary>
    private static void BuildPrompt(SceneObject screen, SettingsMenu menu)
    {
        SceneObject panel;
        (menu.Prompt, panel, menu.PromptTitle, menu.PromptText) = Prompt(screen, "Rebind", 560, "Esc cancels \u00b7 Delete clears the place");
        // This prompt uses the returned panel, for buttons that let a mouse or touch do what
        // Delete and Esc do. Offsets of 110 either way with a width of 200 leave 20 between them.
        Button(panel, "RebindClearButton", Bottom, new Vector2(-110, -22), new Vector2(200, 48), "CLEAR", menu.ClearPlace, Theme.PanelLight, 22);
        Button(panel, "RebindCancelButton", Bottom, new Vector2(110, -22), new Vector2(200, 48), "CANCEL", menu.CancelListening, Theme.PanelLight, 22);
    }
}
