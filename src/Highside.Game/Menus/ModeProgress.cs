using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>Shows on each mode card how many of the mode's levels have been finished, and how many won gold, while the mode select is up.</summary>
public class ModeProgress : Component
{
    /// <summary>Per mode, from mode 1: the count's text and the bar that fills with it.</summary>
    public Text[] Counts = Array.Empty<Text>();
    public UIRect[] Bars = Array.Empty<UIRect>();
    public Text[] GoldCounts = Array.Empty<Text>();
    public float BarWidth = 180f;

    private static readonly string[] BestKeys = Enumerable.Range(1, ModeCatalog.LevelCount).Select(PrefKeys.Best).ToArray();
    private (int Done, int Golds)[] _shown = Array.Empty<(int, int)>();

    /// <summary>Finished levels (those with a best time) of mode 1 up.</summary>
    public static int Finished(int mode) => ModeCatalog.Mode(mode).Levels.Count(level => Prefs.HasKey(BestKeys[level - 1]));

    /// <summary>Levels of mode 1 up whose best medal is gold.</summary>
    public static int Golds(int mode) => ModeCatalog.Mode(mode).Levels.Count(level => ProgressStore.BestMedal(level) == Medal.Gold);

    protected override void OnLateFrame()
    {
        if (_shown.Length != Counts.Length) _shown = Enumerable.Repeat((-1, -1), Counts.Length).ToArray();
        for (int i = 0; i < Counts.Length; i++)
        {
            int done = Finished(i + 1), golds = Golds(i + 1);
            if ((done, golds) == _shown[i]) continue;
            _shown[i] = (done, golds);
            if (i < GoldCounts.Length) GoldCounts[i].Value = $"{golds} GOLD";
            int levels = ModeCatalog.Mode(i + 1).LevelCount;
            Counts[i].Value = $"{done}/{levels} DONE";
            var size = Bars[i].Size;
            Bars[i].Size = size with { X = BarWidth * done / levels };
        }
    }
}
