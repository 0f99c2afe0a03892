using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The bike garage: a panel per bike with its lock or, once owned, the select button beside it on the side
/// panel; the bike and coin tabs, the balance, the note of bikes just become free or affordable, the
/// not-enough-coins panel and the question before a purchase. Select rides the bike on show into the mode select; back returns to the main menu in
/// the scenery it had before the garage opened.
/// </summary>
public sealed class GarageScreen(SceneObject view, SceneObject sidePanel, GameRoot manager) : MenuScreen(view, manager)
{
    private const float BikeNewsSeconds = 5f;
    private const int MostNewsLines = 3;

    /// <summary>The panel drawn beneath the garage's with the bike choice and select.</summary>
    public SceneObject SidePanel { get; } = sidePanel;

    public SceneObject NotEnoughCoinsPanel = null!, CoinTab = null!, BikeTab = null!, SelectBikeButton = null!;
    public SceneObject[] BikePanels = Array.Empty<SceneObject>();
    public SceneObject[] BikeLocks = Array.Empty<SceneObject>();
    public Text CoinBalance = null!;

    /// <summary>The question asked before a bike is bought.</summary>
    public BuyBikeScreen BuyQuestion = null!;

    /// <summary>The note of bikes that have just become free or affordable.</summary>
    public SceneObject? BikeNewsPanel;
    public Text? BikeNews;

    /// <summary>The scenery that was up when the garage opened; going back to the main menu shows it again.</summary>
    private List<SceneObject> _sceneryBefore = new();

    private BikeCatalog Bikes => Manager.Bikes;

    protected override void Show()
    {
        base.Show();
        SidePanel.SetActive(true);
    }

    protected override void Hide()
    {
        base.Hide();
        SidePanel.SetActive(false);
    }

    /// <summary>Escape closes the not-enough-coins panel first, then leaves the garage.</summary>
    protected override bool OnBack()
    {
        if (!NotEnoughCoinsPanel.ActiveSelf) return base.OnBack();
        CloseNotEnoughCoins();
        return true;
    }

    /// <summary>The garage as it opens: the scenery hidden, the balance loaded, the bike selected last on show and the news told.</summary>
    public void Opened()
    {
        _sceneryBefore = Manager.Scenery.Hide();
        CoinBalance.Value = ProgressStore.CoinText(Prefs.GetFloat(PrefKeys.Coins));
        Manager.Progress.ReadBalance();
        ShowSelectedBike();
        AnnounceBikes();
    }

    /// <summary>Shows bike k's panel with its lock or, when owned, the select button. Showing a bike given when shown gives it away.</summary>
    public void ShowBike(int bike)
    {
        Click();
        Present(bike);
    }

    private void Present(int bike)
    {
        Manager.ShownBikeIndex = bike;
        if (!Bikes.Has(bike)) return;
        for (int k = 0; k < BikePanels.Length; k++)
            if (k != bike) BikePanels[k].SetActive(false);
        BikePanels[bike].SetActive(true);
        if (bike == 0)
        {
            SelectBikeButton.SetActive(true);
            return;
        }
        if (Bikes[bike].GivenWhenShown) Prefs.SetInt(PrefKeys.Bike(bike), 1);
        bool owned = Prefs.GetInt(PrefKeys.Bike(bike)) == 1;
        BikeLocks[bike - 1].SetActive(!owned);
        SelectBikeButton.SetActive(owned);
    }

    /// <summary>Asks whether to buy the bike on show if the balance reaches its price; otherwise opens the not-enough-coins panel.</summary>
    public void BuySelectedBike()
    {
        Click();
        int bike = ShownBike();
        if (bike == 0) return;
        if (bike <= 4) Log.Write(bike.ToString());
        if (Manager.Progress.Balance < Bikes[bike].Needed)
        {
            NotEnoughCoinsPanel.SetActive(true);
            SidePanel.SetActive(false);
            return;
        }
        BuyQuestion.Ask(bike);
    }

    /// <summary>The purchase the player said yes to: the bike is owned and its charge taken off the balance.</summary>
    public void Buy(int bike)
    {
        Click();
        Prefs.SetInt(PrefKeys.Bike(bike), 1);
        CoinBalance.Value = ProgressStore.CoinText(Manager.Progress.Spend(Bikes[bike].Charge));
        BikeLocks[bike - 1].SetActive(false);
        SelectBikeButton.SetActive(true);
    }

    /// <summary>The first bike after bike 0 whose panel is on screen, or 0.</summary>
    private int ShownBike()
    {
        for (int k = 1; k < Bikes.Count; k++)
            if (BikePanels[k].ActiveInHierarchy) return k;
        return 0;
    }

    /// <summary>Takes the bike on show into the next races and opens the mode select.</summary>
    public void RideSelectedBike()
    {
        Click();
        if (Bikes.TemplateOf(Manager.ShownBikeIndex) is { } template)
        {
            Manager.ChosenBikeTemplate = template;
            Prefs.SetInt(PrefKeys.SelectedBike, Manager.ShownBikeIndex);
        }
        Manager.ModeSelect.Open();
    }

    /// <summary>Back to the main menu, in the scenery it had before the garage opened.</summary>
    public void Leave()
    {
        Close();
        Scenery.Reveal(_sceneryBefore);
    }

    public void ShowBikeTab()
    {
        Click();
        NotEnoughCoinsPanel.SetActive(false);
        CoinTab.SetActive(false);
        BikeTab.SetActive(true);
        SidePanel.SetActive(true);
    }

    public void ShowCoinTab()
    {
        Click();
        BikeTab.SetActive(false);
        SidePanel.SetActive(false);
        NotEnoughCoinsPanel.SetActive(false);
        CoinTab.SetActive(true);
    }

    public void CloseNotEnoughCoins()
    {
        Click();
        NotEnoughCoinsPanel.SetActive(false);
        SidePanel.SetActive(true);
    }

    /// <summary>Opens on the bike selected last, as long as it is still owned; otherwise on bike 0.</summary>
    private void ShowSelectedBike()
    {
        int bike = Prefs.GetInt(PrefKeys.SelectedBike);
        Present(bike > 0 && Bikes.Has(bike) && Prefs.GetInt(PrefKeys.Bike(bike)) == 1 ? bike : 0);
    }

    /// <summary>
    /// Names, once each, the bikes not owned yet that have become free (given away when shown) or that the
    /// balance now covers; what was named is kept under its own key, so it is not named again in a later session.
    /// </summary>
    private void AnnounceBikes()
    {
        BikeNewsPanel?.SetActive(false);
        int told = Prefs.GetInt(PrefKeys.AnnouncedBikes);
        var lines = new List<string>();
        for (int k = 1; k < Bikes.Count; k++)
        {
            if ((told & (1 << k)) != 0 || Prefs.GetInt(PrefKeys.Bike(k)) == 1) continue;
            if (Bikes[k].GivenWhenShown) lines.Insert(0, "FREE: " + BikeName(k));
            else if (Manager.Progress.Balance >= Bikes[k].Needed) lines.Add("YOURS TO BUY: " + BikeName(k));
            else continue;
            told |= 1 << k;
        }
        if (lines.Count == 0 || !BikeNews.IsLive()) return;
        Prefs.SetInt(PrefKeys.AnnouncedBikes, told);
        if (lines.Count > MostNewsLines) lines[MostNewsLines - 1] = $"AND {lines.Count - MostNewsLines + 1} MORE";
        BikeNews!.Value = string.Join("\n", lines.Take(MostNewsLines));
        BikeNewsPanel?.SetActive(true);
        Manager.StopSequence("BikeNews");
        Manager.StartSequence("BikeNews", HideBikeNews());
    }

    private System.Collections.IEnumerator HideBikeNews()
    {
        yield return Wait.RealSeconds(BikeNewsSeconds);
        BikeNewsPanel?.SetActive(false);
    }

    private string BikeName(int bike) => Bikes[bike].Name.ToUpperInvariant();
}
