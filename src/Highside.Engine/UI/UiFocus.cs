using System.Numerics;

namespace Highside.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons on screen. Arrow keys (or the D-pad or left stick) move it to the
/// nearest button in their direction, Tab and Shift+Tab step through the buttons in screen order, Enter or Space
/// (or the pad's A) presses the focused button (press on the key going down, release and click on it coming up),
/// and Escape (or the pad's B) goes back, spending that press so the screen it leads to does not act on it too:
/// it clicks the uncovered <see cref="BackButton"/> drawn on top if that lies outside the screens of an active
/// <see cref="ScreenStack"/> (a dialog or editor apart from the stack), else it goes to the stack's top screen,
/// which may refuse and leave the press unspent. Only focusable, interactive buttons that a pointer could reach
/// at their centre take part, so buttons under a covering panel are skipped. Focus appears with the first
/// navigation key, moves to the first button of a new screen while the keyboard or pad is in use, and goes away
/// when a finger or the mouse presses. Any key or pad input puts them in use, race keys too. A screen opens on
/// its <see cref="DefaultFocus"/> button (else its first one; Enter presses a mark that says so at once), a screen that a stack enters or resumes on a
/// button of its own view even where an overlay leaves buttons beneath it in reach, and a focus the player has
/// not moved yet follows a mark that appears later, such as a level grid that fills in after its screen opened. While a
/// <see cref="KeyboardCapture"/> screen is active there is no focus and no key is acted on.
/// </summary>
public sealed class UiFocus
{
    private readonly Runtime _runtime;
    private readonly List<KeyboardCapture> _captures = new();
    private readonly List<ScreenStack> _stacks = new();
    private readonly List<(Button Button, ScreenRect Rect)> _candidates = new();
    private bool _keyboardInUse;
    private bool _placedByScreen;
    private Button? _pressed;
    private SceneObject? _openedView;

    internal UiFocus(Runtime runtime) => _runtime = runtime;

    /// <summary>The focused button of the running scene, or null when no focus is shown.</summary>
    public static Button? Current => Runtime.Current.Focus.Focused;

    /// <summary>The focused button, or null when no focus is shown.</summary>
    public Button? Focused { get; private set; }

    internal void AddCapture(KeyboardCapture c) => _captures.Add(c);
    internal void RemoveCapture(KeyboardCapture c) => _captures.Remove(c);
    internal void AddStack(ScreenStack s) => _stacks.Add(s);
    internal void RemoveStack(ScreenStack s) => _stacks.Remove(s);

    /// <summary>A stack's top screen came up with this view (null: none): the focus goes where it opens.</summary>
    internal void Open(SceneObject? view)
    {
        _openedView = view;
        Focused = null;
        Revalidate();
    }

    /// <summary>Moves the focus to a button (null clears it), as if the keyboard had put it there.</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        _keyboardInUse = button != null;
        _placedByScreen = false;
    }

    /// <summary>Reads this frame's keys and pointer; the runtime calls it once per frame after the pointers are routed.</summary>
    internal void Update()
    {
        var input = _runtime.Input;
        if (PointerBegan(input))
        {
            _keyboardInUse = false;
            Focused = null;
        }
        if (IsCaptured())
        {
            Focused = null;
            EndPress(click: false);
            _keyboardInUse |= input.AnyKeyDown || input.AnyPadDown;
            return;
        }

        Revalidate();

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.Tab)) Step(shift ? -1 : 1);
        if (Pressed(input, Key.Up, PadInput.DpadUp, PadInput.LeftStickUp)) Move(new Vector2(0, -1));
        if (Pressed(input, Key.Down, PadInput.DpadDown, PadInput.LeftStickDown)) Move(new Vector2(0, 1));
        if (Pressed(input, Key.Left, PadInput.DpadLeft, PadInput.LeftStickLeft)) Move(new Vector2(-1, 0));
        if (Pressed(input, Key.Right, PadInput.DpadRight, PadInput.LeftStickRight)) Move(new Vector2(1, 0));

        bool confirm = (!alt && input.GetKeyDown(Key.Enter)) || input.GetPadDown(PadInput.A);
        bool press = confirm || (!alt && input.GetKeyDown(Key.Space));
        if (confirm && Focused == null && _pressed == null && OpeningCandidate() is { } opening
            && opening.GetComponent<DefaultFocus>() is { EnterPresses: true })
        {
            Focused = opening;
            _placedByScreen = true;
        }
        if (press && Focused != null && _pressed == null)
        {
            if (Focused.Press()) _pressed = Focused;
        }
        else if (_pressed != null && !input.GetKey(Key.Enter) && !input.GetKey(Key.Space) && !input.GetPad(PadInput.A))
            EndPress(click: true);

        if ((input.GetKeyDown(Key.Escape) || input.GetPadDown(PadInput.B)) && GoBack())
        {
            input.UseKeyDown(Key.Escape);
            input.UsePadDown(PadInput.B);
            Revalidate();
        }
        _keyboardInUse |= input.AnyKeyDown || input.AnyPadDown;
    }

    private static bool Pressed(InputState input, Key key, PadInput pad, PadInput stick) =>
        input.GetKeyDown(key) || input.GetPadDown(pad) || input.GetPadDown(stick);

    /// <summary>
    /// Drops a focus that can no longer be reached and, while the keyboard is in use, puts it where the screen
    /// opens; a focus put there and not moved since follows the screen's mark.
    /// </summary>
    private void Revalidate()
    {
        if (Focused != null && (IsCaptured() || !IsReachable(Focused))) Focused = null;
        if (IsCaptured()) return;
        if (!_keyboardInUse || (Focused != null && !_placedByScreen)) return;
        if (OpeningCandidate() is not { } opening) return;
        Focused = opening;
        _placedByScreen = true;
    }

    private static bool PointerBegan(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    private bool IsCaptured()
    {
        foreach (var c in _captures)
            if (c.IsActiveAndEnabled) return true;
        return false;
    }

    private void EndPress(bool click)
    {
        var pressed = _pressed;
        if (pressed == null) return;
        _pressed = null;
        pressed.Release();
        if (click && pressed == Focused && IsReachable(pressed))
        {
            pressed.Click();
            Revalidate();
        }
    }

    private bool IsReachable(Button button)
    {
        if (!button.Focusable || !button.IsInteractive) return false;
        var r = _runtime.Ui.RectOf(button.SceneObject);
        return _runtime.Ui.HitTest(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2)) == button;
    }

    /// <summary>Every reachable focusable button, in drawing order.</summary>
    private List<(Button Button, ScreenRect Rect)> Candidates()
    {
        _candidates.Clear();
        var collector = new Collector { Into = _candidates };
        _runtime.Ui.Walk(ref collector);
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (!IsReachable(_candidates[i].Button)) _candidates.RemoveAt(i);
        return _candidates;
    }

    /// <summary>
    /// Where the screen opens: the marked button drawn on top, else the first button; null when none can be
    /// reached. While the view a stack opened is shown and has buttons, only its own count.
    /// </summary>
    private Button? OpeningCandidate()
    {
        var list = Candidates();
        var view = _openedView is { ActiveInHierarchy: true } v ? v : null;
        return OpeningAmong(list, view) ?? (view != null ? OpeningAmong(list, null) : null);
    }

    /// <summary>The marked button drawn on top, else the first, of those within <paramref name="view"/> (all when null).</summary>
    private static Button? OpeningAmong(List<(Button Button, ScreenRect Rect)> list, SceneObject? view)
    {
        Button? first = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var button = list[i].Button;
            if (view != null && !button.SceneObject.IsWithin(view)) continue;
            if (button.GetComponent<DefaultFocus>() is { Counts: true }) return button;
            first = button;
        }
        return first;
    }

    private void Step(int direction)
    {
        _keyboardInUse = true;
        if (ShowOpening()) return;
        var list = Candidates();
        int at = list.FindIndex(c => c.Button == Focused);
        if (at < 0) return;
        Focused = list[(at + direction + list.Count) % list.Count].Button;
        _placedByScreen = false;
    }

    /// <summary>The first navigation key shows the focus where the screen opens, without moving it yet.</summary>
    private bool ShowOpening()
    {
        if (Focused != null) return false;
        Focused = OpeningCandidate();
        _placedByScreen = true;
        return true;
    }

    /// <summary>Focuses the button nearest in a screen direction (y down), favouring ones straight ahead.</summary>
    private void Move(Vector2 direction)
    {
        _keyboardInUse = true;
        if (ShowOpening()) return;
        var list = Candidates();
        var from = Centre(_runtime.Ui.RectOf(Focused!.SceneObject));
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (button, rect) in list)
        {
            if (button == Focused) continue;
            var d = Centre(rect) - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 0.5f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = ahead + 2.5f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best == null) return;
        Focused = best;
        _placedByScreen = false;
    }

    /// <summary>Clicks the back button apart from the stack, else hands back to the stack; false when neither took it.</summary>
    private bool GoBack()
    {
        var stack = _stacks.FindLast(static s => s is { IsActiveAndEnabled: true, Count: > 0 });
        var list = Candidates();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var button = list[i].Button;
            if (button.GetComponent<BackButton>() is not { IsActiveAndEnabled: true }) continue;
            if (stack != null && stack.Holds(button.SceneObject)) continue;
            button.Click();
            return true;
        }
        return stack != null && stack.Back();
    }

    private static Vector2 Centre(ScreenRect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private struct Collector : IUiVisitor
    {
        public List<(Button, ScreenRect)> Into;

        public void Visit(SceneObject element, ScreenRect rect, float groupAlpha, float scale)
        {
            if (element.GetComponent<Button>() is { Focusable: true, IsInteractive: true } button) Into.Add((button, rect));
        }
    }
}
