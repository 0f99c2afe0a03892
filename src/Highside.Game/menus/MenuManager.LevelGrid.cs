using System.Collections;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public partial class MenuManager
{
    private const float GridRebuildDelay = 0.1f;

    public IEnumerator PopulateLevelButtons() => PopulateGrid(_LevelButtonsContainer, 1);
    public IEnumerator PopulateLevelButtons1() => PopulateGrid(_LevelButtonsContainer1, 9);
    public IEnumerator PopulateLevelButtons2() => PopulateGrid(_LevelButtonsContainer2, 17);
    public IEnumerator PopulateLevelButtons3() => PopulateGrid(_LevelButtonsContainer3, 25);

    /// <summary>The last mode runs from level 33 up to the content's number of levels, read again at every button.</summary>
    public IEnumerator PopulateLevelButtons4()
    {
        ClearGrid(_LevelButtonsContainer4);
        yield return Wait.Seconds(GridRebuildDelay);
        int count = 32;
        while (count < _NumberLevels)
        {
            var button = SpawnLevelButton(_LevelButtonsContainer4);
            count++;
            button.SetLevelNumber(count);
        }
        MarkOpeningTile(_LevelButtonsContainer4);
    }

    /// <summary>Empties a grid at once, then after a tenth of a second fills it with the eight levels from <paramref name="first"/>.</summary>
    private IEnumerator PopulateGrid(SceneObject container, int first)
    {
        ClearGrid(container);
        yield return Wait.Seconds(GridRebuildDelay);
        for (int level = first; level < first + 8; level++)
            SpawnLevelButton(container).SetLevelNumber(level);
        MarkOpeningTile(container);
    }

    /// <summary>The keyboard opens a grid on its first open level not finished yet, else on its first open level.</summary>
    private static void MarkOpeningTile(SceneObject container)
    {
        LevelButtonScript? first = null, unbeaten = null;
        foreach (var child in container.Children)
        {
            if (!child.Exists || child.GetComponent<LevelButtonScript>() is not { LevelLocked: false } tile) continue;
            first ??= tile;
            if (unbeaten == null && !Prefs.HasKey(PrefKeys.Best(tile.LevelName))) unbeaten = tile;
        }
        (unbeaten ?? first)?.SceneObject.Add(new DefaultFocus());
    }

    private static void ClearGrid(SceneObject container)
    {
        foreach (var child in container.Children) SceneObject.Destroy(child);
    }

    private LevelButtonScript SpawnLevelButton(SceneObject container) =>
        _LevelButtonPrefab.Spawn(container).GetComponent<LevelButtonScript>()!;
}
