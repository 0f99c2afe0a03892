/*
 * Builds the whole garage once, for every bike in the catalogue, and hands the pieces to a
 * GarageScreen, whose methods serve as the buttons' handlers. Each bike gets a thumbnail and a
 * panel, kept in arrays indexed by bike number, except that the lock array leaves out the first
 * bike. The thumbnails, tab images and stat bars also go to two components on the canvas,
 * GarageIndicators and BikeStatBars. The order of creation matters: the screen object comes before
 * the buttons that call it, and siblings made later are drawn over earlier ones.
 */
using System.Numerics;
using Highside.Content.Garage;
using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;
using static Highside.Content.UI.UiKit;

namespace Highside.Content.Screens;

/// <summary>
/// The bike garage over its showroom: a panel per bike (name, its character as bars measured by riding it and,
/// while locked, its price and buy button), the bike and coin tabs, the balance, the note of bikes just become
/// free or affordable, the bike choice arrows and thumbnails, select and back, the not-enough-coins panel and the
/// purchase question.
/// </summary>
internal static class GarageView
{
    /// <summary>
    /// The catalogue must be loaded and hold at least one bike, as the lock array is sized count -
    /// 1. The GarageScreen exists early but gets its tabs, panels and locks bit by bit, so it must
    /// not be used until this method has finished.
    /// </summary>
    public static void Build(SceneObject canvas, GameRoot m)
    {
        // The side panel is the garage's first child, drawn first so the garage's panels cover it.
        var garage = Screen(canvas, "CarSelect");
        var side = Screen(garage, "CarSelectsidePanel");
        var screen = m.Garage = new GarageScreen(garage, side, m);
        screen.SelectBikeButton = Button(side, "selectbtn", BottomRight, new Vector2(-30, -26), new Vector2(200, 70), "SELECT", screen.RideSelectedBike, Theme.Go, 32).SceneObject;
        screen.SelectBikeButton.Add(new DefaultFocus());
        // The lambda works out the target at each press, from the bike shown then; passing a
        // computed index would fix the arrow to one bike.
        Button(side, "PreviousBikeButton", Left, new Vector2(30, -10), new Vector2(84, 84), "<", () => screen.ShowBike(Step(m, -1)), Theme.PanelLight, 48);
        Button(side, "NextBikeButton", Right, new Vector2(-30, -10), new Vector2(84, 84), ">", () => screen.ShowBike(Step(m, 1)), Theme.PanelLight, 48);
        var chips = Chips(side, m, screen);

        Panel(garage, "GarageTopBar", Top, Vector2.Zero, new Vector2(1280, 86), Theme.Panel, 0);
        Label(garage, "GarageTitle", TopLeft, new Vector2(36, 16), new Vector2(240, 54), "GARAGE", 44, Theme.TextLight, TextAlign.Left);
        var bikesTab = Button(garage, "BikesTabButton", Top, new Vector2(-110, 16), new Vector2(200, 54), "BIKES", screen.ShowBikeTab, Theme.Accent);
        var coinsTab = Button(garage, "CoinsTabButton", Top, new Vector2(110, 16), new Vector2(200, 54), "COINS", screen.ShowCoinTab, Theme.PanelLight);
        Picture(garage, "BalanceIcon", TopRight, new Vector2(-214, 21), new Vector2(44, 44), "coin");
        screen.CoinBalance = Label(garage, "cointextStore", TopRight, new Vector2(-30, 16), new Vector2(172, 54), "0", 38, Theme.Gold, TextAlign.Left);

        screen.BikeTab = Screen(garage, "biketab", active: true);
        int count = m.Bikes.Count;
        screen.BikePanels = new SceneObject[count];
        // The first bike is never locked, so the lock of bike k sits at k - 1.
        screen.BikeLocks = new SceneObject[count - 1];
        var bars = new UIRect[count][];
        for (int k = 0; k < count; k++)
        {
            (screen.BikePanels[k], bars[k]) = BikePanel(screen.BikeTab, k, m, screen);
            // The panels lie on top of one another, so just the first is left visible to start
            // with.
            screen.BikePanels[k].SetActive(k == 0);
        }
        BikeNews(garage, screen);
        screen.CoinTab = CoinTab(garage);
        var back = Button(garage, "GarageBackButton", BottomLeft, new Vector2(30, -26), new Vector2(200, 70), "BACK", screen.Leave, Theme.PanelLight, 30);
        back.SceneObject.Add(new BackButton());
        screen.NotEnoughCoinsPanel = CashFailPanel(garage, screen);
        screen.BuyQuestion = BuyBikeView.Build(canvas, m);

        canvas.Add(new GarageIndicators
        {
            Manager = m, Chips = chips.Images, ChipLocks = chips.Locks,
            BikesTab = bikesTab.GetComponent<Image>()!, CoinsTab = coinsTab.GetComponent<Image>()!,
        });
        canvas.Add(new BikeStatBars { Manager = m, Fills = bars, Width = StatWidth });
        // One template per bike, in the catalogue's own order.
        GarageStage.Build(m, m.Bikes.All.Select(bike => bike.Template).ToArray());
    }

    /// <summary>
    /// Moves round the catalogue in either direction. C#'s % keeps the sign, hence the second pass:
    /// with five bikes, -1 from bike 0 gives -1 % 5 = -1, then (-1 + 5) % 5 = 4; +1 from bike 4
    /// gives 0.
    /// </summary>
    private static int Step(GameRoot m, int by) => ((m.ShownBikeIndex + by) % m.Bikes.Count + m.Bikes.Count) % m.Bikes.Count;

    /// <summary>A row of numbered thumbnails, one per bike, each with a small lock mark.</summary>
    private static (Image[] Images, SceneObject[] Locks) Chips(SceneObject side, GameRoot m, GarageScreen screen)
    {
        const float width = 54, gap = 6;
        int count = m.Bikes.Count;
        // Each chip brings a gap after it and the last gap is taken off again: five chips need 5 ×
        // 60 - 6 = 294.
        var row = Box(side, "BikeChips", Bottom, new Vector2(0, -30), new Vector2(count * (width + gap) - gap, 44));
        var images = new Image[count];
        var locks = new SceneObject[count];
        for (int k = 0; k < count; k++)
        {
            // A copy for the lambda to capture. All passes of a for loop share k, so without it
            // each chip would ask for bike number count.
            int bike = k;
            var chip = Button(row, "BikeChip" + k, Left, new Vector2(k * (width + gap), 0), new Vector2(width, 44), (k + 1).ToString(),
                () => screen.ShowBike(bike), Theme.PanelLight, 22);
            images[k] = chip.GetComponent<Image>()!;
            locks[k] = Picture(chip.SceneObject, "BikeChipLock" + k, TopRight, new Vector2(-2, 2), new Vector2(15, 15), "lock").SceneObject;
        }
        return (images, locks);
    }

    /// <summary>
    /// The length of a full bar: it sizes the tracks and is also given to BikeStatBars, so the two
    /// stay in step. It equals the 250-wide box less a 22 margin on each side.
    /// </summary>
    private const float StatWidth = 206f;

    /// <summary>Bike k's panel; with it, the fills of its three character bars (top speed, acceleration, handling).</summary>
    private static (SceneObject Panel, UIRect[] Bars) BikePanel(SceneObject biketab, int k, GameRoot m, GarageScreen screen)
    {
        var panel = Screen(biketab, "bikespanel" + k, active: true);
        var bike = m.Bikes[k];
        Label(panel, "BikeName", Top, new Vector2(0, 96), new Vector2(700, 58), bike.Name.ToUpperInvariant(), 48);
        Label(panel, "BikeInfo", Top, new Vector2(0, 152), new Vector2(700, 30), $"BIKE {k + 1} OF {m.Bikes.Count}  ·  {bike.Style}", 22, Theme.TextDim);
        var bars = StatBars(panel);
        // Leaves before the lock panel is made, which also keeps the k - 1 below from becoming -1.
        if (k == 0)
        {
            // On a panel where a locked bike shows its price, clear of the turntable's rim.
            var owned = Panel(panel, "BikeOwnedPanel", Bottom, new Vector2(0, -98), new Vector2(620, 88), Theme.Panel, 20);
            Label(owned, "BikeOwned", Center, Vector2.Zero, new Vector2(580, 40), "Your first bike: always in the garage.", 24, Theme.TextDim);
            return (panel, bars);
        }

        // Needed is the balance the note asks for and Charge is the price shown. With 500 needed
        // and 300 charged, the panel reads PRICE 300 and the note names both; when needed is no
        // higher than the charge, the note leaves the figures out.
        var (needed, charge) = (bike.Needed, bike.Charge);
        var lockPanel = Panel(panel, "bikelock" + k, Bottom, new Vector2(0, -98), new Vector2(620, 88), Theme.Panel, 20);
        screen.BikeLocks[k - 1] = lockPanel;
        Picture(lockPanel, "LockIcon", Left, new Vector2(22, 0), new Vector2(56, 56), "lock");
        Label(lockPanel, "Price", Left, new Vector2(100, -14), new Vector2(300, 40), "PRICE " + charge, 32, Theme.Gold, TextAlign.Left);
        // A bike may ask for more in the bank than it takes off: the note says both figures, and which is which.
        string note = needed > charge ? $"You need {needed} in the bank to buy it; it costs {charge}" : "Yours to keep once bought";
        Label(lockPanel, "PriceNote", Left, new Vector2(100, 20), new Vector2(330, 26), note, 19, Theme.TextDim, TextAlign.Left);
        // The handler is not told k: it buys whichever bike the screen has selected, so the panel
        // on show has to be that bike's.
        Button(lockPanel, "BuyButton" + k, Right, new Vector2(-16, 0), new Vector2(170, 60), "BUY", screen.BuySelectedBike, Theme.Go, 30);
        return (panel, bars);
    }

    /// <summary>The bike's character beside it: a captioned bar each for top speed, acceleration and handling.</summary>
    private static UIRect[] StatBars(SceneObject panel)
    {
        var box = Panel(panel, "BikeStats", Right, new Vector2(-130, -140), new Vector2(250, 160), Theme.Panel, 18);
        // The order here fixes the index of each fill in the returned array, so whoever sets the
        // bars must use the same order.
        string[] captions = { "TOP SPEED", "ACCELERATION", "HANDLING" };
        var fills = new UIRect[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // Rows start at 14, 62 and 110; the last track ends at 110 + 26 + 10 = 146, inside the
            // 160-high box. A fourth caption would need a taller box.
            float y = 14 + i * 48;
            Label(box, "Stat" + i + "Caption", TopLeft, new Vector2(22, y), new Vector2(206, 22), captions[i], 18, Theme.TextDim, TextAlign.Left);
            var track = Panel(box, "Stat" + i + "Track", TopLeft, new Vector2(22, y + 26), new Vector2(StatWidth, 10), Theme.Control, 5);
            // Starts with no width and hangs from the track's left edge, so it grows to the right
            // when BikeStatBars fills it.
            fills[i] = Panel(track, "Stat" + i + "Bar", Left, Vector2.Zero, new Vector2(0, 10), Theme.Accent, 5).GetComponent<UIRect>()!;
        }
        return fills;
    }

    /// <summary>A note on the left of the showroom, shown for a few seconds when bikes have just become free or affordable.</summary>
    private static void BikeNews(SceneObject garage, GarageScreen screen)
    {
        var news = Panel(garage, "BikeNewsPanel", Left, new Vector2(130, -140), new Vector2(300, 160), Theme.Panel, 18);
        Label(news, "BikeNewsTitle", Top, new Vector2(0, 14), new Vector2(260, 30), "NEW IN THE GARAGE", 22, Theme.Gold);
        // The screen gets the text and its panel separately: one to write the news in, the other
        // to show or hide.
        screen.BikeNews = Label(news, "BikeNews", Top, new Vector2(0, 50), new Vector2(272, 96), "", 20, Theme.TextLight);
        screen.BikeNewsPanel = news;
        news.SetActive(false);
    }

    /// <summary>How coins are earned; there is no shop.</summary>
    private static SceneObject CoinTab(SceneObject garage)
    {
        var tab = Screen(garage, "cointab");
        var panel = Panel(tab, "CoinInfoPanel", Center, new Vector2(0, 20), new Vector2(780, 470), Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "CoinInfoTitle", Top, new Vector2(0, 24), new Vector2(700, 56), "HOW TO EARN COINS", 42, Theme.Gold);
        // The amounts are plain text, not read from the code that pays them, so a change to the
        // rewards has to be repeated here.
        string[] lines =
        {
            "Every coin you pick up on a course pays 10,",
            "and you keep them even when you crash.",
            "Finish a level in 30 s or less: +150; in 60 s or less: +100.",
            "Clean riding: +100 with no crash since your last win,",
            "+70 after one crash, +50 after two, +30 after more.",
            "Spend your coins on new bikes in the BIKES tab.",
        };
        // Lines are 52 apart, with 16 more before the third and the last to set off three groups:
        // they start at 110, 162, 230, 282, 334 and 402. The first two tests depend on the
        // position of a line, so inserting one shifts the groups and the brighter colour.
        for (int i = 0; i < lines.Length; i++)
            Label(panel, "CoinInfoLine" + i, Top, new Vector2(0, 110 + i * 52 + (i >= 2 ? 16 : 0) + (i >= 5 ? 16 : 0)), new Vector2(700, 36), lines[i], 24,
                i == 5 ? Theme.TextLight : Theme.TextDim);
        return tab;
    }

    /// <summary>
    /// Made late among the garage's children so that its backdrop covers the tabs and panels. OK
    /// carries both the back mark and the first focus, while the other button goes on to the coin
    /// tab.
    /// </summary>
    private static SceneObject CashFailPanel(SceneObject garage, GarageScreen garageScreen)
    {
        var screen = Screen(garage, "cashfailpanel", backdrop: Theme.Backdrop);
        var panel = Panel(screen, "CashFailBox", Center, Vector2.Zero, new Vector2(580, 300), Theme.Panel.WithAlpha(0.97f), 24);
        Label(panel, "CashFailTitle", Top, new Vector2(0, 26), new Vector2(520, 56), "NOT ENOUGH COINS", 40, Theme.Danger);
        Label(panel, "CashFailText", Top, new Vector2(0, 96), new Vector2(520, 64), "Win races and pick up coins\nto save up for this bike.", 24, Theme.TextDim);
        var ok = Button(panel, "CashFailCloseButton", Bottom, new Vector2(-125, -30), new Vector2(210, 64), "OK", garageScreen.CloseNotEnoughCoins, Theme.PanelLight);
        ok.SceneObject.Add(new BackButton());
        ok.SceneObject.Add(new DefaultFocus());
        Button(panel, "CashFailEarnButton", Bottom, new Vector2(125, -30), new Vector2(210, 64), "HOW TO EARN", garageScreen.ShowCoinTab, Theme.Accent);
        return screen;
    }
}
