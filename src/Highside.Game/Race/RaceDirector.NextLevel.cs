using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    /// <summary>
    /// Goes on to the next level after a win or a skip: forgets this level's checkpoint, unlocks the next level
    /// as a win does and loads it; after the last level the garage opens instead. The argument is not used.
    /// </summary>
    public void LoadNextLevel(bool finished)
    {
        DeleteCheckpoint();
        TakeRaceScreensOff();
        ApplyUnlockRule();
        LevelNumber++;
        if (LevelNumber <= Manager.NumberOfLevels)
        {
            LoadLevel(LevelNumber);
            return;
        }
        CoverScreen();
        Manager.OpenGarage();
    }

    public void LoadNextLevel() => LoadNextLevel(true);

    /// <summary>Goes on to the next level from the finish: it waits for the start button, in the scenery of its mode when it opens one.</summary>
    public void OpenNextLevel()
    {
        LoadNextLevel(true);
        Player.WaitForStartButton = true;
        if (ModeCatalog.OpenedBy(LevelNumber) is { } mode) Manager.Scenery.ShowGroupsOf(mode);
    }
}
