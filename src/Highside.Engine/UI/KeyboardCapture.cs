namespace Highside.Engine.UI;

/// <summary>
/// Marks a screen that reads the navigation keys itself, such as a race HUD steered with the arrows. While one
/// is active, keyboard focus is switched off so the screen keeps every key to itself.
/// </summary>
public sealed class KeyboardCapture : Component
{
    protected internal override void OnCreated() => SceneObject.Runtime.Focus.AddCapture(this);
    internal override void OnRemoved() => SceneObject.Runtime.Focus.RemoveCapture(this);
}
