namespace Highside.Engine.UI;

/// <summary>Multiplies the alpha of everything below it; with <see cref="Interactable"/> clear its buttons ignore pointers.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
}
