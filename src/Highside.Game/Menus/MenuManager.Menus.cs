using Highside.Engine;
using Highside.Engine.Services;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class MenuManager
{
    public void PlayPressed()
    {
        Click();
        OpenGarage();
    }

    /// <summary>Opens the game's store page.</summary>
    public void OpenStorePage()
    {
        Click();
        OpenPage(WebAddresses.StorePage);
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void OpenPrivacyPage()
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
        PageFailureAddress.Value = address;
        PageFailurePanel.SetActive(true);
    }

    public void ClosePageFailure()
    {
        Click();
        PageFailurePanel.SetActive(false);
    }

    /// <summary>Asks before quitting.</summary>
    public void AskToQuit()
    {
        Click();
        MainMenu.SetActive(false);
        QuitPanel.SetActive(true);
    }

    public void ConfirmQuit()
    {
        Click();
        AppControl.Quit();
    }

    public void CancelQuit()
    {
        Click();
        MainMenu.SetActive(true);
        QuitPanel.SetActive(false);
    }

    public void OpenSettings()
    {
        Click();
        SettingsFromPause = false;
        MainMenu.SetActive(false);
        SettingsPanel.SetActive(true);
    }

    /// <summary>Opens the settings over a paused race; closing them goes back to the pause screen.</summary>
    public void OpenSettingsFromPause()
    {
        Click();
        SettingsFromPause = true;
        PauseScreen.SetActive(false);
        SettingsPanel.SetActive(true);
    }

    public void CloseSettings()
    {
        Click();
        (SettingsFromPause ? PauseScreen : MainMenu).SetActive(true);
        SettingsPanel.SetActive(false);
    }

    /// <summary>
    /// Reloads the game scene into its opening state; game-wide values and the saved progress stay. Time runs
    /// at its normal rate again, as on every return to the menus, also when home is pressed in a paused race.
    /// </summary>
    public void ReloadGame()
    {
        Click();
        LeaveRace();
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveIndex);
    }

    /// <summary>Back to the main menu from the pause screen: covers the view, removes the bike, restores time and music.</summary>
    public void LoadMainMenu()
    {
        MainMenu.SetActive(true);
        PauseScreen.SetActive(false);
        CoverScreen();
        LeaveRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        Time.TimeScale = 1f;
        Audio.FadeMusic(true);
    }

    /// <summary>From now on the rider's trigger ignores every contact of this race.</summary>
    public void IgnoreRiderContacts() => Race.IgnoreContacts();
}
