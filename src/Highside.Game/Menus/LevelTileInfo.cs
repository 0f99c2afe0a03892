using System.Numerics;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// What a level tile shows beside its label, once its button is numbered: a locked level's place in its mode
/// (dimmed under the lock), a finished level's best time and mark, an open level's medal mark (the best medal won,
/// or the gold time to chase), and a short shake when a locked tile is pressed.
/// </summary>
public class LevelTileInfo : Component
{
    private const float ShakeTime = 0.35f, ShakeWidth = 9f, ShakeRate = 48f;

    public LevelButton Tile = null!;
    public Text LockedNumber = null!;
    public Text BestTime = null!;
    public SceneObject FinishedMark = null!;
    public Text MedalMark = null!;
    private float _shakeLeft;

    protected override void OnFirstFrame()
    {
        if (Tile.Locked)
        {
            LockedNumber.Value = LevelButton.PlaceLabel(Tile.LevelNumber);
            return;
        }
        ShowMedal();
        string key = PrefKeys.Best(Tile.LevelNumber);
        if (!Prefs.HasKey(key)) return;
        BestTime.Value = HudText.TimerText(Prefs.GetFloat(key));
        FinishedMark.SetActive(true);
    }

    private void ShowMedal()
    {
        if (MedalTimes.Of(Tile.LevelNumber) is not { } targets) return;
        var best = ProgressStore.BestMedal(Tile.LevelNumber);
        MedalMark.Value = MarkText(best, targets);
        MedalMark.Color = MedalTimes.ColorOf(best);
    }

    /// <summary>The medal mark: the best medal won, or (with none yet) the gold time to chase in whole seconds.</summary>
    public static string MarkText(Medal best, MedalTargets targets) =>
        best == Medal.None ? $"GOLD {targets.Gold:0}s" : MedalTimes.Name(best);

    /// <summary>Shakes the tile sideways for a moment: the answer to pressing a locked level.</summary>
    public void Shake() => _shakeLeft = ShakeTime;

    // After the grid has placed the tile for this frame, so the shake rides on its place.
    protected override void OnLateFrame()
    {
        if (_shakeLeft <= 0f || GetComponent<UIRect>() is not { } rect) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.UnscaledDeltaTime);
        float offset = ShakeWidth * MathF.Sin((ShakeTime - _shakeLeft) * ShakeRate) * (_shakeLeft / ShakeTime);
        rect.Position += new Vector2(offset, 0f);
    }
}
