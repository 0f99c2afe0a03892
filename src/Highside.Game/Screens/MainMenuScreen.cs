using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>The main menu: play (the garage), settings, credits, quit, and the store and privacy pages.</summary>
public sealed class MainMenuScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager)
{
    public void Play()
    {
        Click();
        Manager.OpenGarage();
    }

    public void Settings() => Manager.OpenSettings();

    public void Credits()
    {
        Click();
        Manager.Credits.Open();
    }

    /// <summary>Asks before quitting.</summary>
    public void AskToQuit()
    {
        Click();
        Manager.Quit.Open();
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
        if (!WebPages.Open(address)) Manager.PageFailure.Show(address);
    }
}
