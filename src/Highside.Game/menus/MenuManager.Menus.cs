using Highside.Engine;
using Highside.Engine.Services;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class MenuManager
{
    public void play()
    {
        Click();
        LoadLevelSelect();
    }

    /// <summary>Opens the game's store page.</summary>
    public void rate()
    {
        Click();
        OpenPage(WebAddresses.StorePage);
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void policy()
    {
        Click();
        OpenPage(WebAddresses.PrivacyPage);
    }

    /// <summary>Opens a page in the browser; when none can be opened the player is told, with the address.</summary>
    private void OpenPage(string address)
    {
        if (!WebPages.Open(address)) ShowPageFailure(address);
    }

    private void ShowPageFailure(string address)
    {
        webpageaddress.Value = address;
        webpagepanel.SetActive(true);
    }

    public void webpagepanelclose()
    {
        Click();
        webpagepanel.SetActive(false);
    }

    /// <summary>Asks before quitting.</summary>
    public void exit()
    {
        Click();
        _MainMenu.SetActive(false);
        exitpanel.SetActive(true);
    }

    public void yes()
    {
        Click();
        AppControl.Quit();
    }

    public void no()
    {
        Click();
        _MainMenu.SetActive(true);
        exitpanel.SetActive(false);
    }

    public void setting()
    {
        Click();
        _SettingsFromPause = false;
        _MainMenu.SetActive(false);
        settingpanel.SetActive(true);
    }

    /// <summary>Opens the settings over a paused race; closing them goes back to the pause screen.</summary>
    public void pausesetting()
    {
        Click();
        _SettingsFromPause = true;
        Pause.View.SetActive(false);
        settingpanel.SetActive(true);
    }

    public void settingclose()
    {
        Click();
        (_SettingsFromPause ? Pause.View : _MainMenu).SetActive(true);
        settingpanel.SetActive(false);
    }

    /// <summary>
    /// Reloads the game scene into its opening state; game-wide values and the saved progress stay. Time runs
    /// at its normal rate again, as on every return to the menus, also when home is pressed in a paused race.
    /// </summary>
    public void home()
    {
        Click();
        Director.LeaveRace();
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveIndex);
    }

    /// <summary>Back to the main menu from the pause screen: covers the view, removes the bike, restores time and music.</summary>
    public void LoadMainMenu()
    {
        _MainMenu.SetActive(true);
        Director.CoverScreen();
        Director.LeaveRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        Time.TimeScale = 1f;
        Audio.FadeMusic(true);
    }

    /// <summary>From now on the rider's trigger ignores every contact of this race.</summary>
    public void finishbtn() => Director.Race.IgnoreContacts();
}
