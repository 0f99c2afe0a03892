using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The watch button on a level tile: shown when the level is open and has a best run, and plays that run in
/// the replay viewer when pressed.
/// </summary>
public class BestRunButton : Component
{
    protected override void OnFirstFrame()
    {
        var tile = SceneObject.Parent?.GetComponent<LevelButton>();
        SceneObject.SetActive(tile is { Locked: false, LevelNumber: >= 1 } && ReplayStore.Current.HasBest(LevelId.Shipped(tile.LevelNumber)));
    }

    public void Watch()
    {
        if (SceneObject.Parent?.GetComponent<LevelButton>() is { LevelNumber: >= 1 } tile)
            tile.Manager.Director.WatchBestRun(tile.LevelNumber);
    }
}
