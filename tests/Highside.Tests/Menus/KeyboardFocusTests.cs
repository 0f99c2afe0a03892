/*
 * Drives the menus by key taps alone and checks which button holds the keyboard focus and what
 * pressing it does. Tests boot the game, open a screen, tap keys and read the current focus by
 * name, along with the panels that are showing. The focus starts out empty, appears with the first
 * navigation key, moves to a newly opened screen, and is dropped by a pointer press or when a race
 * begins.
 */
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests.Menus;

public class KeyboardFocusTests
{
    private static string? Focused() => UiFocus.Current?.SceneObject.Name;

    /// <summary>Holds a key for one frame and lets it go, with a frame to see the release.</summary>
    private static void Tap(GameWorld w, Key key)
    {
        // The extra frame lets the key be seen as up, so tapping the same key twice counts as two
        // presses.
        w.Host.TapKey(key);
        w.Frames(1);
    }

    [Fact]
    public void Arrows_move_a_focus_over_the_main_menu_enter_presses_it_and_escape_goes_back()
    {
        var w = GameWorld.Start();
        Assert.Null(Focused());
        Tap(w, Key.Down);
        Assert.Equal("PlayButton", Focused());
        Tap(w, Key.Down);
        Assert.Equal("SettingsButton", Focused());
        // Up returns to the play button and Down to the settings button, so Enter opens the
        // settings only if both moves worked.
        Tap(w, Key.Up);
        Tap(w, Key.Down);
        Tap(w, Key.Enter);
        Assert.True(w.Manager.settingpanel.ActiveSelf);
        // The keyboard is in use, so the new screen's first button takes the focus.
        Assert.Equal("SoundToggle", Focused());
        Tap(w, Key.Escape);
        Assert.True(w.Manager._MainMenu.ActiveSelf && !w.Manager.settingpanel.ActiveSelf);
        // The same key means something else here: with no panel left to close, it asks about
        // leaving the game.
        Tap(w, Key.Escape);
        Assert.True(w.Manager.exitpanel.ActiveSelf);
    }

    [Fact]
    public void Tab_cycles_through_the_uncovered_buttons_only()
    {
        var w = GameWorld.Start();
        MenuKit.EnterGarage(w);
        w.Manager.cashfailpanel.SetActive(true);
        w.Manager._CarSelectsidePanel.SetActive(false);
        var seen = new List<string?>();
        // Four taps over two buttons go round twice, which shows both the wrap and that the garage
        // buttons beneath are skipped.
        for (int i = 0; i < 4; i++)
        {
            Tap(w, Key.Tab);
            seen.Add(Focused());
        }
        Assert.Equal(new[] { "CashFailCloseButton", "CashFailEarnButton", "CashFailCloseButton", "CashFailEarnButton" }, seen);
        Tap(w, Key.Escape);
        Assert.False(w.Manager.cashfailpanel.ActiveSelf);
    }

    [Fact]
    public void Arrows_follow_the_level_grid_by_position()
    {
        var w = GameWorld.Start();
        w.Prefs.SetInt("levelMax", 9);
        MenuKit.OpenMode(w, 1);
        var tiles = MenuKit.Tiles(w.Manager._LevelButtonsContainer);
        w.Host.Runtime.Focus.Focus(tiles[0].GetComponent<Button>());
        Tap(w, Key.Right);
        Assert.Same(tiles[1].SceneObject, UiFocus.Current!.SceneObject);
        Tap(w, Key.Down);
        // Down from index 1 lands on index 5, directly below in a grid of four columns. Pressing
        // that tile selects level 6, one more than its index.
        Assert.Same(tiles[5].SceneObject, UiFocus.Current!.SceneObject);
        Tap(w, Key.Space);
        w.Seconds(0.5);
        Assert.Equal(6, w.Manager._LevelNumber);
    }

    [Fact]
    public void While_racing_the_arrows_and_escape_belong_to_the_race()
    {
        var w = GameWorld.Start();
        Tap(w, Key.Down);
        // Makes sure there is a focus to lose; otherwise finding none during the race would prove
        // nothing.
        Assert.NotNull(Focused());
        w.StartRace();
        Tap(w, Key.Tab);
        Tap(w, Key.Down);
        Assert.Null(Focused());
        Tap(w, Key.Escape);
        Assert.True(w.Manager._PausedScreen.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Pausing hands the keys back to the menus, so the focus reappears on the pause screen.
        Assert.Equal("ResumeButton", Focused());
    }

    [Fact]
    public void A_pointer_press_takes_the_focus_away()
    {
        var w = GameWorld.Start();
        Tap(w, Key.Down);
        Assert.Equal("PlayButton", Focused());
        // The finger lands on the title and not on the focused button; lifting it afterwards must
        // not bring the focus back.
        w.Host.FingerOnButton(1, "Title");
        w.Frames(1);
        Assert.Null(Focused());
        w.Host.LiftFinger(1);
        w.Frames(1);
        Assert.Null(Focused());
    }
}
