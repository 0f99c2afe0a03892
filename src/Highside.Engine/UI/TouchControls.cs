namespace Highside.Engine.UI;

/// <summary>When on-screen controls marked <see cref="TouchControls"/> show.</summary>
public enum TouchControlsMode
{
    /// <summary>Unless the keyboard or a gamepad was the last device pressed.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>
/// Marks a group of on-screen controls that only a finger or the mouse needs. The UI system shows or hides it
/// as its <see cref="UiSystem.TouchControlsMode"/> says, before pointers are routed (so the touch that brings
/// the controls back already lands on them) and before drawing (so a group that has just appeared never flashes).
/// </summary>
public sealed class TouchControls : Component
{
    protected internal override void OnCreated() => SceneObject.Runtime.Ui.AddTouchControls(this);
    internal override void OnRemoved() => SceneObject.Runtime.Ui.RemoveTouchControls(this);
}
