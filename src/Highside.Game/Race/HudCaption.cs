using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>A short word in the middle of the HUD ("GO" after an instant restart): it shows for a moment on its own object, then hides.</summary>
public class HudCaption : Component
{
    public const float ShownFor = 0.8f;

    public Text Label = null!;

    private float _left;

    public void Show(string text)
    {
        Label.Value = text;
        _left = ShownFor;
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
