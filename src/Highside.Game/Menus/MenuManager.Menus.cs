using Highside.Engine;
using Highside.Engine.UI;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The screens of the game scene; the content adds it with the canvas.</summary>
    public ScreenStack Screens = null!;

    // The menu screens, built by the content.
    public MainMenuScreen Menu = null!;
    public QuitScreen Quit = null!;
    public NoticeScreen Notice = null!;
    public PageFailureScreen PageFailure = null!;
    public SettingsScreen Settings = null!;
    public CreditsScreen Credits = null!;

    /// <summary>The main menu's view, which the race screens check and hide.</summary>
    public SceneObject MainMenu => Menu.View;

    /// <summary>Back to the main menu from a race: covers the view, removes the bike, restores time and music.</summary>
    public void OpenMainMenu()
    {
        Screens.ResetTo(Menu);
        // The editor and the race hide the main menu's view themselves, behind the stack's back.
        Menu.View.SetActive(true);
        PauseScreen.SetActive(false);
        CoverScreen();
        LeaveRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        Time.TimeScale = 1f;
        Audio.FadeMusic(true);
    }

    /// <summary>Puts the settings over whatever is on top; closing them goes back to it.</summary>
    public void OpenSettings() => Settings.Open(Screens);

    /// <summary>Opens the settings over a paused race; closing them goes back to the pause screen.</summary>
    public void OpenSettingsFromPause()
    {
        Click();
        Screens.ResetTo(new RaceViewScreen(PauseScreen, this));
        OpenSettings();
    }

    /// <summary>
    /// Reloads the game scene into its opening state; game-wide values and the saved progress stay. Time runs
    /// at its normal rate again, as on every return to the menus, also when home is pressed in a paused race.
    /// </summary>
    public void GoHome()
    {
        Click();
        LeaveRace();
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveIndex);
    }

    /// <summary>From now on the rider's trigger ignores every contact of this race.</summary>
    public void IgnoreRiderContacts() => Race.IgnoreContacts();
}
