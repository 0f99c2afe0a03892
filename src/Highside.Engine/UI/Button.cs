namespace Highside.Engine.UI;

/// <summary>
/// A pressable element. A click (press and release over it) calls <see cref="OnClick"/>; hold controls use
/// <see cref="OnPress"/> and <see cref="OnRelease"/>. A button on an inactive screen, disabled or not
/// interactable does nothing.
/// </summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsHeld { get; private set; }

    /// <summary>Keyboard navigation may land here.</summary>
    public bool Focusable { get; set; } = true;

    public bool IsInteractive
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    public bool Press()
    {
        if (!IsInteractive) return false;
        IsHeld = true;
        Invoke(OnPress);
        return true;
    }

    /// <summary>Ends a hold; the release handler runs even if the screen closed meanwhile, so no control stays stuck.</summary>
    public bool Release()
    {
        if (!IsHeld) return false;
        IsHeld = false;
        Invoke(OnRelease);
        return true;
    }

    public bool Click()
    {
        if (!IsInteractive) return false;
        Invoke(OnClick);
        return true;
    }

    private void Invoke(Action? handler)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { SceneObject.Runtime.ReportError(e, this); }
    }
}
