using System.Collections;
using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>A mode's level grid: rebuilt each time it opens, a tile per level of the mode.</summary>
public sealed class LevelSelectScreen(SceneObject view, SceneObject grid, int mode, Template tile, GameRoot manager) : MenuScreen(view, manager)
{
    private const float GridRebuildDelay = 0.1f;

    public SceneObject Grid { get; } = grid;
    public int Mode { get; } = mode;

    protected override void OnEntered() => Manager.StartSequence(Fill());

    /// <summary>
    /// Empties the grid at once, then after a tenth of a second fills it with the levels of the mode. The last mode
    /// runs on up to the content's number of levels, read again at every opening.
    /// </summary>
    private IEnumerator Fill()
    {
        foreach (var child in Grid.Children) SceneObject.Destroy(child);
        yield return Wait.Seconds(GridRebuildDelay);
        var levels = ModeCatalog.Mode(Mode);
        int last = Mode == ModeCatalog.Modes.Count ? Manager.NumberOfLevels : levels.LastLevel;
        for (int level = levels.FirstLevel; level <= last; level++)
        {
            var button = tile.Spawn(Grid).GetComponent<LevelButton>()!;
            button.Manager = Manager;
            button.SetLevelNumber(level);
        }
        MarkOpeningTile();
    }

    /// <summary>The keyboard opens the grid on its first open level not finished yet, else on its first open level.</summary>
    private void MarkOpeningTile()
    {
        LevelButton? first = null, unbeaten = null;
        foreach (var child in Grid.Children)
        {
            if (!child.Exists || child.GetComponent<LevelButton>() is not { Locked: false } button) continue;
            first ??= button;
            if (unbeaten == null && !Prefs.HasKey(PrefKeys.Best(button.LevelNumber))) unbeaten = button;
        }
        (unbeaten ?? first)?.SceneObject.Add(new DefaultFocus());
    }
}
