/*
 * Builds the UI trees of the win, crash and coin-offer screens under one canvas and hangs their
 * controllers on the GameRoot as m.Win, m.Crash and m.CoinOffer. Each builder lays out a centred
 * panel and creates its controller before the buttons, because the buttons take the controller's
 * methods as their click handlers. Labels whose text changes are passed to the controller and
 * start empty or with a placeholder. Buttons that swap with the kind of race are registered with a
 * CustomRaceButtons component on the view. Row, Figure, Rule and PriceButton are the shared pieces
 * the panels are put together from.
 */
using System.Numerics;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>The win screen, the crash screen with its action panel, the not-enough-coins panel and the victory effects.</summary>
internal static class OutcomeScreens
{
    /// <summary>
    /// 520 leaves a margin of 30 on each side of a 580 panel. Three ThirdButtons fill the same
    /// width: 3 x 164 = 492, which leaves two gaps of 14. Change one size and the other, the panel
    /// widths and the crash screen's 520 wide action box have to follow.
    /// </summary>
    private static readonly Vector2 WideButton = new(520, 60);
    private static readonly Vector2 ThirdButton = new(164, 60);

    // Opaque: the offer opens over the crash screen's panel, which must not show through.
    private static readonly Color OfferPanel = new(0.11f, 0.13f, 0.18f, 1f);

    /// <summary>
    /// RaceCamera and Director are read from the root during this call, so both must be set before
    /// it runs.
    /// </summary>
    public static void Build(SceneObject canvas, GameRoot m)
    {
        BuildWin(canvas, m);
        BuildCrash(canvas, m);
        BuildCoinOffer(canvas, m);
        m.FinishCelebration = VictoryEffects.Build(m.RaceCamera, m.Director);
    }

    /// <summary>
    /// Positions are worked out by hand from the panel's top for the text and from its bottom for
    /// the buttons. The medal line ends at 542 + 30 = 572 and the upper button starts at 750 - 104
    /// - 60 = 586, so another row needs a taller panel.
    /// </summary>
    private static void BuildWin(SceneObject canvas, GameRoot m)
    {
        var size = new Vector2(580, 750);
        var view = Screen(canvas, "WinScreen", backdrop: Theme.Backdrop, fit: Around(size));
        var panel = Panel(view, "WinPanel", Center, Vector2.Zero, size, Theme.Panel, 24);
        Label(panel, "WinTitle", Top, new Vector2(0, 18), new Vector2(520, 64), "FINISHED!", 54, Theme.Gold);
        Label(panel, "WinTimeCaption", Top, new Vector2(0, 86), new Vector2(300, 26), "YOUR TIME", 20, Theme.TextDim);
        var raceTime = Label(panel, "WinLabel", Top, new Vector2(0, 110), new Vector2(320, 54), "00:00:00", 46);
        // This line and the next share one spot at 166 and both start empty. Text in both at once
        // would overlap, so a run should fill only one of them.
        var newBest = Label(panel, "WinNewBest", Top, new Vector2(0, 166), new Vector2(520, 28), "", 22, Theme.Gold);
        var bestToBeat = Label(panel, "WinBestToBeat", Top, new Vector2(0, 166), new Vector2(520, 28), "", 22, Theme.TextDim);

        // Rows are 36 high and step by 40. The step is wider only around the rule: the coins row
        // ends at 368, the rule lies at 378 and the next row starts at 392.
        var timeBonus = Figure(panel, "TimeBonus", "Time bonus", 212);
        var cleanBonus = Figure(panel, "CleanBonus", "Clean riding bonus", 252);
        var score = Figure(panel, "TotalScore", "Score", 292, Theme.Accent);
        // Row instead of Figure, because the controller gets the caption as well (as CoinCount)
        // and can put the number of coins into it.
        var (coinCount, coinBonus) = Row(panel, "CoinBonus", "Coins picked up", 332);
        Rule(panel, "WinRule", 378);
        var coinsEarned = Figure(panel, "CoinsEarned", "Coins earned", 392, Theme.Gold);
        var balance = Figure(panel, "WinBalance", "Your coins", 432, Theme.Gold);
        // The run's stunts, which earn nothing: the tally, then each kind with its count and the level's best.
        var stuntTally = Figure(panel, "StuntTally", "Stunts", 472, Theme.Accent);
        var stuntList = Label(panel, "StuntList", Top, new Vector2(0, 506), new Vector2(500, 26), "", 18, Theme.TextDim);
        var medal = Label(panel, "WinMedal", Top, new Vector2(0, 542), new Vector2(520, 30), "", 24, Theme.Gold);
        var win = m.Win = new WinScreen(view, m)
        {
            RaceTime = raceTime, NewBest = newBest, BestToBeat = bestToBeat, TimeBonus = timeBonus, CleanBonus = cleanBonus, Score = score,
            CoinCount = coinCount, CoinBonus = coinBonus, CoinsEarned = coinsEarned, Balance = balance, StuntTally = stuntTally, StuntList = stuntList,
            MedalLine = medal,
        };

        // NEXT LEVEL and CUSTOM LEVELS stand in the same place, so only one may be visible at a
        // time. Both carry DefaultFocus, so the keyboard has a starting point whichever of them is
        // up.
        var next = Button(panel, "NextLevelButton", Bottom, new Vector2(0, -104), WideButton, "NEXT LEVEL", win.NextLevel, Theme.Go, 30);
        next.SceneObject.Add(new DefaultFocus());
        var leave = Button(panel, "WinLeaveCustomButton", Bottom, new Vector2(0, -104), WideButton, "CUSTOM LEVELS", win.LeaveCustomRace, Theme.Go, 30);
        leave.SceneObject.Add(new DefaultFocus());
        // Shipped takes the button for the game's own levels and Leave the one for custom races.
        // The component needs the root to tell which kind of race is on.
        var winButtons = view.Add(new CustomRaceButtons { Manager = m, Shipped = { next.SceneObject }, Leave = leave });
        Button(panel, "WinReplayButton", BottomLeft, new Vector2(30, -28), ThirdButton, "PLAY AGAIN", win.PlayAgain, Theme.PanelLight, 22);
        Button(panel, "WinWatchButton", Bottom, new Vector2(0, -28), ThirdButton, "WATCH REPLAY", win.WatchReplay, Theme.PanelLight, 22);
        var winHome = Button(panel, "WinHomeButton", BottomRight, new Vector2(-30, -28), ThirdButton, "MAIN MENU", win.GoHome, Theme.PanelLight, 22);
        // Added afterwards because the button is made later than the component that holds the
        // list.
        winButtons.NotOnTestRide.Add(winHome.SceneObject);
    }

    /// <summary>
    /// The action box sits 250 down and is 276 high. Its wide buttons start at 0, 72 and 144, and
    /// the bottom row starts at 276 - 60 = 216, so the four rows keep an even step of 72.
    /// </summary>
    private static void BuildCrash(SceneObject canvas, GameRoot m)
    {
        var size = new Vector2(580, 560);
        var view = Screen(canvas, "CrashedScreen", backdrop: Theme.Backdrop, fit: Around(size));
        var panel = Panel(view, "CrashPanel", Center, Vector2.Zero, size, Theme.Panel, 24);
        Label(panel, "CrashTitle", Top, new Vector2(0, 18), new Vector2(520, 64), "CRASHED!", 54, Theme.Danger);
        var (coinCount, coinBonus) = Row(panel, "CrashCoinBonus", "Coins picked up", 100);
        var coinsEarned = Figure(panel, "CrashCoinsEarned", "Coins earned", 140, Theme.Gold);
        var balance = Figure(panel, "CrashBalance", "Your coins", 180, Theme.Gold);
        Rule(panel, "CrashRule", 232);

        var actions = Box(panel, "CrashActions", Top, new Vector2(0, 250), new Vector2(520, 276));
        // The actions come with the screen, once the crash's slow motion is over.
        actions.SetActive(false);
        // The controller must exist before the buttons that call it, so ReloadCaption, a label on
        // one of those buttons, is the one part that is set later.
        var crash = m.Crash = new CrashScreen(view, m) { Actions = actions, CoinCount = coinCount, CoinBonus = coinBonus, CoinsEarned = coinsEarned, Balance = balance };
        // The prices here are display text only: the click handler receives no amount. If a cost
        // changes, this caption, the skip button's and the sentences in the coin offer must change
        // with it.
        PriceButton(actions, "RestartButton", new Vector2(0, 0), "RESTART AT CHECKPOINT", "300", crash.RestartAtCheckpoint, Theme.Accent);
        // The free restart is where the keyboard starts: Enter never spends coins unasked.
        Button(actions, "RestartCourseButton", Top, new Vector2(0, 72), WideButton, "RESTART FROM THE START", crash.RestartCourse, Theme.Go)
            .SceneObject.Add(new DefaultFocus());
        // SKIP LEVEL and CUSTOM LEVELS share the place at 144 and are swapped by
        // CustomRaceButtons, like the pair on the win screen.
        var skip = PriceButton(actions, "SkipLevelButton", new Vector2(0, 144), "SKIP LEVEL", "2000", crash.SkipLevel, Theme.PanelLight);
        var leave = Button(actions, "CrashLeaveCustomButton", Top, new Vector2(0, 144), WideButton, "CUSTOM LEVELS", crash.LeaveCustomRace, Theme.PanelLight);
        var crashButtons = view.Add(new CustomRaceButtons { Manager = m, Shipped = { skip }, Leave = leave });
        // The reload's caption says where it starts, so it does not read as the free restart above it.
        var reload = Button(actions, "CrashReplayButton", BottomLeft, Vector2.Zero, ThirdButton, "", crash.PlayAgain, Theme.PanelLight).SceneObject;
        // The button's own caption is left empty and this label lies over it, 6 in from the sides
        // and 4 from top and bottom (152 x 52), so the controller can change the wording.
        crash.ReloadCaption = Label(reload, "CrashReplayButtonCaption", Center, Vector2.Zero, ThirdButton - new Vector2(12, 8), "", 18, Theme.TextLight);
        Button(actions, "CrashWatchButton", Bottom, Vector2.Zero, ThirdButton, "WATCH REPLAY", crash.WatchReplay, Theme.PanelLight, 22);
        var crashHome = Button(actions, "CrashHomeButton", BottomRight, Vector2.Zero, ThirdButton, "MAIN MENU", crash.GoHome, Theme.PanelLight, 22);
        crashButtons.NotOnTestRide.Add(crashHome.SceneObject);
    }

    /// <summary>Shown instead of the crash screen's actions (or over the race, after the R key) when a retry or skip cannot be paid.</summary>
    private static void BuildCoinOffer(SceneObject canvas, GameRoot m)
    {
        var size = new Vector2(580, 330);
        var view = Screen(canvas, "Coinpurchasepanel", backdrop: Theme.Backdrop, fit: Around(size));
        // The controller gets no labels, since the text of this panel is fixed. It is made before
        // the panel only so that BACK can call its Close.
        var offer = m.CoinOffer = new CoinOfferScreen(view, m);
        var panel = Panel(view, "CoinOffer", Center, Vector2.Zero, size, OfferPanel, 24);
        Picture(panel, "CoinOfferIcon", Top, new Vector2(0, 22), new Vector2(56, 56), "coin");
        Label(panel, "CoinOfferTitle", Top, new Vector2(0, 86), new Vector2(520, 52), "NOT ENOUGH COINS", 40, Theme.Gold);
        Label(panel, "CoinOfferText", Top, new Vector2(0, 146), new Vector2(520, 84),
            "Restarting at a checkpoint costs 300 coins\nand needs a checkpoint passed first.\nSkipping a level costs 2000 coins.", 22, Theme.TextDim);
        Button(panel, "CoinOfferBackButton", Bottom, new Vector2(0, -26), new Vector2(260, 60), "BACK", offer.Close)
            .SceneObject.Add(new DefaultFocus());
    }

    /// <summary>A caption on the left of a row and its figure on the right.</summary>
    private static (Text Caption, Text Value) Row(SceneObject panel, string name, string caption, float y, Color? valueColor = null) =>
        (Label(panel, name + "Caption", TopLeft, new Vector2(60, y), new Vector2(300, 36), caption, 24, Theme.TextDim, TextAlign.Left),
         Label(panel, name + "Value", TopRight, new Vector2(-60, y), new Vector2(160, 36), "0", 28, valueColor ?? Theme.TextLight, TextAlign.Right));

    /// <summary>A row whose caption never changes: only its figure is kept.</summary>
    private static Text Figure(SceneObject panel, string name, string caption, float y, Color? valueColor = null) =>
        Row(panel, name, caption, y, valueColor).Value;

    /// <summary>
    /// A divider is just a panel 2 high with square corners.
    /// </summary>
    private static void Rule(SceneObject panel, string name, float y) =>
        Panel(panel, name, Top, new Vector2(0, y), new Vector2(460, 2), Theme.Control, 0);

    /// <summary>A full-width action with its caption on the left and its price in coins on the right.</summary>
    private static SceneObject PriceButton(SceneObject parent, string name, Vector2 position, string caption, string price, Action onClick, Color color)
    {
        // The button gets an empty caption because its text is split into separate labels, one at
        // each end.
        var button = Button(parent, name, Top, position, WideButton, "", onClick, color).SceneObject;
        Label(button, name + "Caption", Left, new Vector2(22, 0), new Vector2(360, 44), caption, 26, Theme.TextLight, TextAlign.Left);
        // The icon takes 22 to 52 from the right edge and the price ends at 60. The price is
        // right-aligned, so a longer number grows to the left, away from the icon.
        Picture(button, name + "CoinIcon", Right, new Vector2(-22, 0), new Vector2(30, 30), "coin");
        Label(button, name + "Price", Right, new Vector2(-60, 0), new Vector2(100, 44), price, 26, Theme.TextLight, TextAlign.Right);
        return button;
    }
}
