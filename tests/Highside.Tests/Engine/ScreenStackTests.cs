/*
 * Exercises a ScreenStack by pushing, popping and replacing screens that write their events to one
 * shared log, then comparing that log, the stack and the active views with what is expected.
 * LogScreen builds a real view with two buttons, so back presses and focus run through the
 * headless host's input as well. World ties together a host, a stack, the log and its screens, and
 * has to exist before any screen is made. Its Push sets up a starting stack and clears the log, so
 * a test sees only the events of its own steps.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.UI;

namespace Highside.Tests.Engine;

public class ScreenStackTests
{
    /// <summary>
    /// A screen that logs its events. Its view holds two buttons, the second marked (unless told) as where focus opens; a full
    /// screen keeps them at the left, clear of an overlay's small panel in the middle.
    /// </summary>
    private sealed class LogScreen : Screen
    {
        private readonly List<string> _log;
        private readonly bool _overlay;

        /// <summary>
        /// The view is built while the base constructor's argument is worked out, before any field
        /// is set, so MakeView is static and gets the overlay flag as a parameter.
        /// </summary>
        public LogScreen(string name, List<string> log, bool overlay = false, bool marked = true) : base(MakeView(name, overlay, marked))
        {
            Name = name;
            _log = log;
            _overlay = overlay;
        }

        public string Name { get; }
        public Func<bool>? BackHandler { get; init; }
        public Action? Entered { get; init; }
        public override bool IsOverlay => _overlay;

        protected internal override void OnEntered()
        {
            _log.Add(Name + ":entered");
            // Runs after the entry is logged, so anything the callback sets off appears later in
            // the log.
            Entered?.Invoke();
        }

        protected internal override void OnLeft() => _log.Add(Name + ":left");
        protected internal override void OnCovered() => _log.Add(Name + ":covered");
        protected internal override void OnResumed() => _log.Add(Name + ":resumed");

        protected internal override bool OnBack()
        {
            _log.Add(Name + ":back");
            // The base behaviour applies only when no handler is set. A handler that returns false
            // is taken at its word, since the fallback is for null alone.
            return BackHandler?.Invoke() ?? base.OnBack();
        }

        public bool PressBackButton() => ClickBackButton();

        private static SceneObject MakeView(string name, bool overlay, bool marked)
        {
            // The canvas is looked up by name and shared, so views are siblings in the order they
            // were made. Tests that need one view drawn over another depend on that order.
            var canvas = Objects.Find("canvas") ?? new SceneObject("canvas");
            if (canvas.GetComponent<Canvas>() == null) canvas.Add(new Canvas());
            var view = new SceneObject(name, canvas);
            view.Add(overlay
                ? new UIRect { Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Size = new Vector2(400, 200) }
                : new UIRect { Stretch = true });
            view.Add(new Image());
            for (int i = 1; i <= 2; i++)
            {
                var b = new SceneObject($"{name}{i}", view);
                // Offsets are from the middle of the parent. An overlay's buttons sit at -60 and
                // 60, inside its 400 wide panel. A full screen's sit at -380 and -260, so their
                // right edge at -210 stays clear of the panel's left edge at -200.
                b.Add(new UIRect { Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(i * 120 - (overlay ? 180 : 500), 0), Size = new Vector2(100, 60) });
                b.Add(new Button());
                if (marked && i == 2) b.Add(new DefaultFocus());
            }
            // Views start hidden, so one that is seen active later was turned on by the stack.
            view.SetActive(false);
            return view;
        }
    }

    private sealed class World
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host is there when the
        /// stack's object is created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = new();
        public readonly ScreenStack Stack;
        public readonly Dictionary<char, LogScreen> Screens = new();

        public World() => Stack = new SceneObject("screens").Add(new ScreenStack());

        /// <summary>
        /// Makes a full screen the first time its letter is used and returns the same one
        /// afterwards, so a letter can stand for a screen throughout a test.
        /// </summary>
        public LogScreen this[char name] => Screens.TryGetValue(name, out var s) ? s : Screens[name] = new LogScreen(name.ToString(), Log);

        public void Push(string names)
        {
            foreach (char c in names) Stack.Push(this[c]);
            Log.Clear();
        }
    }

    /// <summary>
    /// A row gives the starting stack from bottom to top, the operation, the events in order and
    /// the stack left over. Popping to the screen already on top fires nothing. Resetting to a
    /// screen already in the stack resumes it and does not enter it again: ABC reset to A logs
    /// C:left B:left A:resumed.
    /// </summary>
    [Theory]
    [InlineData("A", "push B", "A:covered B:entered", "AB")]
    [InlineData("AB", "pop", "B:left A:resumed", "A")]
    [InlineData("A", "pop", "A:left", "")]
    [InlineData("", "pop", "", "")]
    [InlineData("AB", "replace C", "B:left C:entered", "AC")]
    [InlineData("", "replace C", "C:entered", "C")]
    [InlineData("ABC", "popTo A", "C:left B:left A:resumed", "A")]
    [InlineData("ABC", "popTo C", "", "ABC")]
    [InlineData("AB", "resetTo R", "B:left A:left R:entered", "R")]
    [InlineData("ABC", "resetTo A", "C:left B:left A:resumed", "A")]
    public void Each_change_fires_its_events_in_order_and_shows_only_the_top_view(string start, string operation, string events, string after)
    {
        var w = new World();
        w.Push(start);
        var parts = operation.Split(' ');
        var arg = parts.Length > 1 ? w[parts[1][0]] : null;
        switch (parts[0])
        {
            case "push": w.Stack.Push(arg!); break;
            case "pop": w.Stack.Pop(); break;
            case "replace": w.Stack.Replace(arg!); break;
            case "popTo": w.Stack.PopTo(arg!); break;
            case "resetTo": w.Stack.ResetTo(arg!); break;
        }
        Assert.Equal(events, string.Join(' ', w.Log));
        Assert.Equal(after.Length, w.Stack.Count);
        // The last letter is the top of the stack, and an empty string means there must be no top
        // at all.
        Assert.Equal(after.Length > 0 ? after[^1].ToString() : null, ((LogScreen?)w.Stack.Top)?.Name);
        // Goes over the screens that have left as well, since those must have let go of the stack
        // and hidden their views.
        foreach (var (name, screen) in w.Screens)
        {
            Assert.Equal(after.Contains(name), w.Stack.Contains(screen));
            Assert.Equal(after.Contains(name), screen.Stack == w.Stack);
            bool top = w.Stack.Top == screen;
            Assert.Equal(top, screen.IsShown);
            Assert.Equal(top, screen.View.ActiveSelf);
        }
    }

    [Fact]
    public void Overlays_keep_the_screens_beneath_shown_until_a_full_screen_covers_them()
    {
        var w = new World();
        // Overlays are built directly because World's indexer makes full screens only.
        var o = new LogScreen("O", w.Log, overlay: true);
        var p = new LogScreen("P", w.Log, overlay: true);
        w.Push("A");
        // Lists the active views in the fixed order A O P B, whatever their order in the stack.
        // Its first call also creates B.
        string Shown() => string.Join(' ', new[] { w['A'], o, p, w['B'] }.Where(s => s.View.ActiveSelf).Select(s => s.Name));

        w.Stack.Push(o);
        w.Stack.Push(p);
        Assert.Equal("A O P", Shown());
        Assert.Equal("A:covered O:entered O:covered P:entered", string.Join(' ', w.Log));
        w.Stack.Push(w['B']);
        Assert.Equal("B", Shown());
        w.Stack.Pop();
        Assert.Equal("A O P", Shown());
        // Only the top is swapped: P goes and the stack is A O B. B is a full screen, so it hides
        // both A and the overlay that stays beneath it.
        w.Stack.Replace(w['B']);
        Assert.Equal("B", Shown());
        w.Stack.PopTo(w['A']);
        Assert.Equal("A", Shown());
        Assert.True(w.Stack.Contains<LogScreen>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_and_pad_B_go_back_one_screen_a_press_and_spend_it(bool pad)
    {
        var w = new World();
        w.Push("ABC");
        var seen = new List<int>();
        // The probe notes the stack's size in frames where the press can still be read. A press
        // the stack has used must not reach it, or game code would act on it a second time.
        new SceneObject("reader").Add(new Probe(new List<string>())
        {
            EveryFrame = () => { if (w.Host.Input.GetKeyDown(Key.Escape) || w.Host.Input.GetPadDown(PadInput.B)) seen.Add(w.Stack.Count); },
        });
        void Back(bool down)
        {
            if (pad) w.Host.Input.SetPad(PadInput.B, down);
            else w.Host.Input.SetKey(Key.Escape, down);
        }

        for (int press = 0; press < 3; press++)
        {
            Back(true);
            // The key is held for three frames to show that holding it does not go back again. The
            // release and the extra frame below make the next press a new one.
            w.Host.Frames(3);
            Back(false);
            w.Host.Frame();
        }
        // C and B went, one a press; the last press found only A, which does not pop itself, and so read through.
        Assert.Equal("C:back C:left B:resumed B:back B:left A:resumed A:back", string.Join(' ', w.Log));
        Assert.Equal(w['A'], w.Stack.Top);
        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void A_screen_can_handle_back_itself_or_refuse_it()
    {
        var w = new World();
        bool refuse = false;
        // The handler finds its screen through the stack because the variable cannot be used
        // inside its own initializer. While refusing, the condition stops at its first half, so
        // the button is not pressed and the screen stays.
        var pause = new LogScreen("P", w.Log) { BackHandler = () => !refuse && ((LogScreen)w.Stack.Top!).PressBackButton() };
        pause.View.FindChild("P1")!.Add(new BackButton());
        pause.View.FindChild("P1")!.GetComponent<Button>()!.OnClick = () => { w.Log.Add("resume:click"); w.Stack.Pop(); };
        w.Push("A");
        w.Stack.Push(pause);
        // Pushing the pause screen has logged events since World.Push cleared the log, so it is
        // cleared again.
        w.Log.Clear();

        refuse = true;
        w.Host.TapKey(Key.Escape);
        w.Host.Frame();
        Assert.Equal("P:back", string.Join(' ', w.Log));
        refuse = false;
        w.Host.TapKey(Key.Escape);
        // The back button on a stacked screen is not pressed past the screen: its handler runs once, through it.
        Assert.Equal("P:back P:back resume:click P:left A:resumed", string.Join(' ', w.Log));
    }

    [Fact]
    public void A_back_button_apart_from_the_stack_is_pressed_before_the_stack_goes_back()
    {
        var w = new World();
        w.Push("AB");
        var dialog = new SceneObject("dialog");
        // The dialog has its own canvas, above the one the screens share, and belongs to no screen
        // of the stack.
        dialog.Add(new Canvas { SortOrder = 1 });
        var close = new SceneObject("close", dialog);
        close.Add(new UIRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(80, 80) });
        close.Add(new BackButton());
        // Closing hides the dialog and its back button with it, which is why the second Escape
        // gets through to the stack.
        close.Add(new Button { OnClick = () => { w.Log.Add("dialog:close"); dialog.SetActive(false); } });

        w.Host.TapKey(Key.Escape);
        w.Host.Frame();
        w.Host.TapKey(Key.Escape);
        Assert.Equal("dialog:close B:back B:left A:resumed", string.Join(' ', w.Log));
    }

    [Fact]
    public void A_change_asked_for_inside_an_event_runs_after_the_events_under_way()
    {
        var w = new World();
        Screen? topInside = null;
        // The nested Push returns before it has taken effect, so the top read right after it is
        // still the loading screen. C is entered once that event is over, yet before the outer
        // Push returns, as the checks below need no frame in between.
        var loading = new LogScreen("L", w.Log) { Entered = () => { w.Stack.Push(w['C']); topInside = w.Stack.Top; } };
        w.Push("A");
        w.Stack.Push(loading);
        Assert.Equal("A:covered L:entered L:covered C:entered", string.Join(' ', w.Log));
        Assert.Equal(loading, topInside);
        Assert.Equal(3, w.Stack.Count);
        Assert.Equal(w['C'], w.Stack.Top);
        Assert.True(w['C'].IsShown && !loading.IsShown && !w['A'].IsShown);
    }

    [Fact]
    public void Focus_opens_on_the_entered_or_resumed_screens_own_mark()
    {
        var w = new World();
        w.Host.TapKey(Key.Down); // the keyboard is in use
        w.Push("A");
        var confirm = new LogScreen("O", w.Log, overlay: true, marked: false); // drawn over A
        Assert.Equal("A2", w.Host.Runtime.Focus.Focused?.Name);
        // Focus is moved off the mark on purpose. When A resumes it must be on A2 again, which
        // shows that it reopens at the mark and not at the button last used.
        w.Host.TapKey(Key.Left);
        Assert.Equal("A1", w.Host.Runtime.Focus.Focused?.Name);

        // A's buttons, its mark too, stay in reach beside the small panel, yet the focus goes onto the panel's
        // first button, and stays there.
        w.Stack.Push(confirm);
        // Two frames are run because the focus must also stay on the panel, with A's marked button
        // still active beneath it.
        w.Host.Frames(2);
        Assert.Equal("O1", w.Host.Runtime.Focus.Focused?.Name);
        w.Stack.Pop();
        Assert.Equal("A2", w.Host.Runtime.Focus.Focused?.Name);
    }
}
