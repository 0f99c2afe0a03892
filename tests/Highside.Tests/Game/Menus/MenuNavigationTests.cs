/*
 * Checks how the menu screens replace one another, by button, by Escape and by direct calls on the
 * manager, and what opening a screen does to scenery, time, the bike and stored values. Screens
 * are described as a list of names in which a leading minus means closed; MenuKit.Apply sets such
 * a list up, and an empty result from MenuKit.Mismatches means that the list holds. Click counts
 * taken before and after an action check its sound. GoHome reloads the scene, after which
 * w.Manager has to be read again.
 */
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Menus;

public class MenuNavigationTests
{
    /// <summary>Each row: the button pressed, the buttons clicked to get there, the screens set up before, the screens expected after.</summary>
    [Theory]
    [InlineData("QuitButton", "", "", "-MainMenu QuitPanel")]
    [InlineData("QuitNoButton", "QuitButton", "", "MainMenu -QuitPanel")]
    [InlineData("SettingsButton", "", "", "-MainMenu SettingsPanel")]
    [InlineData("SettingsCloseButton", "SettingsButton", "", "MainMenu -SettingsPanel")]
    [InlineData("CreditsButton", "", "", "-MainMenu CreditsPanel")]
    [InlineData("CreditsBackButton", "CreditsButton", "", "MainMenu -CreditsPanel")]
    [InlineData("ModeBackButton", "PlayButton selectbtn", "", "-ModeSelect Garage GarageSidePanel")]
    [InlineData("LevelBackButton1", "PlayButton selectbtn ModeButton1", "", "ModeSelect -DesertLevelSelect")]
    [InlineData("LevelBackButton2", "PlayButton selectbtn ModeButton2", "", "ModeSelect -NightLevelSelect")]
    [InlineData("LevelBackButton3", "PlayButton selectbtn ModeButton3", "", "ModeSelect -ForestLevelSelect")]
    [InlineData("LevelBackButton4", "PlayButton selectbtn ModeButton4", "", "ModeSelect -CityLevelSelect")]
    [InlineData("LevelBackButton5", "PlayButton selectbtn ModeButton5", "", "ModeSelect -SnowLevelSelect")]
    [InlineData("BikesTabButton", "PlayButton", "NotEnoughCoinsPanel CoinTab -BikeTab -GarageSidePanel", "-NotEnoughCoinsPanel -CoinTab BikeTab GarageSidePanel")]
    [InlineData("CoinsTabButton", "PlayButton", "", "-BikeTab -GarageSidePanel -NotEnoughCoinsPanel CoinTab")]
    [InlineData("CashFailCloseButton", "PlayButton", "NotEnoughCoinsPanel -GarageSidePanel", "-NotEnoughCoinsPanel GarageSidePanel")]
    [InlineData("CashFailEarnButton", "PlayButton", "NotEnoughCoinsPanel -GarageSidePanel", "-NotEnoughCoinsPanel -BikeTab CoinTab -GarageSidePanel")]
    [InlineData("GarageBackButton", "PlayButton", "", "-Garage -GarageSidePanel MainMenu")]
    [InlineData("selectbtn", "PlayButton", "", "-Garage -GarageSidePanel ModeSelect")]
    public void A_menu_button_clicks_once_and_moves_between_the_screens(string button, string route, string before, string after)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // The route is a list of buttons clicked in turn and must end on a screen that shows the
        // tested button; an empty route stays on the main menu.
        MenuKit.Click(w, route);
        MenuKit.Apply(m, before);
        // Counted after the route, whose own clicks would otherwise spoil the sum.
        int clicks = MenuKit.Clicks(m);
        Assert.True(w.Host.ClickButton(button), $"{button} did not react");
        Assert.Empty(MenuKit.Mismatches(m, after));
        Assert.Equal(clicks + 1, MenuKit.Clicks(m));
        Assert.Same(m.Audio.ClickClip, m.Audio.Effects.LastOneShot);
    }

    /// <summary>
    /// Each row: how the menus were reached (buttons clicked, or the way out of a custom race, which opens the
    /// CUSTOM grid), then the screen on top after each Escape, each press sounding the back button's click once.
    /// </summary>
    [Theory]
    [InlineData("PlayButton selectbtn ModeButton2", "ModeSelect Garage MainMenu QuitPanel")]
    [InlineData("PlayButton CoinsTabButton", "MainMenu QuitPanel")]
    [InlineData("custom race left", "ModeSelect Garage MainMenu QuitPanel")]
    [InlineData("SettingsButton", "MainMenu QuitPanel")]
    public void Escape_walks_back_through_the_menus_one_screen_at_a_time(string reached, string topAfterEach)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        if (reached == "custom race left")
        {
            // Calls the way out of a custom race directly, without riding one. The check below
            // makes sure that mode select is not already showing, so its appearance later is the
            // work of Escape.
            m.OpenCustomLevels();
            Assert.True(m.CustomLevels.View.ActiveInHierarchy && !m.ModeSelect.View.ActiveInHierarchy && !m.Menu.View.ActiveInHierarchy);
        }
        else MenuKit.Click(w, reached);
        // From the mode 2 grid four presses lead through mode select, garage and main menu to the
        // quit question. The coins tab is no step of its own: from there one press leaves the
        // garage.
        foreach (var screen in topAfterEach.Split(' '))
        {
            var before = m.Screens.Top!.View;
            // Counted anew in every round, so each press must sound exactly one click.
            int clicks = MenuKit.Clicks(m);
            w.Host.TapKey(Key.Escape);
            w.Frames(2);
            Assert.Same(MenuKit.Field(m, screen), m.Screens.Top!.View);
            Assert.True(m.Screens.Top.View.ActiveInHierarchy && !before.ActiveInHierarchy, $"{screen} is not shown in place of {before.Name}");
            Assert.Equal(clicks + 1, MenuKit.Clicks(m));
        }
    }

    [Theory]
    [InlineData(false, "DesertScenery DesertSky")]
    [InlineData(true, "SnowScenery")] // back from the garage that opens after the last level
    public void Back_from_the_garage_shows_the_main_menu_in_the_scenery_it_had(bool afterLastLevel, string shown)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        if (afterLastLevel)
        {
            // Mode 5 is chosen and level 40, the last, is made the current one, so LoadNextLevel
            // finds no further level and opens the garage.
            m.ModeSelect.Choose(5);
            m.LevelSelects[4].View.SetActive(false);
            m.Director.LevelNumber = 40;
            m.Director.LoadNextLevel();
        }
        else MenuKit.EnterGarage(w);
        w.Frames(2);
        // The garage hides the sceneries, so what shows after the back button was put there on the
        // way to the main menu.
        Assert.DoesNotContain(MenuKit.Scenery(m), p => p.Obj.ActiveSelf);
        Assert.True(w.Host.ClickButton("GarageBackButton"));
        Assert.True(m.Menu.View.ActiveSelf);
        Assert.Equal(shown.Split(' '), MenuKit.Scenery(m).Where(p => p.Obj.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void The_scene_opens_on_the_main_menu_with_every_other_screen_closed()
    {
        var m = GameWorld.Start().Manager;
        Assert.Empty(MenuKit.Mismatches(m, "MainMenu -ModeSelect -Garage -GarageSidePanel -DesertLevelSelect -NightLevelSelect " +
            "-ForestLevelSelect -CityLevelSelect -SnowLevelSelect -LoadScreen -RaceHud -RaceControls -PauseScreen -WinScreen " +
            "-CrashScreen -CoinOfferPanel -QuitPanel -SettingsPanel -NoNetworkPanel -NotEnoughCoinsPanel -MiniMapDisplay"));
        Assert.True(MenuKit.Field(m, "DesertScenery").ActiveSelf && MenuKit.Field(m, "DesertSky").ActiveSelf);
        // No object tagged Player means that no bike stands in the opening scene.
        Assert.Null(Objects.FindWithTag("Player"));
    }

    [Theory]
    [InlineData(600f, "600")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0f, "0")]
    public void Play_opens_the_garage_with_the_stored_balance_and_readies_the_next_load(float balance, string shown)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // Must come before the garage opens, so that the stored balance is there to be shown.
        w.Prefs.SetFloat("highscore", balance);
        // Switched on by hand, so that finding it closed later proves that entering the garage
        // closed it.
        m.MiniMapDisplay.SetActive(true);
        MenuKit.EnterGarage(w);
        Assert.Equal(shown, m.Garage.CoinBalance.Value);
        Assert.Equal(balance, GameRoot.InScene()!.Progress.Balance);
        Assert.True(GameRoot.InScene()!.Player.AdOnNextLoad && GameRoot.InScene()!.Player.WaitForStartButton);
        Assert.Empty(MenuKit.Mismatches(m, "-MainMenu Garage GarageSidePanel -MiniMapDisplay -DesertScenery -DesertSky -NightScenery -NightSky -ForestScenery -CityScenery -SnowScenery"));
    }

    [Theory]
    [InlineData(true, true, 0.3f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 0.3f)]
    public void Entering_the_garage_or_the_main_menu_removes_any_bike_and_restores_time(bool garage, bool withBike, float timeScale)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        if (withBike) w.StartRace();
        // Set after the race has started, so that nothing in StartRace can change the value under
        // test.
        Time.TimeScale = timeScale;
        if (garage) m.OpenGarage();
        else m.OpenMainMenu();
        Assert.Equal(1f, Time.TimeScale);
        // Time is back at once, but the bike is looked for one frame later, which gives its
        // removal time to take effect.
        w.Frames(1);
        Assert.Null(Objects.FindWithTag("Player"));
        if (garage)
            Assert.Empty(MenuKit.Mismatches(m, "-WinScreen -PauseScreen -RaceHud -RaceControls -MainMenu Garage GarageSidePanel"));
        else
        {
            Assert.Empty(MenuKit.Mismatches(m, "MainMenu -PauseScreen"));
            Assert.True(m.ScreenCover.SceneObject.ActiveInHierarchy);
            Assert.Equal(1f, m.ScreenCover.Alpha);
        }
    }

    [Fact]
    public void The_main_menu_from_the_pause_screen_keeps_the_last_mode_scenery_and_covers_the_view_until_the_garage()
    {
        var w = GameWorld.Start();
        // Mode 3 brings the forest, whereas a freshly loaded scene would show the desert.
        MenuKit.OpenMode(w, 3);
        w.Manager.Director.LoadLevel(1);
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.StartButton.ActiveInHierarchy, 10));
        Assert.True(w.Host.ClickButton("StartButton"));
        Assert.True(w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy, 10));
        w.Manager.Director.PausePressed();
        Assert.True(w.Host.ClickButton("MainMenuButton"));
        // The second that passes shows that the cover stays at full strength and does not fade
        // out.
        w.Seconds(1);
        var m = w.Manager;
        Assert.Empty(MenuKit.Mismatches(m, "MainMenu -PauseScreen ForestScenery -DesertScenery -DesertSky -NightScenery -NightSky -CityScenery -SnowScenery"));
        Assert.Equal(1f, m.ScreenCover.Alpha);

        // The garage's showroom is drawn in the world, so the cover must not stay over it.
        MenuKit.EnterGarage(w);
        Assert.False(m.ScreenCover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Home_reloads_the_scene_into_its_opening_state_and_keeps_the_game_wide_values()
    {
        var w = GameWorld.Start();
        // Kept to show that the reload builds a new manager and that this one is no longer live.
        var first = w.Manager;
        MenuKit.OpenMode(w, 4);
        GameRoot.InScene()!.Progress.Balance = 321f;
        // A stopped clock must not survive the reload, while the chosen mode and the balance must.
        Time.TimeScale = 0f;
        first.GoHome();
        w.Frames(2);
        var m = w.Manager;
        Assert.NotSame(first, m);
        Assert.False(first.IsLive());
        Assert.Equal(4, m.Player.ChosenMode);
        Assert.True(GameRoot.InScene()!.Player.AdOnNextLoad && GameRoot.InScene()!.Player.WaitForStartButton);
        Assert.Equal(321f, GameRoot.InScene()!.Progress.Balance);
        Assert.Equal(1f, Time.TimeScale);
        // The scenery is back to the desert although mode 4, the city, is still the chosen one.
        Assert.Empty(MenuKit.Mismatches(m, "MainMenu -ModeSelect -CityLevelSelect DesertScenery DesertSky -CityScenery"));
    }

    [Fact]
    public void Quit_asks_first_and_yes_ends_the_program()
    {
        var w = GameWorld.Start();
        Assert.True(w.Host.ClickButton("QuitButton"));
        // The first button merely opens the question; it is the yes button that asks the program
        // to end.
        Assert.False(AppControl.QuitRequested);
        Assert.True(w.Host.ClickButton("QuitYesButton"));
        Assert.True(AppControl.QuitRequested);
    }

    [Fact]
    public void The_finish_button_stops_the_rider_trigger_without_a_click_and_the_notice_closes()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        int clicks = MenuKit.Clicks(m);
        m.IgnoreRiderContacts();
        Assert.True(GameRoot.InScene()!.Director.Race.FinishCrossed);
        m.Notice.Open();
        Assert.True(w.Host.ClickButton("NoticeCloseButton"));
        Assert.False(m.Notice.View.ActiveSelf);
        // Neither the call nor the notice's button adds to the count, unlike the menu buttons
        // tested above.
        Assert.Equal(clicks, MenuKit.Clicks(m));
    }

    [Fact]
    public void The_sound_buttons_switch_both_indicator_pairs_and_a_reload_shows_the_switch_as_it_stands()
    {
        var w = GameWorld.Start();
        Assert.True(w.Host.ClickButton("MenuSoundButton"));
        Assert.Equal(0f, Highside.Engine.Audio.AudioListener.Volume);
        // One button switches the pair in the settings as well as the pair in the menu.
        Assert.Empty(MenuKit.Mismatches(w.Manager, "-SettingsSoundOn SettingsSoundOff -MenuSoundOn MenuSoundOff"));
        // The reload builds the indicators anew, so they have to be set from the switch as it
        // stands and not from a fixed opening state.
        w.Manager.GoHome();
        w.Frames(2);
        Assert.Empty(MenuKit.Mismatches(w.Manager, "-SettingsSoundOn SettingsSoundOff -MenuSoundOn MenuSoundOff"));
    }
}
