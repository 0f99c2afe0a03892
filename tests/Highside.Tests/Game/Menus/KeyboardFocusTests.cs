/*
 * Drives the menus and races with simulated keys, clicks and finger presses and checks which
 * button holds the keyboard focus, read from the static UiFocus.Current. Each test starts its own
 * GameWorld, brings up a screen by clicks, MenuKit or StartRace, and sends keys through Tap, which
 * steps the frames a key needs. A fresh world has no focus, so the order of input decides what a
 * test proves: a key used before a screen opens lets that screen take a focus, and a pointer press
 * drops it.
 */
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using Touch = Highside.Tests.Touch;

namespace Highside.Tests.Game.Menus;

public class KeyboardFocusTests
{
    private static string? Focused() => UiFocus.Current?.SceneObject.Name;

    /// <summary>Holds a key for one frame and lets it go, with a frame to see the release.</summary>
    private static void Tap(GameWorld w, Key key)
    {
        w.Host.TapKey(key);
        w.Frames(1);
    }

    /// <summary>The focused button by name, or a level tile by its level.</summary>
    private static string? FocusedName() =>
        UiFocus.Current?.GetComponent<LevelButton>() is { } tile ? "level " + tile.LevelNumber : Focused();

    /// <summary>Each row: a screen reached with the keyboard in use, and the button its focus opens on.</summary>
    [Theory]
    [InlineData("main menu", "PlayButton")]
    [InlineData("quit", "QuitNoButton")]
    [InlineData("settings", "ThrottleKey1")]
    [InlineData("web page failure", "WebPageCloseButton")]
    [InlineData("credits", "CreditsBackButton")]
    [InlineData("garage", "selectbtn")]
    [InlineData("garage without the coins", "CashFailCloseButton")]
    [InlineData("purchase question", "BuyNoButton")]
    [InlineData("mode select", "ModeButton1")]
    [InlineData("mode select after mode 3", "ModeButton3")]
    [InlineData("level grid", "level 3")] // the first open level not finished yet
    [InlineData("level grid all finished", "level 1")]
    [InlineData("start button", "StartButton")]
    [InlineData("pause", "ResumeButton")]
    [InlineData("win", "NextLevelButton")]
    [InlineData("win, the keyboard used only to ride", "NextLevelButton")]
    [InlineData("crash", "RestartCourseButton")] // free, even with the coins and a checkpoint for the paid restart
    [InlineData("coin offer", "CoinOfferBackButton")]
    public void Every_screen_opens_with_a_sensible_keyboard_focus(string screen, string expected)
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        // The tap puts the keyboard in use while the main menu is up, so a screen opened below by
        // a click still takes a focus. Without it the focus would stay null, as it does at the
        // start button in the next test.
        Tap(w, Key.D);
        switch (screen)
        {
            case "quit": w.Host.ClickButton("QuitButton"); break;
            case "settings": w.Host.ClickButton("SettingsButton"); break;
            case "credits": w.Host.ClickButton("CreditsButton"); break;
            case "web page failure":
                // A launcher that reports false makes the page fail to open. It is static, so the
                // finally block clears it even when the click throws; otherwise later tests would
                // inherit it.
                Highside.Engine.Services.WebPages.Launcher = (_, _) => false;
                try { w.Host.ClickButton("RateButton"); }
                finally { Highside.Engine.Services.WebPages.Launcher = null; }
                break;
            case "garage": MenuKit.EnterGarage(w); break;
            // No balance is stored here, so buying bike 3 ends at the missing-coins panel. The
            // same two clicks with 5000 stored reach the purchase question in the next case.
            case "garage without the coins":
                MenuKit.EnterGarage(w);
                w.Host.ClickButton("BikeChip3");
                w.Host.ClickButton("BuyButton3");
                break;
            case "purchase question":
                w.Prefs.SetFloat("highscore", 5000f);
                MenuKit.EnterGarage(w);
                w.Host.ClickButton("BikeChip3");
                w.Host.ClickButton("BuyButton3");
                break;
            case "mode select": MenuKit.EnterGarage(w); w.Host.ClickButton("selectbtn"); break;
            case "mode select after mode 3":
                MenuKit.OpenMode(w, 3);
                // Leaving the mode 3 grid must put the focus on the mode just visited, not on
                // ModeButton1 as on a first visit.
                w.Host.ClickButton("LevelBackButton3");
                break;
            case "level grid" or "level grid all finished":
                // A levelMax of 4 opens levels 1 to 4, and a stored best time marks a level as
                // finished. With best1 and best2 the first open unfinished level is 3; with best3
                // and best4 as well none is left, and the focus falls back to level 1.
                w.Prefs.SetInt("levelMax", 4);
                w.Prefs.SetFloat("best1", 30f);
                w.Prefs.SetFloat("best2", 40f);
                if (screen == "level grid all finished") { w.Prefs.SetFloat("best3", 40f); w.Prefs.SetFloat("best4", 40f); }
                MenuKit.OpenMode(w, 1);
                break;
            case "start button":
                GameRoot.InScene()!.Player.WaitForStartButton = true;
                Highside.Content.Playtest.StartLevel(1, 0);
                Assert.True(w.Host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5));
                break;
            case "pause": w.StartRace(); w.Host.ClickButton("PauseButton"); break;
            case "win" or "win, the keyboard used only to ride":
                if (screen != "win")
                {
                    // The press on the title ends the keyboard's use in the menus, so the Up
                    // tapped during the race is the one key left that can earn the win screen its
                    // focus.
                    w.Host.FingerOnButton(1, "Title");
                    w.Frames(1);
                    w.Host.LiftFinger(1);
                }
                w.StartRace();
                Tap(w, Key.Up);
                Touch.Level(w, "FinishLine");
                Assert.True(w.Host.RunUntil(() => m.Win.View.ActiveInHierarchy, 4));
                break;
            case "crash" or "coin offer":
                w.StartRace();
                w.Prefs.SetFloat("highscore", 1000f);
                w.Prefs.SetString("CheckPoint1", "CheckpointA");
                Touch.CrashAndWait(w);
                if (screen == "coin offer") w.Host.ClickButton("SkipLevelButton");
                break;
        }
        w.Frames(2);
        Assert.Equal(expected, FocusedName());
    }

    /// <summary>Each row: a key tapped at the start button by a player who came by mouse, and whether it starts the countdown.</summary>
    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, false)] // the hard brake's key only shows the focus
    [InlineData(Key.Down, false)]
    public void Enter_at_the_start_button_starts_at_once_without_first_showing_the_focus(Key key, bool starts)
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        m.Player.WaitForStartButton = true;
        Highside.Content.Playtest.StartLevel(1, 0);
        Assert.True(w.Host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5));
        w.Frames(2);
        // No key has been pressed so far, so the button is up but unfocused, the state in which a
        // first key might do no more than show the focus.
        Assert.Null(Focused());

        Tap(w, key);
        w.Frames(1);
        Assert.Equal(!starts, m.Start.StartButton.ActiveInHierarchy);
        if (!starts)
        {
            Assert.Equal("StartButton", Focused());
            return;
        }
        // The count stands at 3 within the few frames just stepped, so Enter did not spend its
        // press on showing the focus.
        Assert.Equal("3", m.Start.Count.Value);
        Assert.True(w.Host.RunUntil(() => m.Hud.View.ActiveInHierarchy && m.Director.Race.Phase == RacePhase.Racing, 5));
    }

    [Fact]
    public void Arrows_move_a_focus_over_the_main_menu_enter_presses_it_and_escape_goes_back()
    {
        var w = GameWorld.Start();
        Assert.Null(Focused());
        // The first arrow shows the focus on PlayButton without moving it; the next one moves it
        // down to SettingsButton.
        Tap(w, Key.Down);
        Assert.Equal("PlayButton", Focused());
        Tap(w, Key.Down);
        Assert.Equal("SettingsButton", Focused());
        Tap(w, Key.Up);
        Tap(w, Key.Down);
        Tap(w, Key.Enter);
        Assert.True(w.Manager.Settings.View.ActiveSelf);
        // The keyboard is in use, so the new screen's first button takes the focus.
        Assert.Equal("ThrottleKey1", Focused());
        Tap(w, Key.Escape);
        Assert.True(w.Manager.Menu.View.ActiveSelf && !w.Manager.Settings.View.ActiveSelf);
        Tap(w, Key.Escape);
        Assert.True(w.Manager.Quit.View.ActiveSelf);
    }

    [Fact]
    public void The_credits_open_and_close_by_keyboard_and_name_the_game_its_libraries_and_makers()
    {
        var w = GameWorld.Start();
        // The bound of 12 taps ends the loop if Tab does not land on the button, and the assertion
        // below then reports the name that was reached.
        for (int i = 0; i < 12 && Focused() != "CreditsButton"; i++) Tap(w, Key.Tab);
        Assert.Equal("CreditsButton", Focused());
        Tap(w, Key.Enter);
        var credits = w.Manager.Credits.View;
        Assert.True(credits.ActiveInHierarchy && !w.Manager.Menu.View.ActiveSelf);
        Assert.Same(w.Manager.Credits, w.Manager.Screens.Top);
        // Joining the texts with line breaks lets a name stand in any one of them, yet keeps two
        // neighbouring texts from forming a match together.
        string said = string.Join("\n", credits.GetComponentsInChildren<Text>().Select(t => t.Value));
        foreach (var named in new[] { "HIGHSIDE", "Raylib-cs", "Aether.Physics2D", "made by the Highside developers" })
            Assert.Contains(named, said);
        Tap(w, Key.Escape);
        Assert.True(w.Manager.Menu.View.ActiveSelf && !credits.ActiveSelf);
        Assert.Same(w.Manager.Menu, w.Manager.Screens.Top);
    }

    [Fact]
    public void Tab_cycles_through_the_uncovered_buttons_only()
    {
        var w = GameWorld.Start();
        MenuKit.EnterGarage(w);
        w.Manager.Garage.NotEnoughCoinsPanel.SetActive(true);
        w.Manager.Garage.SidePanel.SetActive(false);
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            Tap(w, Key.Tab);
            seen.Add(Focused());
        }
        // Four taps over two buttons go round twice, which shows that Tab wraps and that it skips
        // the garage buttons under the panel.
        Assert.Equal(new[] { "CashFailCloseButton", "CashFailEarnButton", "CashFailCloseButton", "CashFailEarnButton" }, seen);
        Tap(w, Key.Escape);
        Assert.False(w.Manager.Garage.NotEnoughCoinsPanel.ActiveSelf);
    }

    [Fact]
    public void Arrows_follow_the_level_grid_by_position()
    {
        var w = GameWorld.Start();
        w.Prefs.SetInt("levelMax", 9);
        MenuKit.OpenMode(w, 1);
        var tiles = MenuKit.Tiles(w.Manager.LevelSelects[0].Grid);
        w.Host.Runtime.Focus.Focus(tiles[0].GetComponent<Button>());
        Tap(w, Key.Right);
        Assert.Same(tiles[1].SceneObject, UiFocus.Current!.SceneObject);
        // The grid is four tiles wide, so Down from index 1 lands on index 1 + 4 = 5, the tile of
        // level 6.
        Tap(w, Key.Down);
        Assert.Same(tiles[5].SceneObject, UiFocus.Current!.SceneObject);
        Tap(w, Key.Space);
        w.Seconds(0.5);
        Assert.Equal(6, w.Manager.Director.LevelNumber);
    }

    [Fact]
    public void While_racing_the_arrows_and_escape_belong_to_the_race()
    {
        var w = GameWorld.Start();
        // A focus is put up first, so that the null found during the race shows that the race
        // dropped it.
        Tap(w, Key.Down);
        Assert.NotNull(Focused());
        w.StartRace();
        Tap(w, Key.Tab);
        Tap(w, Key.Down);
        Assert.Null(Focused());
        // Escape pauses here instead of going back a screen. Time stops, and the pause screen
        // takes a focus at once because keys are in use.
        Tap(w, Key.Escape);
        Assert.True(w.Manager.Pause.View.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("ResumeButton", Focused());
    }

    [Fact]
    public void A_pointer_press_takes_the_focus_away()
    {
        var w = GameWorld.Start();
        Tap(w, Key.Down);
        Assert.Equal("PlayButton", Focused());
        w.Host.FingerOnButton(1, "Title");
        w.Frames(1);
        // Checked with the finger down and again after it lifts, since the release must not bring
        // the focus back either.
        Assert.Null(Focused());
        w.Host.LiftFinger(1);
        w.Frames(1);
        Assert.Null(Focused());
    }
}
