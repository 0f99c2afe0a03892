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
    public void OpenGarage()
    {
        StartSequence(OpenGarageSequence());
        MiniMapDisplay.SetActive(false);
        _sceneryBeforeGarage.Clear();
        foreach (var scenery in new[] { DesertScenery, DesertSky, NightScenery, NightSky, CityScenery, SnowScenery, ForestScenery })
        {
            if (scenery.ActiveSelf) _sceneryBeforeGarage.Add(scenery);
            scenery.SetActive(false);
        }
    }

    /// <summary>The scenery that was up when the garage opened; going back to the main menu shows it again.</summary>
    private readonly List<SceneObject> _sceneryBeforeGarage = new();

    public IEnumerator OpenGarageSequence()
    {
        Time.TimeScale = 1f;
        Audio.FadeMusic(true);
        LeaveRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        WinScreen.SetActive(false);
        PauseScreen.SetActive(false);
        RaceHud.SetActive(false);
        RaceControls.SetActive(false);
        MainMenu.SetActive(false);
        Garage.SetActive(true);
        GarageSidePanel.SetActive(true);
        // The garage shows its bike in the world behind the screens, so the cover that a return to the main
        // menu leaves over the view comes off; the next level load puts it back.
        ScreenCover.SceneObject.SetActive(false);
        Player.AdOnNextLoad = true;
        Player.WaitForStartButton = true;
        GarageCoinBalance.Value = CoinText(Prefs.GetFloat(PrefKeys.Coins));
        Progress.ReadBalance();
        ShowSelectedBike();
        AnnounceBikes();
        yield return null;
    }

    /// <summary>From the mode select back to the garage.</summary>
    public void BackToGarage()
    {
        Click();
        ModeSelect.SetActive(false);
        Garage.SetActive(true);
        GarageSidePanel.SetActive(true);
    }

    public void BackFromDesertLevels() => LevelBack(DesertLevelSelect);
    public void BackFromNightLevels() => LevelBack(NightLevelSelect);
    public void BackFromForestLevels() => LevelBack(ForestLevelSelect);
    public void BackFromCityLevels() => LevelBack(CityLevelSelect);
    public void BackFromSnowLevels() => LevelBack(SnowLevelSelect);

    /// <summary>From a mode's level grid back to the mode select.</summary>
    private void LevelBack(SceneObject levelScreen)
    {
        Click();
        ModeSelect.SetActive(true);
        levelScreen.SetActive(false);
    }
}
