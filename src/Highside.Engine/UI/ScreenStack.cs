namespace Highside.Engine.UI;

/// <summary>
/// The screens of one game scene, the top one in charge. A game scene adds one to an object of its own and hands
/// it to its screens; it lives and dies with that scene, and while it is active and holds a screen, Escape and
/// the pad's B go to its top screen's <see cref="Screen.OnBack"/> (see <see cref="UiFocus"/>).
/// <para>
/// Every change runs in the same order: the stack changes first, then views are shown and hidden (a view shows
/// while its screen is on top or only overlays lie above it), then the events fire, the screens going away
/// first: each screen taken off hears <see cref="Screen.OnLeft"/>, top first; the old top, if still on the stack
/// beneath a new screen, hears <see cref="Screen.OnCovered"/>; last the new top hears
/// <see cref="Screen.OnEntered"/> if it came with this change or <see cref="Screen.OnResumed"/> if it was there
/// before. A change asked for from inside an event handler waits until the events of the change under way have
/// all fired, and changes run in the order asked; once they are all done, keyboard focus goes to where the new
/// top's view opens, if the top is another. An error thrown by a handler is reported and the change goes on.
/// </para>
/// </summary>
public sealed class ScreenStack : Component
{
    private readonly List<Screen> _screens = new();
    private readonly Queue<Action> _waiting = new();
    private readonly List<Screen> _taken = new();
    private bool _changing;

    public Screen? Top => _screens.Count > 0 ? _screens[^1] : null;
    public int Count => _screens.Count;

    public bool Contains(Screen screen) => screen.Stack == this;

    public bool Contains<T>() where T : Screen
    {
        foreach (var s in _screens)
            if (s is T) return true;
        return false;
    }

    /// <summary>Puts a screen on top; it must be on no stack.</summary>
    public void Push(Screen screen) => Change(() => Keep(_screens.Count, screen));

    /// <summary>Takes the top screen off; nothing happens on an empty stack.</summary>
    public void Pop() => Change(() => Keep(Math.Max(0, _screens.Count - 1), null));

    /// <summary>Puts a screen in place of the top one (on an empty stack, simply on top).</summary>
    public void Replace(Screen screen) => Change(() => Keep(Math.Max(0, _screens.Count - 1), screen));

    /// <summary>Takes off every screen above <paramref name="screen"/>, which must be on this stack.</summary>
    public void PopTo(Screen screen) => Change(() => Keep(IndexOf(screen) + 1, null));

    /// <summary>Leaves <paramref name="root"/> as the only screen: it resumes if it was the bottom one, else every screen goes and it enters.</summary>
    public void ResetTo(Screen root) => Change(() =>
    {
        if (_screens.Count > 0 && _screens[0] == root) Keep(1, null);
        else Keep(0, root);
    });

    /// <summary>Escape or the pad's B: the top screen's back handling; true when it handled the press.</summary>
    public bool Back()
    {
        if (Top is not { } top) return false;
        try { return top.OnBack(); }
        catch (Exception e)
        {
            SceneObject.Runtime.ReportError(e, this);
            return true;
        }
    }

    /// <summary>Whether an element belongs to the view of a screen on this stack.</summary>
    internal bool Holds(SceneObject element)
    {
        foreach (var s in _screens)
            if (element.IsWithin(s.View)) return true;
        return false;
    }

    protected internal override void OnCreated() => SceneObject.Runtime.Focus.AddStack(this);
    internal override void OnRemoved() => SceneObject.Runtime.Focus.RemoveStack(this);

    private int IndexOf(Screen screen)
    {
        int at = _screens.IndexOf(screen);
        if (at < 0) throw new InvalidOperationException($"{screen.GetType().Name} is not on this stack.");
        return at;
    }

    /// <summary>Runs a change now, or after the one under way when asked for from inside its events.</summary>
    private void Change(Action change)
    {
        _waiting.Enqueue(change);
        if (_changing) return;
        _changing = true;
        var top = Top;
        try
        {
            while (_waiting.TryDequeue(out var next)) next();
        }
        finally
        {
            _changing = false;
            _waiting.Clear();
            if (Top != top) SceneObject.Runtime.Focus.Open(Top?.View);
        }
    }

    /// <summary>The one change every operation is: keep the bottom <paramref name="keep"/> screens, then put <paramref name="add"/> on top.</summary>
    private void Keep(int keep, Screen? add)
    {
        if (add?.Stack != null) throw new InvalidOperationException($"{add.GetType().Name} is on a stack already.");
        var oldTop = Top;
        _taken.Clear();
        for (int i = _screens.Count - 1; i >= keep; i--)
        {
            _taken.Add(_screens[i]);
            _screens[i].Stack = null;
        }
        _screens.RemoveRange(keep, _screens.Count - keep);
        if (add != null)
        {
            add.Stack = this;
            _screens.Add(add);
        }

        foreach (var s in _taken) Safely(() => s.SetShown(false));
        bool shown = true;
        for (int i = _screens.Count - 1; i >= 0; i--)
        {
            var s = _screens[i];
            Safely(() => s.SetShown(shown));
            shown &= s.IsOverlay;
        }

        var newTop = Top;
        if (newTop == oldTop) return;
        foreach (var s in _taken) Safely(s.OnLeft);
        if (oldTop?.Stack == this) Safely(oldTop.OnCovered);
        if (newTop == null) return;
        if (newTop == add) Safely(newTop.OnEntered);
        else Safely(newTop.OnResumed);
    }

    private void Safely(Action handler)
    {
        try { handler(); }
        catch (Exception e) { SceneObject.Runtime.ReportError(e, this); }
    }
}
