/*
 * Works the garage through its buttons, touches and keys, and checks that the shown bike, the
 * balance, the ownership and the choice for the races stay in step. Most tests begin with
 * GarageWith, which stores a balance and then opens the garage. The balance is kept under
 * "highscore" and ownership under "u" and the bike's index, where 1 means owned. Bike panels are
 * counted from bike 0 but locks from bike 1, so lock k - 1 belongs to bike k. The last two tests
 * cover the character bars and the measured rides behind them.
 */
using Highside.Content.Bikes;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Menus;

public class GarageTests
{
    /// <summary>
    /// The balance is stored before the garage is entered, so what the garage shows on opening
    /// already rests on it.
    /// </summary>
    private static GameWorld GarageWith(float balance)
    {
        var w = GameWorld.Start();
        w.Prefs.SetFloat("highscore", balance);
        MenuKit.EnterGarage(w);
        return w;
    }

    /// <summary>
    /// Rows one coin below the price and exactly on it show that the exact price is enough. Price
    /// and charge can differ: bike 1 needs 700 but leaves 300, so it takes 400, and bike 10 leaves
    /// 50 of 3650, so it takes 3600.
    /// </summary>
    [Theory]
    [InlineData(1, 699f, false, 699f)]
    [InlineData(1, 700f, true, 300f)]
    [InlineData(2, 599f, false, 599f)]
    [InlineData(2, 600f, true, 0f)]
    [InlineData(3, 799f, false, 799f)]
    [InlineData(3, 800f, true, 0f)]
    [InlineData(4, 1200f, true, 0f)]
    [InlineData(5, 1600f, true, 0f)]
    [InlineData(6, 2000f, true, 0f)]
    [InlineData(7, 2399f, false, 2399f)]
    [InlineData(7, 2400f, true, 0f)]
    [InlineData(8, 2800f, true, 0f)]
    [InlineData(9, 3200f, true, 0f)]
    [InlineData(10, 3650f, true, 50f)]
    [InlineData(11, 4000f, true, 0f)]
    [InlineData(12, 4399f, false, 4399f)]
    [InlineData(12, 4400f, true, 0f)]
    public void Buying_the_shown_bike_needs_its_price_in_the_balance_and_takes_its_charge(int bike, float balance, bool bought, float left)
    {
        var w = GarageWith(balance);
        var m = w.Manager;
        Assert.True(w.Host.ClickButton("BikeChip" + bike));
        // Bike 2 is owned once shown, so its lock and buy button are gone; the handler still charges.
        if (bike == 2) m.Garage.BuySelectedBike();
        else Assert.True(w.Host.ClickButton("BuyButton" + bike));
        // The balance covers the price: the question comes first, and nothing is spent until YES.
        Assert.Equal(bought, m.Garage.BuyQuestion.View.ActiveInHierarchy);
        Assert.Equal(balance, GameRoot.InScene()!.Progress.Balance);
        if (bought) Assert.True(w.Host.ClickButton("BuyYesButton"));
        // Holds on both paths: YES closes the question, and with too small a balance it was never
        // opened.
        Assert.False(m.Garage.BuyQuestion.View.ActiveInHierarchy);

        // The balance is compared in the running game, in the preferences and on the screen, since
        // a purchase has to change all three.
        Assert.Equal(left, GameRoot.InScene()!.Progress.Balance);
        Assert.Equal(left, w.Prefs.GetFloat("highscore"));
        Assert.Equal(left.ToString(), m.Garage.CoinBalance.Value);
        // Bike 2 became owned when its chip was clicked, so it stays owned even when the 599 in
        // the bank is refused.
        Assert.Equal(bought || bike == 2, w.Prefs.GetInt("u" + bike) == 1);
        // The panel about missing coins takes the place of the side panel, so just one of the two
        // is active.
        Assert.Equal(!bought, m.Garage.NotEnoughCoinsPanel.ActiveSelf);
        Assert.Equal(bought, m.Garage.SidePanel.ActiveSelf);
        Assert.Equal(bought || bike == 2, m.Garage.SelectBikeButton.ActiveSelf);
        Assert.Equal(!bought && bike != 2, m.Garage.BikeLocks[bike - 1].ActiveSelf);
    }

    /// <summary>Each row: how the player answers the purchase question; only YES buys.</summary>
    [Theory]
    [InlineData("YES")]
    [InlineData("NO")]
    [InlineData("Escape")]
    public void Buy_asks_first_naming_the_bike_its_price_what_the_bank_needs_and_what_is_left(string answer)
    {
        var w = GarageWith(1000f);
        var m = w.Manager;
        Assert.True(w.Host.ClickButton("BikeChip1"));
        Assert.True(w.Host.ClickButton("BuyButton1"));
        var question = m.Garage.BuyQuestion;
        Assert.Same(question, m.Screens.Top);
        Assert.True(m.Garage.View.ActiveInHierarchy); // the garage and its bike stay in sight beneath
        Assert.Equal("Buy the " + m.Bikes[1].Name.ToUpperInvariant() + "?", question.Question.Value);
        Assert.Equal("It costs 400 coins (buying it needs 700 in the bank).\nYou have 1000: 600 will be left.", question.Details.Value);
        // The garage's buttons are covered: a touch on BUY beneath does nothing.
        Assert.True(w.Host.FingerOnButton(1, "BuyButton1"));
        // The frames let the game take in the touch and then its release; without them the
        // question would stay on top merely because no input had arrived.
        w.Frames(1);
        w.Host.LiftFinger(1);
        w.Frames(1);
        Assert.Same(question, m.Screens.Top);

        switch (answer)
        {
            case "YES": Assert.True(w.Host.ClickButton("BuyYesButton")); break;
            case "NO": Assert.True(w.Host.ClickButton("BuyNoButton")); break;
            // Escape must act as NO: it closes the question and leaves the garage open with
            // nothing spent.
            default: w.Host.TapKey(Key.Escape); w.Frames(1); break;
        }
        bool bought = answer == "YES";
        Assert.Same(m.Garage, m.Screens.Top);
        Assert.False(question.View.ActiveInHierarchy);
        // Only the charge of 400 is taken from the 1000, not the 700 that the bank had to hold.
        Assert.Equal(bought ? 600f : 1000f, w.Prefs.GetFloat("highscore"));
        Assert.Equal(bought, w.Prefs.GetInt("u1") == 1);
        Assert.Equal(bought, m.Garage.SelectBikeButton.ActiveSelf);
        Assert.True(m.Garage.SidePanel.ActiveSelf);
    }

    /// <summary>Each row: a bike, and the note under its price: a bike asking for more in the bank than it costs says both.</summary>
    [Theory]
    [InlineData(1, "You need 700 in the bank to buy it; it costs 400")]
    [InlineData(3, "Yours to keep once bought")]
    public void A_locked_bike_s_note_says_what_the_bank_needs_beside_what_it_costs(int bike, string note)
    {
        var w = GarageWith(0f);
        // Bike 0 is on show, so these locks belong to panels out of sight and the search has to
        // include inactive objects. Single also fails if a lock has no price note or more than
        // one.
        Assert.Equal(note, w.Manager.Garage.BikeLocks[bike - 1].GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.SceneObject.Name == "PriceNote").Value);
    }

    [Fact]
    public void On_a_fresh_install_only_bike_0_can_be_selected_and_showing_bike_2_gives_it_away()
    {
        var w = GarageWith(0f);
        var m = w.Manager;
        Assert.True(m.Garage.BikePanels[0].ActiveInHierarchy && m.Garage.SelectBikeButton.ActiveSelf);
        for (int k = 1; k < m.Bikes.Count; k++)
        {
            Assert.True(w.Host.ClickButton("BikeChip" + k));
            Assert.Equal(k, m.ShownBikeIndex);
            // Lists the active panels, so it fails both when the wrong one is shown and when an
            // earlier one was left open.
            Assert.Equal(new[] { k }, Enumerable.Range(0, m.Bikes.Count).Where(i => m.Garage.BikePanels[i].ActiveSelf));
            Assert.Equal(k == 2, m.Garage.SelectBikeButton.ActiveSelf);
            Assert.Equal(k != 2, m.Garage.BikeLocks[k - 1].ActiveSelf);
        }
        // Showing bike 2 was enough to store its ownership, although the balance was 0.
        Assert.Equal(1, w.Prefs.GetInt("u2"));
    }

    [Fact]
    public void An_ownership_value_other_than_1_counts_as_not_owned_and_1_opens_the_bike()
    {
        var w = GarageWith(0f);
        var m = w.Manager;
        // Bike 5 gets a value that is not zero but not 1 either, so a test for "not zero" in the
        // garage would wrongly open it.
        w.Prefs.SetInt("u5", 2);
        w.Prefs.SetInt("u6", 1);
        m.Garage.ShowBike(5);
        Assert.True(m.Garage.BikeLocks[4].ActiveSelf);
        Assert.False(m.Garage.SelectBikeButton.ActiveSelf);
        m.Garage.ShowBike(6);
        Assert.False(m.Garage.BikeLocks[5].ActiveSelf);
        Assert.True(m.Garage.SelectBikeButton.ActiveSelf);
    }

    /// <summary>
    /// The 5000 in the bank would cover any price in the rows above, so it is the choice of bike 0,
    /// not a lack of coins, that stops the purchase. The click is still counted, and no ownership
    /// key from 1 to 12 may appear.
    /// </summary>
    [Fact]
    public void Buying_while_bike_0_is_shown_only_clicks()
    {
        var w = GarageWith(5000f);
        var m = w.Manager;
        int clicks = MenuKit.Clicks(m);
        m.Garage.BuySelectedBike();
        Assert.Equal(clicks + 1, MenuKit.Clicks(m));
        Assert.Equal(5000f, GameRoot.InScene()!.Progress.Balance);
        Assert.False(m.Garage.NotEnoughCoinsPanel.ActiveSelf);
        Assert.DoesNotContain(Enumerable.Range(1, 12), k => w.Prefs.HasKey("u" + k));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void A_purchase_attempt_of_bikes_1_to_4_is_noted_in_the_debug_log(int bike, bool logged)
    {
        var w = GarageWith(0f);
        // The log is searched for the bare bike number, so whatever was logged while the garage
        // opened has to go first or it could match by chance.
        Log.ClearRecent();
        w.Manager.Garage.ShowBike(bike);
        w.Manager.Garage.BuySelectedBike();
        Assert.Equal(logged, Log.Recent.Contains(bike.ToString()));
    }

    [Fact]
    public void Select_takes_the_shown_bike_into_the_races_and_a_number_out_of_range_keeps_the_last_one()
    {
        var w = GarageWith(0f);
        var m = w.Manager;
        // Ownership is written straight into the preferences, so bike 7 can be selected without a
        // purchase.
        w.Prefs.SetInt("u7", 1);
        m.Garage.ShowBike(7);
        Assert.True(w.Host.ClickButton("selectbtn"));
        Assert.Same(m.Bikes[7].Template, m.ChosenBikeTemplate);
        Assert.Empty(MenuKit.Mismatches(m, "-Garage -GarageSidePanel ModeSelect"));

        Assert.True(w.Host.ClickButton("ModeBackButton"));
        // The count is one past the last index. The shown index takes that number, but the panel
        // and the template for the races stay with bike 7.
        m.Garage.ShowBike(m.Bikes.Count);
        Assert.Equal(m.Bikes.Count, m.ShownBikeIndex);
        Assert.True(m.Garage.BikePanels[7].ActiveSelf);
        m.Garage.RideSelectedBike();
        Assert.Same(m.Bikes[7].Template, m.ChosenBikeTemplate);
    }

    [Fact]
    public void The_showroom_turns_a_look_only_copy_of_the_shown_bike_while_the_garage_is_open()
    {
        var w = GarageWith(0f);
        var m = w.Manager;
        var showroom = Highside.Engine.Objects.Find("Showroom")!;
        w.Frames(1);
        // The display copy must not be mistaken for the rider's bike: nothing may carry the Player
        // tag, and no root may hold a bike controller, not even an inactive one.
        Assert.Null(Highside.Engine.Objects.FindWithTag("Player"));
        Assert.DoesNotContain(w.Host.Runtime.Scene.Roots, root => root.GetComponentInChildren<BikeController>(includeInactive: true) != null);
        Assert.True(Highside.Engine.Objects.Find("BikeDisplay0")!.ActiveInHierarchy);
        Assert.True(w.Host.ClickButton("BikeChip4"));
        w.Frames(1);
        Assert.Null(Highside.Engine.Objects.Find("BikeDisplay0"));
        Assert.True(Highside.Engine.Objects.Find("BikeDisplay4")!.ActiveInHierarchy);
        Assert.True(w.Host.ClickButton("GarageBackButton"));
        w.Frames(1);
        Assert.False(showroom.ActiveSelf);
    }

    [Fact]
    public void The_garage_opens_on_the_bike_selected_last_also_in_a_new_process()
    {
        using var folder = new TempFolder();
        string save = folder.PathOf("prefs.json");
        var w = GameWorld.Start(prefs: new PreferencesStore(save));
        w.Prefs.SetFloat("highscore", 1200f);
        MenuKit.EnterGarage(w);
        Assert.True(w.Host.ClickButton("BikeChip4"));
        Assert.True(w.Host.ClickButton("BuyButton4"));
        Assert.True(w.Host.ClickButton("BuyYesButton"));
        Assert.True(w.Host.ClickButton("selectbtn"));
        Preferences.SaveIfChanged(); // as the program does when it ends

        // A new store on the same file knows only what was saved, so the choice of bike 4 must
        // have reached the disk.
        var again = GameWorld.Start(prefs: new PreferencesStore(save));
        MenuKit.EnterGarage(again);
        var m = again.Manager;
        Assert.Equal(4, m.ShownBikeIndex);
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, m.Bikes.Count).Where(k => m.Garage.BikePanels[k].ActiveSelf));
        // Selecting without touching a chip shows that the remembered bike is really the chosen
        // one, not just the one in view.
        Assert.True(again.Host.ClickButton("selectbtn"));
        Assert.Same(m.Bikes[4].Template, m.ChosenBikeTemplate);

        // A remembered bike that is no longer owned (a hand-edited save) opens the garage on bike 0.
        again.Prefs.SetInt("u4", 0);
        Assert.True(again.Host.ClickButton("ModeBackButton"));
        Assert.True(again.Host.ClickButton("GarageBackButton"));
        MenuKit.EnterGarage(again);
        Assert.Equal(0, m.ShownBikeIndex);
    }

    [Fact]
    public void Bikes_that_become_free_or_affordable_are_named_once_each()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // One call is one visit: it enters the garage, reads the news and leaves by the back
        // button, so the next call enters afresh. Null means that the news panel stayed hidden.
        string? News()
        {
            MenuKit.EnterGarage(w);
            string? shown = m.Garage.BikeNewsPanel!.ActiveSelf ? m.Garage.BikeNews!.Value : null;
            Assert.True(w.Host.ClickButton("GarageBackButton"));
            return shown;
        }
        Assert.Equal("FREE: MOUNTAIN GOAT", News());
        Assert.Null(News());
        // 850 reaches the prices of bikes 1 (700) and 3 (800) but not of bike 4 (1200), so two
        // names are due.
        w.Prefs.SetFloat("highscore", 850f);
        Assert.Equal("YOURS TO BUY: MUD HORNET\nYOURS TO BUY: STREET ACE", News());
        Assert.Null(News());
        w.Prefs.SetFloat("highscore", 5000f);
        // Bikes 4 to 12 are still unannounced, nine in all, and 5000 covers them: two are named
        // and the other seven are only counted.
        Assert.Equal("YOURS TO BUY: CAFE CLASSIC\nYOURS TO BUY: IRON CHOPPER\nAND 7 MORE", News());
        // Bit k stands for bike k. Bits 1 to 12 are set, and bit 0 stays clear because bike 0 is
        // never news.
        Assert.Equal(0b1_1111_1111_1110, w.Prefs.GetInt("announcedBikes"));
    }

    [Fact]
    public void The_character_bars_are_the_figures_measured_by_riding_each_bike_scaled_across_the_thirteen()
    {
        var w = GameWorld.Start();
        MenuKit.EnterGarage(w);
        w.Frames(1);
        // Only the shown bike's panel is active, so the search has to include inactive objects to
        // reach the bars of the others.
        float Bar(int bike, int stat) =>
            w.Manager.Garage.BikePanels[bike].GetComponentsInChildren<UIRect>(includeInactive: true).First(r => r.SceneObject.Name == "Stat" + stat + "Bar").Size.X;
        float full = Objects.Find("Stat0Track")!.GetComponent<UIRect>()!.Size.X;
        var all = BikeCharacter.All;
        int fastest = Enumerable.Range(0, all.Count).MaxBy(k => all[k].TopSpeed), slowest = Enumerable.Range(0, all.Count).MinBy(k => all[k].TopSpeed);
        Assert.Equal(full, Bar(fastest, 0), 3);
        // The slowest bike still fills 15% of the track, so the scale does not start from an empty
        // bar.
        Assert.Equal(0.15f * full, Bar(slowest, 0), 3);
        Assert.True(all[12].TopSpeed > all[0].TopSpeed && all[12].ToTen < all[0].ToTen);
        for (int k = 0; k < all.Count; k++)
        {
            var (speed, acceleration, handling) = BikeCharacter.Rating(k);
            // Width is the rating times the track's width, in the order speed, acceleration,
            // handling for bars 0, 1 and 2.
            Assert.Equal((speed * full, acceleration * full, handling * full), (Bar(k, 0), Bar(k, 1), Bar(k, 2)));
        }
    }

    [Fact]
    public void A_bike_measures_as_its_tuning_makes_it()
    {
        // Each variant is a copy of the same design with one figure raised, so a difference in the
        // measurements can only come from that figure.
        var design = BikeLibrary.Designs[0];
        var plain = BikeCharacter.Measure(BikeBuilder.Template("plain", design));
        var faster = BikeCharacter.Measure(BikeBuilder.Template("faster", design with { Speed = design.Speed * 1.2f }));
        var livelier = BikeCharacter.Measure(BikeBuilder.Template("livelier", design with { InAirRotationSpeed = design.InAirRotationSpeed * 1.5f }));
        // Compared to one decimal, so a ratio from about 1.15 to 1.25 passes: the ride need not
        // turn 20% more Speed into exactly 20% more top speed.
        Assert.Equal(1.2f, faster.TopSpeed / plain.TopSpeed, 1);
        Assert.True(faster.ToTen < plain.ToTen);
        Assert.True(livelier.HalfFlip < plain.HalfFlip);
        // Turning faster in the air must leave the top speed alone, again to one decimal.
        Assert.Equal(plain.TopSpeed, livelier.TopSpeed, 1);
    }
}
