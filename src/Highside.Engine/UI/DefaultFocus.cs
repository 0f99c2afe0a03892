namespace Highside.Engine.UI;

/// <summary>
/// Marks the button a screen's keyboard focus opens on. Among the marked buttons that can be reached, the one
/// drawn on top wins; <see cref="When"/>, if set, says whether the mark counts at the moment.
/// </summary>
public sealed class DefaultFocus : Component
{
    public Func<bool>? When { get; set; }

    /// <summary>
    /// Enter (or the pad's A) presses the button even while no focus is shown, rather than first showing the
    /// focus on it: for a screen's one obvious action, such as a race's start.
    /// </summary>
    public bool EnterPresses { get; set; }

    internal bool Counts => IsActiveAndEnabled && (When?.Invoke() ?? true);
}
