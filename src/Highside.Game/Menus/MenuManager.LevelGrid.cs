using System.Collections;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public partial class MenuManager
{
    private const float GridRebuildDelay = 0.1f;

    public IEnumerator FillDesertGrid() => PopulateGrid(DesertLevelGrid, 1);
    public IEnumerator FillNightGrid() => PopulateGrid(NightLevelGrid, 2);
    public IEnumerator FillForestGrid() => PopulateGrid(ForestLevelGrid, 3);
    public IEnumerator FillCityGrid() => PopulateGrid(CityLevelGrid, 4);
    public IEnumerator FillSnowGrid() => PopulateGrid(SnowLevelGrid, 5);

    /// <summary>
    /// Empties a grid at once, then after a tenth of a second fills it with the levels of mode 1 up. The last mode runs
    /// on up to the content's number of levels, read again at every button.
    /// </summary>
    private IEnumerator PopulateGrid(SceneObject container, int mode)
    {
        ClearGrid(container);
        yield return Wait.Seconds(GridRebuildDelay);
        var levels = ModeCatalog.Mode(mode);
        bool last = mode == ModeCatalog.Modes.Count;
        for (int level = levels.FirstLevel; last ? level <= NumberOfLevels : level <= levels.LastLevel; level++)
            SpawnLevelButton(container).SetLevelNumber(level);
        MarkOpeningTile(container);
    }

    /// <summary>The keyboard opens a grid on its first open level not finished yet, else on its first open level.</summary>
    private static void MarkOpeningTile(SceneObject container)
    {
        LevelButton? first = null, unbeaten = null;
        foreach (var child in container.Children)
        {
            if (!child.Exists || child.GetComponent<LevelButton>() is not { Locked: false } tile) continue;
            first ??= tile;
            if (unbeaten == null && !Prefs.HasKey(PrefKeys.Best(tile.LevelNumber))) unbeaten = tile;
        }
        (unbeaten ?? first)?.SceneObject.Add(new DefaultFocus());
    }

    private static void ClearGrid(SceneObject container)
    {
        foreach (var child in container.Children) SceneObject.Destroy(child);
    }

    private LevelButton SpawnLevelButton(SceneObject container) =>
        LevelButtonTemplate.Spawn(container).GetComponent<LevelButton>()!;
}
