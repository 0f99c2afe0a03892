using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The stunt caption on the HUD: for two seconds after a stunt lands, what it was ("BACKFLIP + AIR TIME 1.2 s" when
/// two land at once) and the run's tally ("STUNTS 3"). It sits on its own panel, which it shows and hides.
/// </summary>
public class StuntCaption : Component
{
    public const float ShownFor = 2f;

    public Text Caption = null!;
    public Text Tally = null!;

    private float _left, _landedAt = float.NaN;

    public void Show(Stunt stunt, int tally)
    {
        bool together = _left > 0f && stunt.Time == _landedAt;
        Caption.Value = together ? Caption.Value + " + " + stunt.Caption : stunt.Caption;
        Tally.Value = "STUNTS " + tally;
        _landedAt = stunt.Time;
        _left = ShownFor;
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
