using System.Numerics;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests.Game.Settings;

public class DisplaySettingsTests
{
    /// <summary>Each row: the touch-buttons setting, what the player did last, and whether the race's hold controls show.</summary>
    [Theory]
    [InlineData(TouchControlsMode.Auto, "nothing", true)]
    [InlineData(TouchControlsMode.Auto, "key", false)]
    [InlineData(TouchControlsMode.Auto, "key in the menus", false)] // hidden from the frame the race starts, never flashing
    [InlineData(TouchControlsMode.Auto, "pad", false)]
    [InlineData(TouchControlsMode.Auto, "key, then a finger on GAS", true)]
    [InlineData(TouchControlsMode.Always, "key", true)]
    [InlineData(TouchControlsMode.Never, "key, then a finger on GAS", false)]
    public void The_touch_buttons_show_as_the_setting_and_the_last_device_say(TouchControlsMode mode, string did, bool shown)
    {
        var w = GameWorld.Start();
        GameSettings.Current.SetTouchButtons(mode);
        if (did == "key in the menus") w.Host.TapKey(Key.Down);
        w.StartRace();
        var gas = w.Manager.Hud.View.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "ThrottleButton");
        if (did == "key in the menus") Assert.False(gas.SceneObject.ActiveInHierarchy);
        var place = w.Host.Runtime.Ui.RectOf(gas.SceneObject);
        if (did is "key" or "key, then a finger on GAS") w.Host.TapKey(Key.Down);
        if (did == "pad") w.Host.PadDown(PadInput.LeftTrigger);
        w.Frames(2);
        if (did.EndsWith("GAS"))
        {
            w.Host.Finger(1, new Vector2(place.X + place.Width / 2, w.Host.Input.ScreenHeight - (place.Y + place.Height / 2)));
            w.Frames(1);
            // The touch that brings the buttons back already presses the one under it.
            Assert.Equal(shown, w.Bike!.Throttle);
        }
        Assert.Equal(shown, gas.SceneObject.ActiveInHierarchy);
        Assert.True(w.Manager.Hud.View.ActiveInHierarchy && Objects.Find("PauseButton") != null); // pausing by pointer stays possible
    }

    /// <summary>
    /// Each row: the UI scale set (0: AUTO), what AUTO works out to, a step up or down, and where it leads. AUTO
    /// stands in the row of scales at its own size, so "+" from it always grows the UI and "-" always shrinks it.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1, 125)]
    [InlineData(0, 100, -1, 75)]
    [InlineData(0, 130, 1, 150)]
    [InlineData(0, 130, -1, 125)]
    [InlineData(0, 200, 1, 0)] // the largest already
    [InlineData(75, 100, -1, 75)] // the smallest already
    [InlineData(75, 100, 1, 0)] // up again to AUTO, in the place of 100
    [InlineData(125, 100, -1, 0)]
    [InlineData(125, 130, 1, 0)]
    [InlineData(150, 130, -1, 0)]
    [InlineData(150, 130, 1, 175)]
    [InlineData(200, 100, 1, 200)]
    [InlineData(110, 100, 1, 125)] // a scale from the settings file between the offered ones
    public void A_ui_scale_step_goes_to_the_next_scale_in_size_with_auto_at_the_size_it_works_out_to(int now, int automatic, int step, int next) =>
        Assert.Equal(next, GameSettings.NextUiScale(now, automatic, step));

    /// <summary>
    /// On both pages and in the prompt, at 75% to 200% on 1280x720 and 1920x1080, the screen stays whole and
    /// uncrowded (<see cref="ScreenLayout"/>), and a larger UI scale draws it larger until it fills the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_settings_screen_stays_whole_and_uncrowded_at_every_ui_scale(int width, int height)
    {
        var w = GameWorld.Start();
        w.Host.Input.ScreenWidth = width;
        w.Host.Input.ScreenHeight = height;
        var m = w.Manager;
        float panelAt100 = 0;
        foreach (int scale in new[] { 75, 100, 125, 150, 175, 200 })
        {
            GameSettings.Current.SetUiScale(scale);
            m.OpenSettings();
            w.Frames(1);
            var menu = m.Settings.View.GetComponent<SettingsMenu>()!;
            float panel = w.Host.Runtime.Ui.RectOf(Objects.Find("SettingsPanel")!).Height;
            if (scale == 100) panelAt100 = panel;
            if (scale > 100) Assert.True(panel > panelAt100 * 1.1f || panel > height * 0.95f, $"{scale}%: the panel is {panel} px high");
            foreach (var view in new[] { "controls", "sound and display", "prompt" })
            {
                menu.ShowPage(view == "sound and display" ? 1 : 0);
                if (view == "prompt") menu.Rebind(RaceAction.LeanForward, SettingsMenu.PadPlace);
                w.Frames(1);
                Assert.Empty(ScreenLayout.Problems(w.Host.Runtime, view == "prompt" ? menu.Prompt : m.Settings.View, $"{scale}% {width}x{height} {view}"));
                if (view == "prompt") menu.CancelListening();
            }
            m.Settings.Close();
        }
    }

    /// <summary>Each row: a race screen and a window; at 75%, 100% and 200% it stays whole and uncrowded.</summary>
    [Theory]
    [InlineData("race", 1280, 720)]
    [InlineData("race", 1920, 1080)]
    [InlineData("start", 1280, 720)]
    [InlineData("pause", 1280, 720)]
    [InlineData("crash", 1920, 1080)]
    [InlineData("quit", 1280, 720)]
    [InlineData("main menu", 1920, 1080)]
    [InlineData("credits", 1280, 720)]
    public void The_race_and_menu_screens_stay_whole_and_uncrowded_at_every_ui_scale(string screen, int width, int height)
    {
        var w = GameWorld.Start();
        w.Host.Input.ScreenWidth = width;
        w.Host.Input.ScreenHeight = height;
        var m = w.Manager;
        GameSettings.Current.SetTouchButtons(TouchControlsMode.Always);
        switch (screen)
        {
            case "start":
                GameRoot.InScene()!.Player.WaitForStartButton = true;
                Highside.Content.Playtest.StartLevel(1, 0);
                Assert.True(w.Host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5));
                break;
            case "quit": w.Host.ClickButton("QuitButton"); break;
            case "credits": w.Host.ClickButton("CreditsButton"); break;
            case "main menu": break;
            default:
                w.StartRace();
                if (screen == "pause") w.Host.ClickButton("PauseButton");
                if (screen == "crash") Highside.Tests.Touch.CrashAndWait(w);
                break;
        }
        w.Frames(1);
        foreach (int scale in new[] { 75, 100, 200 })
        {
            GameSettings.Current.SetUiScale(scale);
            w.Frames(1);
            Assert.Empty(ScreenLayout.Problems(w.Host.Runtime, null, $"{screen} at {scale}% {width}x{height}"));
        }
    }
}
