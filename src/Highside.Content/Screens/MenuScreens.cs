/*
 * Puts together the menu side of the game: Build makes the main menu and its dialogs here and
 * calls the builders of the settings, credits, mode, level and custom course views. The views
 * built here follow one pattern: make a view, wrap it in a screen object stored on GameRoot, then
 * give that object's methods to the buttons. The openEditor action is passed down to the main menu
 * and to the custom grid, the two places that offer the editor.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The main menu with its settings, credits, quit and notice panels.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// GameRoot must already have its player, scenery and sound, because the main menu reads them
    /// while it is being built.
    /// </summary>
    public static void Build(SceneObject canvas, GameRoot m, Action openEditor)
    {
        BuildMainMenu(canvas, m, openEditor);
        SettingsView.Build(canvas, m);
        CreditsView.Build(canvas, m);
        BuildQuitConfirmation(canvas, m);
        BuildNotice(canvas, m);
        BuildPageFailure(canvas, m);
        ModeScreens.Build(canvas, m);
        // Has to follow ModeScreens.Build, which sets m.ModeSelect: the custom grid adds its own
        // opening button to that view and would meet a null otherwise.
        CustomScreen.Build(canvas, m, openEditor);
        canvas.Add(new SoundIndicatorSync { Manager = m });
    }

    /// <summary>
    /// Of the views this class builds itself, this is the one asked to be active from the start;
    /// the dialogs wait for their screen objects to open them.
    /// </summary>
    private static void BuildMainMenu(SceneObject canvas, GameRoot m, Action openEditor)
    {
        var menu = Screen(canvas, "MainMenu", active: true);
        var screen = m.Menu = new MainMenuScreen(menu, m);
        Panel(menu, "TitlePlate", Top, new Vector2(0, 48), new Vector2(820, 236), new Color(0.03f, 0.04f, 0.07f, 0.45f), 28);
        Label(menu, "Title", Top, new Vector2(0, 64), new Vector2(900, 140), "HIGHSIDE", 124, Theme.TextLight);
        Panel(menu, "TitleRule", Top, new Vector2(0, 206), new Vector2(300, 6), Theme.Accent, 3);
        Label(menu, "Subtitle", Top, new Vector2(0, 222), new Vector2(700, 40), "MOTORBIKE STUNT RACING", 28, Theme.Gold);

        var play = Button(menu, "PlayButton", Center, new Vector2(0, 40), new Vector2(360, 84), "PLAY", screen.Play, Theme.Go, 40);
        // The tint component works on the scenery's own stunt material and reads the player's
        // state; it sits on PLAY, so it belongs to this menu's objects.
        play.SceneObject.Add(new MenuStuntTint { StuntMaterial = m.Scenery.Stunt, Player = m.Player });
        play.SceneObject.Add(new DefaultFocus());
        Button(menu, "SettingsButton", Center, new Vector2(0, 130), new Vector2(360, 64), "SETTINGS", screen.Settings, Theme.PanelLight);
        // Plays the click itself, as openEditor is a bare action from outside. Unlike the EDITOR
        // button of the custom grid, it does not hide its own view first.
        Button(menu, "EditorButton", Center, new Vector2(0, 204), new Vector2(360, 64), "EDITOR", () =>
        {
            m.Audio.Click();
            openEditor();
        }, Theme.PanelLight);
        var quit = Button(menu, "QuitButton", Center, new Vector2(0, 278), new Vector2(360, 64), "QUIT", screen.AskToQuit, Theme.PanelLight);
        // Going back from the main menu runs the same handler as pressing QUIT, so it leads to the
        // question and not straight out of the game.
        quit.SceneObject.Add(new BackButton());

        Button(menu, "RateButton", BottomLeft, new Vector2(30, -30), new Vector2(190, 56), "RATE US", screen.OpenStorePage, Theme.PanelLight, 22);
        // 236 is the first button's 30 margin plus its 190 width and a gap of 16; CREDITS below is
        // raised by 30 + 56 + 14 = 100 in the same way. Resizing RATE US means changing both.
        Button(menu, "PrivacyButton", BottomLeft, new Vector2(236, -30), new Vector2(190, 56), "PRIVACY", screen.OpenPrivacyPage, Theme.PanelLight, 22);
        Button(menu, "CreditsButton", BottomLeft, new Vector2(30, -100), new Vector2(190, 56), "CREDITS", screen.Credits, Theme.PanelLight, 22);
        // The button's own caption is empty because the two labels placed inside it on the next
        // line do that job.
        var sound = Button(menu, "MenuSoundButton", BottomRight, new Vector2(-30, -30), new Vector2(210, 56), "", m.Sound.Toggle, Theme.PanelLight);
        (m.Sound.MenuOn, m.Sound.MenuOff) = SoundIndicators(sound.SceneObject, "1", "SOUND ON", "SOUND OFF", new Vector2(180, 44), 24);
        var version = Panel(menu, "VersionPlate", BottomRight, new Vector2(-30, -96), new Vector2(120, 26), new Color(0.03f, 0.04f, 0.07f, 0.45f), 8);
        Label(version, "VersionLabel", Center, Vector2.Zero, new Vector2(120, 26), "v" + GameVersion.Current, 16, Theme.TextLight);
    }

    private static void BuildQuitConfirmation(SceneObject canvas, GameRoot m)
    {
        // One size serves both the panel and the fit passed to the view, so the two cannot drift
        // apart when the box is resized.
        var size = new Vector2(540, 260);
        var view = Screen(canvas, "exitpanel", backdrop: Theme.Backdrop, fit: Around(size));
        var screen = m.Quit = new QuitScreen(view, m);
        var panel = Panel(view, "QuitPanel", Center, Vector2.Zero, size, Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "QuitQuestion", Top, new Vector2(0, 34), new Vector2(480, 70), "Quit Highside?", 44);
        Button(panel, "QuitYesButton", Bottom, new Vector2(-120, -34), new Vector2(200, 68), "YES", screen.Confirm, Theme.Danger, 30);
        var no = Button(panel, "QuitNoButton", Bottom, new Vector2(120, -34), new Vector2(200, 68), "NO", screen.Close, Theme.PanelLight, 30);
        // Back and the first focus both rest on NO, so neither a back press nor an immediate
        // confirm quits the game.
        no.SceneObject.Add(new BackButton());
        no.SceneObject.Add(new DefaultFocus());
    }

    private static void BuildNotice(SceneObject canvas, GameRoot m)
    {
        var size = new Vector2(580, 280);
        var view = Screen(canvas, "Nonetpanel", backdrop: Theme.Backdrop, fit: Around(size));
        var screen = m.Notice = new NoticeScreen(view, m);
        var panel = Panel(view, "NoticePanel", Center, Vector2.Zero, size, Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "NoticeTitle", Top, new Vector2(0, 26), new Vector2(520, 56), "NO CONNECTION", 40, Theme.Gold);
        Label(panel, "NoticeText", Top, new Vector2(0, 96), new Vector2(520, 64), "This needs an internet connection.\nPlease try again later.", 24, Theme.TextDim);
        var ok = Button(panel, "NoticeCloseButton", Bottom, new Vector2(0, -28), new Vector2(220, 64), "OK", screen.Dismiss);
        ok.SceneObject.Add(new BackButton());
    }

    /// <summary>
    /// The order differs from the other dialogs: the screen object takes the address label in its
    /// constructor, so the panel and label have to come first.
    /// </summary>
    private static void BuildPageFailure(SceneObject canvas, GameRoot m)
    {
        var size = new Vector2(640, 300);
        var view = Screen(canvas, "webpagepanel", backdrop: Theme.Backdrop, fit: Around(size));
        var panel = Panel(view, "WebPagePanel", Center, Vector2.Zero, size, Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "WebPageTitle", Top, new Vector2(0, 26), new Vector2(580, 56), "COULDN'T OPEN THE PAGE", 38, Theme.Gold);
        Label(panel, "WebPageText", Top, new Vector2(0, 92), new Vector2(580, 30), "No web browser could be opened. The address is:", 22, Theme.TextDim);
        // Blank at first; the page that could not be opened is known only when the dialog is
        // needed.
        var address = Label(panel, "WebPageAddress", Top, new Vector2(0, 130), new Vector2(580, 36), "", 24, Theme.TextLight);
        var screen = m.PageFailure = new PageFailureScreen(view, address, m);
        var ok = Button(panel, "WebPageCloseButton", Bottom, new Vector2(0, -28), new Vector2(220, 64), "OK", screen.Close);
        ok.SceneObject.Add(new BackButton());
    }

    /// <summary>The "on" and "off" captions inside a sound button; the sound handler shows one of them. Sound starts on.</summary>
    internal static (SceneObject On, SceneObject Off) SoundIndicators(SceneObject button, string suffix, string on, string off,
        Vector2 size, float fontSize)
    {
        // Both labels share one place and size, so swapping which is active changes the caption
        // without moving it. The suffix keeps their names apart from those in other sound buttons.
        var onLabel = Label(button, "soundon" + suffix, Center, Vector2.Zero, size, on, fontSize, Theme.Go).SceneObject;
        var offLabel = Label(button, "soundoff" + suffix, Center, Vector2.Zero, size, off, fontSize, Theme.TextDim).SceneObject;
        offLabel.SetActive(false);
        return (onLabel, offLabel);
    }
}
