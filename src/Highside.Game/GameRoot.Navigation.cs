using Highside.Engine;
using Highside.Engine.UI;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class GameRoot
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
    public GarageScreen Garage = null!;
    public ModeSelectScreen ModeSelect = null!;
    public CustomLevelsScreen CustomLevels = null!;
    /// <summary>The level grids of mode 1 up, in order.</summary>
    public LevelSelectScreen[] LevelSelects = Array.Empty<LevelSelectScreen>();

    public readonly SoundSwitch Sound = new();

    /// <summary>The modes' scenery behind the courses, and the course colours.</summary>
    public Scenery Scenery = null!;

    /// <summary>Back to the main menu from a race: covers the view, removes the bike, restores time and music.</summary>
    public void OpenMainMenu()
    {
        Screens.ResetTo(Menu);
        Director.CoverScreen();
        LeaveRaceForMenus();
    }

    /// <summary>The race is left for the menus: its run is kept, the bike goes, time runs at its normal rate and the music comes back.</summary>
    private void LeaveRaceForMenus()
    {
        Director.LeaveRace();
        SceneObject.Destroy(Objects.FindWithTag(Tags.Player));
        Time.TimeScale = 1f;
        Audio.FadeMusic(true);
    }

    /// <summary>
    /// Opens the garage over the main menu: normal time, music back, the last race's bike gone, the race screens
    /// closed, the next load set to show its ad and wait for the start button, and the coin balance loaded. Hides
    /// every scenery.
    /// </summary>
    public void OpenGarage()
    {
        LeaveRaceForMenus();
        MiniMapDisplay.SetActive(false);
        Screens.ResetTo(Menu);
        Screens.Push(Garage);
        // The garage shows its bike in the world behind the screens, so the cover that a return to the main
        // menu leaves over the view comes off; the next level load puts it back.
        ScreenCover.SceneObject.SetActive(false);
        Player.AdOnNextLoad = true;
        Player.WaitForStartButton = true;
        Garage.Opened();
    }

    /// <summary>The CUSTOM grid, as the mode select opens it, with the garage and the mode select beneath to go back to.</summary>
    public void OpenCustomLevels()
    {
        Screens.ResetTo(Menu);
        Screens.Push(Garage);
        Screens.Push(ModeSelect);
        Screens.Push(CustomLevels);
    }

    /// <summary>The settings button of the main menu and of the pause screen: the settings over whatever is on top, and closing them goes back to it.</summary>
    public void OpenSettings()
    {
        Click();
        Settings.Open();
    }

    /// <summary>
    /// Reloads the game scene into its opening state; game-wide values and the saved progress stay. Time runs
    /// at its normal rate again, as on every return to the menus, also when home is pressed in a paused race.
    /// </summary>
    public void GoHome()
    {
        Click();
        Director.LeaveRace();
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveIndex);
    }

    /// <summary>From now on the rider's trigger ignores every contact of this race.</summary>
    public void IgnoreRiderContacts() => Director.Race.IgnoreContacts();
}
