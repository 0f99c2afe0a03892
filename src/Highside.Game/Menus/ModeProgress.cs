using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>Shows on each mode card how many of the mode's levels have been finished, while the mode select is up.</summary>
public class ModeProgress : Component
{
    /// <summary>Per mode, from mode 1: the count's text and the bar that fills with it.</summary>
    public Text[] Counts = Array.Empty<Text>();
    public UIRect[] Bars = Array.Empty<UIRect>();
    public float BarWidth = 180f;

    private static readonly string[] BestKeys = Enumerable.Range(1, ModeCatalog.LevelCount).Select(PrefKeys.Best).ToArray();
    private int[] _shown = Array.Empty<int>();

    /// <summary>Finished levels (those with a best time) of mode 1 up.</summary>
    public static int Finished(int mode) => ModeCatalog.Mode(mode).Levels.Count(level => Prefs.HasKey(BestKeys[level - 1]));

    protected override void OnLateFrame()
    {
        if (_shown.Length != Counts.Length) _shown = Enumerable.Repeat(-1, Counts.Length).ToArray();
        for (int i = 0; i < Counts.Length; i++)
        {
            int done = Finished(i + 1);
            if (done == _shown[i]) continue;
            _shown[i] = done;
            int levels = ModeCatalog.Mode(i + 1).LevelCount;
            Counts[i].Value = $"{done}/{levels} DONE";
            var size = Bars[i].Size;
            Bars[i].Size = size with { X = BarWidth * done / levels };
        }
    }
}
