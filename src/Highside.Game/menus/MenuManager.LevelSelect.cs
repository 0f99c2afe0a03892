using System.Collections;
using Highside.Engine;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>
    /// Opens the garage: normal time, music back, the last race's bike gone, the race screens closed, the next
    /// load set to show its ad and wait for the start button, and the coin balance loaded. Hides every scenery.
    /// </summary>
    public void LoadLevelSelect()
    {
        StartSequence(LoadLevelSelectCoroutine());
        MiniMap.SetActive(false);
        _sceneryBeforeGarage.Clear();
        foreach (var scenery in new[] { desert, desertsky, night, nightsky, city, snow, forest })
        {
            if (scenery.ActiveSelf) _sceneryBeforeGarage.Add(scenery);
            scenery.SetActive(false);
        }
    }

    /// <summary>The scenery that was up when the garage opened; going back to the main menu shows it again.</summary>
    private readonly List<SceneObject> _sceneryBeforeGarage = new();

    public IEnumerator LoadLevelSelectCoroutine()
    {
        Time.TimeScale = 1f;
        Audio.FadeMusic(true);
        Director.LeaveRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        _MainMenu.SetActive(false);
        _CarSelect.SetActive(true);
        _CarSelectsidePanel.SetActive(true);
        // The garage shows its bike in the world behind the screens, so the cover that a return to the main
        // menu leaves over the view comes off; the next level load puts it back.
        _Overlay.SceneObject.SetActive(false);
        Player.AdOnNextLoad = true;
        Player.WaitForStartButton = true;
        cointextStore.Value = CoinText(Prefs.GetFloat(PrefKeys.Coins));
        Progress.ReadBalance();
        ShowSelectedBike();
        AnnounceBikes();
        yield return null;
    }

    /// <summary>From the mode select back to the garage.</summary>
    public void modeback()
    {
        Click();
        _ModeSelect.SetActive(false);
        _CarSelect.SetActive(true);
        _CarSelectsidePanel.SetActive(true);
    }

    public void levelback1() => LevelBack(_LevelSelect);
    public void levelback2() => LevelBack(_LevelSelect1);
    public void levelback3() => LevelBack(_LevelSelect2);
    public void levelback4() => LevelBack(_LevelSelect3);
    public void levelback5() => LevelBack(_LevelSelect4);

    /// <summary>From a mode's level grid back to the mode select.</summary>
    private void LevelBack(SceneObject levelScreen)
    {
        Click();
        _ModeSelect.SetActive(true);
        levelScreen.SetActive(false);
    }
}
