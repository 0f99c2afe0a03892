using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>
    /// Goes on to the next level after a win or a skip: forgets this level's checkpoint, unlocks the next level
    /// as a win does and loads it; after the last level the garage opens instead. The argument is not used.
    /// </summary>
    public void LoadNextLevel(bool finished)
    {
        DeleteCheckpoint();
        _CrashedScreen.SetActive(false);
        _WinScreen.SetActive(false);
        ApplyUnlockRule();
        _LevelNumber++;
        if (_LevelNumber <= _NumberLevels)
        {
            LoadLevel(_LevelNumber);
            return;
        }
        CoverScreen();
        LoadLevelSelect();
    }

    public void LoadNextLevel() => LoadNextLevel(true);

    /// <summary>The next-level button: the next level waits for the start button, in the scenery of its mode when it opens one.</summary>
    public void LoadNextLevelButtonPress()
    {
        LoadNextLevel(true);
        zoomshow = true;
        switch (_LevelNumber)
        {
            case 9: ShowScenery(on: new[] { night, nightsky }, off: new[] { desert, desertsky, forest, city, snow }); break;
            case 17: ShowScenery(on: new[] { forest }, off: new[] { night, nightsky, desert, desertsky, city, snow }); break;
            case 25: ShowScenery(on: new[] { city }, off: new[] { night, nightsky, desert, desertsky, snow, forest }); break;
            case 33: ShowScenery(on: new[] { snow }, off: new[] { night, nightsky, desert, desertsky, city, forest }); break;
        }
    }

    private static void ShowScenery(SceneObject[] on, SceneObject[] off)
    {
        foreach (var obj in on) obj.SetActive(true);
        foreach (var obj in off) obj.SetActive(false);
    }
}
