using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>Shows bike k's panel with its lock or, when owned, the select button. Showing a bike given when shown gives it away.</summary>
    public void ShowBike(int bikepanel)
    {
        Click();
        PresentBike(bikepanel);
    }

    private void PresentBike(int bikepanel)
    {
        ShownBikeIndex = bikepanel;
        if (!Bikes.Has(bikepanel)) return;
        for (int k = 0; k < BikePanels.Length; k++)
            if (k != bikepanel) BikePanels[k].SetActive(false);
        BikePanels[bikepanel].SetActive(true);
        if (bikepanel == 0)
        {
            SelectBikeButton.SetActive(true);
            return;
        }
        if (Bikes[bikepanel].GivenWhenShown) Prefs.SetInt(PrefKeys.Bike(bikepanel), 1);
        bool owned = Prefs.GetInt(PrefKeys.Bike(bikepanel)) == 1;
        BikeLocks[bikepanel - 1].SetActive(!owned);
        SelectBikeButton.SetActive(owned);
    }

    /// <summary>Buys the bike on show if the balance reaches its price; otherwise opens the not-enough-coins panel.</summary>
    public void BuySelectedBike()
    {
        Click();
        int bike = ShownBike();
        if (bike == 0) return;
        if (bike <= 4) Log.Write(bike.ToString());
        var (needed, charge) = (Bikes[bike].Needed, Bikes[bike].Charge);
        if (Progress.Balance < needed)
        {
            NotEnoughCoinsPanel.SetActive(true);
            GarageSidePanel.SetActive(false);
            return;
        }
        Prefs.SetInt(PrefKeys.Bike(bike), 1);
        GarageCoinBalance.Value = CoinText(Progress.Spend(charge));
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
        if (Bikes.TemplateOf(ShownBikeIndex) is { } template)
        {
            ChosenBikeTemplate = template;
            Prefs.SetInt(PrefKeys.SelectedBike, ShownBikeIndex);
        }
        Garage.SetActive(false);
        GarageSidePanel.SetActive(false);
        ModeSelect.SetActive(true);
    }

    /// <summary>Back to the main menu, in the scenery it had before the garage opened.</summary>
    public void LeaveGarage()
    {
        Click();
        Garage.SetActive(false);
        GarageSidePanel.SetActive(false);
        MainMenu.SetActive(true);
        foreach (var scenery in _sceneryBeforeGarage) scenery.SetActive(true);
    }

    /// <summary>The garage's bike tab.</summary>
    public void ShowBikeTab()
    {
        Click();
        NotEnoughCoinsPanel.SetActive(false);
        CoinTab.SetActive(false);
        BikeTab.SetActive(true);
        GarageSidePanel.SetActive(true);
    }

    /// <summary>The garage's coin tab.</summary>
    public void ShowCoinTab()
    {
        Click();
        BikeTab.SetActive(false);
        GarageSidePanel.SetActive(false);
        NotEnoughCoinsPanel.SetActive(false);
        CoinTab.SetActive(true);
    }

    public void CloseNotEnoughCoins()
    {
        Click();
        NotEnoughCoinsPanel.SetActive(false);
        GarageSidePanel.SetActive(true);
    }

    /// <summary>Opens the garage on the bike selected last, as long as it is still owned; otherwise on bike 0.</summary>
    private void ShowSelectedBike()
    {
        int bike = Prefs.GetInt(PrefKeys.SelectedBike);
        PresentBike(bike > 0 && Bikes.Has(bike) && Prefs.GetInt(PrefKeys.Bike(bike)) == 1 ? bike : 0);
    }

    private const float BikeNewsSeconds = 5f;
    private const int MostNewsLines = 3;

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
            else if (Progress.Balance >= Bikes[k].Needed) lines.Add("YOURS TO BUY: " + BikeName(k));
            else continue;
            told |= 1 << k;
        }
        if (lines.Count == 0 || !BikeNews.IsLive()) return;
        Prefs.SetInt(PrefKeys.AnnouncedBikes, told);
        if (lines.Count > MostNewsLines) lines[MostNewsLines - 1] = $"AND {lines.Count - MostNewsLines + 1} MORE";
        BikeNews!.Value = string.Join("\n", lines.Take(MostNewsLines));
        BikeNewsPanel?.SetActive(true);
        StopSequence("BikeNews");
        StartSequence("BikeNews", HideBikeNews());
    }

    private System.Collections.IEnumerator HideBikeNews()
    {
        yield return Wait.RealSeconds(BikeNewsSeconds);
        BikeNewsPanel?.SetActive(false);
    }

    private string BikeName(int bike) => Bikes[bike].Name.ToUpperInvariant();
}
