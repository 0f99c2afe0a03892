using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The race HUD with its hold controls, the pause screen, the overlay and the loading and countdown screen.</summary>
internal static class RaceScreens
{
    /// <summary>The room the HUD's bar, buttons and mini map need without touching one another.</summary>
    private static readonly Vector2 HudFit = new(960, 540);

    private static readonly Vector2 PausePanel = new(440, 440);

    public static void BuildHud(SceneObject canvas, GameRoot m)
    {
        var hints = canvas.Add(new KeyHints());
        var info = Screen(canvas, "GameScreen1", fit: HudFit);
        info.Add(new CanvasGroup());
        var bar = Panel(info, "TopBar", Top, new Vector2(0, 12), new Vector2(560, 96), Theme.Hud, 20);
        var level = Label(bar, "LevelLabel", Left, new Vector2(20, 0), new Vector2(90, 44), "L 1", 30, Theme.Accent);
        var clock = Label(bar, "TimeLabel", Top, new Vector2(0, 8), new Vector2(260, 50), "00:00:00", 44);
        var distance = Label(bar, "DistanceLabel", Bottom, new Vector2(0, -8), new Vector2(320, 28), "Distance To Finish: 0m", 20, Theme.TextDim);
        Picture(bar, "CoinIcon", Right, new Vector2(-88, 0), new Vector2(36, 36), "coin");
        var coins = Label(bar, "CoinCount", Right, new Vector2(-18, 0), new Vector2(64, 44), "0", 30, Theme.Gold, TextAlign.Left);

        // The speed readout sits in the top left corner, clear of the bar and the pause and restart buttons.
        var speedPanel = Panel(info, "SpeedPanel", TopLeft, new Vector2(16, 12), new Vector2(170, 56), Theme.Hud, 16);
        var speed = Label(speedPanel, "SpeedLabel", Center, Vector2.Zero, new Vector2(160, 48), "0 km/h", 30);
        info.Add(new SpeedReadout { Manager = m, Panel = speedPanel, Label = speed });

        // The split against the best run pops up under the clock and the mini map.
        var split = Panel(info, "SplitPanel", Top, new Vector2(0, 152), new Vector2(190, 58), Theme.Panel, 16);
        var splitLabel = Label(split, "SplitLabel", Center, Vector2.Zero, new Vector2(170, 50), "", 44);
        var splitDisplay = split.Add(new SplitDisplay { Label = splitLabel, AheadColor = Theme.Go, BehindColor = Theme.Danger, EvenColor = Theme.TextLight });
        split.SetActive(false);
        // An instant restart's "GO", where the countdown's would be.
        var goLabel = Label(info, "GoCaption", Top, new Vector2(0, 236), new Vector2(400, 160), "", 160, Theme.Go);
        var go = goLabel.SceneObject.Add(new HudCaption { Label = goLabel });
        goLabel.SceneObject.SetActive(false);

        // The stunt caption pops up below the split, clear of the bike in the middle of the view.
        var stunt = Panel(info, "StuntPanel", Top, new Vector2(0, 222), new Vector2(440, 84), Theme.Panel, 16);
        var stuntCaption = Label(stunt, "StuntLabel", Top, new Vector2(0, 4), new Vector2(420, 46), "", 36, Theme.Gold);
        var stuntTally = Label(stunt, "StuntTallyLabel", Bottom, new Vector2(0, -4), new Vector2(300, 28), "", 20, Theme.TextLight);
        var stuntDisplay = stunt.Add(new StuntCaption { Caption = stuntCaption, Tally = stuntTally });
        stunt.SetActive(false);

        var controls = Screen(canvas, "GameScreen2", fit: HudFit);
        var hud = m.Hud = new HudScreen(controls, m) { Info = info, Level = level, Clock = clock, Distance = distance, Coins = coins, Split = splitDisplay, Go = go, Stunt = stuntDisplay };
        // The race steers with the arrows, so menu focus keeps off the keyboard while the controls are up.
        controls.Add(new KeyboardCapture());
        // The hold controls show as the touch-buttons setting says; the pause button stays for every player.
        var touch = Screen(controls, "TouchControls", active: true);
        touch.Add(new TouchControls());
        var size = new Vector2(118, 118);
        Button Control(string name, Vector2 anchor, Vector2 at, Vector2 extent, string caption, string icon, RaceAction action)
        {
            var button = HoldButton(touch, name, anchor, at, extent, caption, icon, () => hud.Hold(action), () => hud.Release(action));
            KeyHint(hints, button, Top, new Vector2(0, 4), 16, action);
            return button;
        }
        var leanBack = Control("LeanBackButton", BottomLeft, new Vector2(28, -28), size, "LEAN BACK", "arrow-left", RaceAction.LeanBack);
        var leanForward = Control("LeanForwardButton", BottomLeft, new Vector2(164, -28), size, "LEAN FWD", "arrow-right", RaceAction.LeanForward);
        var throttle = Control("ThrottleButton", BottomRight, new Vector2(-28, -28), new Vector2(140, 140), "GAS", "arrow-up", RaceAction.Throttle);
        var brake = Control("BrakeButton", BottomRight, new Vector2(-186, -28), size, "BRAKE", "arrow-down", RaceAction.Brake);
        // The hard brake sits in the bottom row beside the brake, clear of the course, which runs low in the frame.
        var hardBrake = Control("HardBrakeButton", BottomRight, new Vector2(-322, -28), new Vector2(118, 72), "HARD BRAKE", "", RaceAction.HardBrake);
        var pause = Button(controls, "PauseButton", TopRight, new Vector2(-24, 24), new Vector2(72, 72), "II", hud.Pause, Theme.PanelLight, 30);
        var hold = HoldButton(touch, "RestartHoldButton", TopRight, new Vector2(-108, 24), new Vector2(72, 72), "", "restart", hud.HoldRestart, hud.ReleaseRestart);
        hold.Focusable = true;
        KeyHint(hints, pause, Bottom, new Vector2(0, -2), 16, RaceAction.Pause);
        controls.Add(new ControlLights
        {
            Manager = m, Throttle = Fill(throttle), Brake = Fill(brake), HardBrake = Fill(hardBrake),
            LeanBack = Fill(leanBack), LeanForward = Fill(leanForward), Restart = Fill(hold),
        });
    }

    /// <summary>
    /// Relies on the button having its Image on the same object. The "!" only quiets the compiler:
    /// without an Image, null would be passed on and fail later, where it is used.
    /// </summary>
    private static Image Fill(Button control) => control.GetComponent<Image>()!;

    /// <summary>A small line on a control naming the keys bound to its action, kept up to date.</summary>
    private static void KeyHint(KeyHints hints, Button control, Vector2 anchor, Vector2 at, float fontSize, RaceAction action)
    {
        var size = control.GetComponent<UIRect>()!.Size;
        var label = Label(control.SceneObject, control.Name + "Keys", anchor, at, new Vector2(size.X - 12, fontSize + 2), "", fontSize, Theme.TextDim);
        hints.Hints.Add((label, s => KeyHints.Keys(s, action)));
    }

    public static void BuildPause(SceneObject canvas, GameRoot m)
    {
        var pause = Screen(canvas, "PausedScreen", backdrop: Theme.Backdrop, fit: Around(PausePanel));
        var screen = m.Pause = new PauseScreen(pause, m);
        var panel = Panel(pause, "PausePanel", Center, Vector2.Zero, PausePanel, Theme.Panel, 24);
        Label(panel, "PausedTitle", Top, new Vector2(0, 24), new Vector2(400, 60), "PAUSED", 48);
        Button(panel, "ResumeButton", Top, new Vector2(0, 110), new Vector2(320, 64), "RESUME", screen.Resume, Theme.Go).SceneObject.Add(new DefaultFocus());
        Button(panel, "PauseRestartButton", Top, new Vector2(0, 190), new Vector2(320, 64), "RESTART COURSE", screen.RestartCourse);
        Button(panel, "PauseSettingsButton", Top, new Vector2(0, 270), new Vector2(320, 64), "SETTINGS", screen.OpenSettings, Theme.PanelLight);
        var mainMenu = Button(panel, "MainMenuButton", Top, new Vector2(0, 350), new Vector2(320, 64), "MAIN MENU", screen.OpenMainMenu, Theme.PanelLight);
        var leave = Button(panel, "PauseLeaveCustomButton", Top, new Vector2(0, 350), new Vector2(320, 64), "CUSTOM LEVELS", screen.LeaveCustomRace, Theme.PanelLight);
        pause.Add(new CustomRaceButtons { Manager = m, Shipped = { mainMenu.SceneObject }, Leave = leave });
    }

    /// <summary>
    /// Names the keys only when both actions have one, so no empty brackets appear. With "A" and
    /// "D" it gives "Lean back (A) to wheelie, lean in the air (D, A) to flip."; if either is
    /// empty, the wording without keys is used. Null is not accepted, as Length is read directly.
    /// </summary>
    private static string LeaningHint(string back, string forward) =>
        back.Length > 0 && forward.Length > 0
            ? $"Lean back ({back}) to wheelie, lean in the air ({forward}, {back}) to flip."
            : "Lean back to wheelie, lean in the air to flip.";

    /// <summary>The overlay that covers the world during loads, the loading screen above it, and the start and zoom buttons.</summary>
    public static void BuildLoading(SceneObject canvas, GameRoot m)
    {
        var overlay = Screen(canvas, "Overlay");
        m.ScreenCover = overlay.Add(new Image { Color = Color.FromBytes(6, 8, 12) });

        var load = Screen(canvas, "LoadScreen", fit: HudFit);
        var art = Screen(load, "LoadingImage", backdrop: Color.FromBytes(14, 18, 26));
        Label(art, "LoadingTitle", Center, new Vector2(0, -60), new Vector2(900, 120), "HIGHSIDE", 110, Theme.Accent);
        var hint = Label(art, "LoadingHint", Center, new Vector2(0, 50), new Vector2(900, 40), "", 26, Theme.TextDim);
        canvas.GetComponent<KeyHints>()!.Hints.Add((hint, s => LeaningHint(KeyHints.Keys(s, RaceAction.LeanBack), KeyHints.Keys(s, RaceAction.LeanForward))));
        // Under the start screen's three lines, at any scale of the HUD.
        var count = Label(load, "LoadingLabel", Top, new Vector2(0, 280), new Vector2(400, 160), "", 160, Theme.TextLight);
        // Each line sits on a plate of its own, so it reads over any sky.
        var caption = Label(load, "StartCaption", Top, new Vector2(0, 120), new Vector2(620, 64), "", 42, Theme.TextLight);
        var medals = Label(load, "StartMedals", Top, new Vector2(0, 192), new Vector2(620, 38), "", 24, Theme.Gold);
        var resume = Label(load, "StartResume", Top, new Vector2(0, 238), new Vector2(540, 38), "", 24, Theme.Gold);
        foreach (var line in new[] { caption, medals, resume })
        {
            line.SceneObject.Add(new Image { Color = Theme.Panel, CornerRadius = 16, RaycastTarget = false });
            line.SceneObject.SetActive(false);
        }

        // The start screen's buttons grow with the HUD above them.
        var start = Screen(canvas, "StartControls", active: true, fit: HudFit);
        // The start screen holds these buttons, so it is made after them and they reach it through the root.
        var startButton = Button(start, "StartButton", Bottom, new Vector2(0, -60), new Vector2(300, 90), "START", () => m.Start.Start(), Theme.Go, 40).SceneObject;
        // Enter starts at once, also for a player who came to the race by mouse.
        startButton.Add(new DefaultFocus { EnterPresses = true });
        var preview = Button(start, "ZoomCameraButton", BottomRight, new Vector2(-40, -60), new Vector2(240, 70), "LOOK AHEAD", () => m.Start.LookAhead(), Theme.PanelLight).SceneObject;
        var backToBike = Button(start, "ZoomCameraOffButton", BottomRight, new Vector2(-40, -60), new Vector2(240, 70), "BACK TO BIKE", () => m.Start.BackToBike(), Theme.PanelLight).SceneObject;
        m.Start = new RaceStartScreen(load, m)
        {
            Art = art, Count = count, Caption = caption, MedalLine = medals, ResumeLine = resume,
            StartButton = startButton, PreviewButton = preview, BackToBikeButton = backToBike,
        };
        m.Start.HideButtons();
    }
}
