namespace Highside.Engine.UI;

/// <summary>
/// One screen of the game on a <see cref="ScreenStack"/>: it owns its view (the UI tree content built for it) and
/// the handlers behind it. The stack shows the view while the screen is on top or only overlays lie above it, and
/// hides it otherwise; <see cref="Show"/> and <see cref="Hide"/> say how. The event methods tell a screen when it
/// comes and goes, and <see cref="OnBack"/> what Escape or the pad's B does while it is on top.
/// </summary>
public abstract class Screen
{
    protected Screen(SceneObject view) => View = view;

    public SceneObject View { get; }

    /// <summary>The stack the screen is on, or null while it is on none.</summary>
    public ScreenStack? Stack { get; internal set; }

    /// <summary>Whether the stack shows the view now.</summary>
    public bool IsShown { get; private set; }

    /// <summary>A screen that leaves the one beneath it shown, such as a small confirm panel.</summary>
    public virtual bool IsOverlay => false;

    /// <summary>Pushed onto the stack, or put in place of the top screen.</summary>
    protected internal virtual void OnEntered() { }

    /// <summary>Taken off the stack: popped, replaced, or reset away.</summary>
    protected internal virtual void OnLeft() { }

    /// <summary>Another screen was pushed over this one.</summary>
    protected internal virtual void OnCovered() { }

    /// <summary>On top again: the screens over it were popped.</summary>
    protected internal virtual void OnResumed() { }

    /// <summary>
    /// Escape or the pad's B while this screen is on top; true when the press was handled, and so is spent. By
    /// default the screen pops itself, unless it is the only one left.
    /// </summary>
    protected internal virtual bool OnBack()
    {
        if (Stack is not { Count: > 1 } stack) return false;
        stack.Pop();
        return true;
    }

    /// <summary>Clicks the view's <see cref="BackButton"/>, so going back runs that button's own handler and sound.</summary>
    protected bool ClickBackButton() =>
        View.GetComponentInChildren<BackButton>()?.GetComponent<Button>() is { } back && back.Click();

    protected virtual void Show() => View.SetActive(true);
    protected virtual void Hide() => View.SetActive(false);

    internal void SetShown(bool shown)
    {
        if (IsShown == shown) return;
        IsShown = shown;
        if (shown) Show();
        else Hide();
    }
}
