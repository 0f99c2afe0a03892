using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>Shows bike k's panel with its lock or, when owned, the select button. Showing a bike given when shown gives it away.</summary>
    public void bikespanelfuntion(int bikepanel)
    {
        Click();
        ShowBike(bikepanel);
    }

    private void ShowBike(int bikepanel)
    {
        bikeindex = bikepanel;
        if (!Bikes.Has(bikepanel)) return;
        for (int k = 0; k < bikespanel.Length; k++)
            if (k != bikepanel) bikespanel[k].SetActive(false);
        bikespanel[bikepanel].SetActive(true);
        if (bikepanel == 0)
        {
            selectbtn.SetActive(true);
            return;
        }
        if (Bikes[bikepanel].GivenWhenShown) Prefs.SetInt(PrefKeys.Bike(bikepanel), 1);
        bool owned = Prefs.GetInt(PrefKeys.Bike(bikepanel)) == 1;
        bikelock[bikepanel - 1].SetActive(!owned);
        selectbtn.SetActive(owned);
    }

    /// <summary>Buys the bike on show if the balance reaches its price; otherwise opens the not-enough-coins panel.</summary>
    public void carunlock1()
    {
        Click();
        int bike = ShownBike();
        if (bike == 0) return;
        if (bike <= 4) Log.Write(bike.ToString());
        var (needed, charge) = (Bikes[bike].Needed, Bikes[bike].Charge);
        if (Progress.Balance < needed)
        {
            cashfailpanel.SetActive(true);
            _CarSelectsidePanel.SetActive(false);
            return;
        }
        Prefs.SetInt(PrefKeys.Bike(bike), 1);
        cointextStore.Value = CoinText(Progress.Spend(charge));
        bikelock[bike - 1].SetActive(false);
        selectbtn.SetActive(true);
    }

    /// <summary>The first bike after bike 0 whose panel is on screen, or 0.</summary>
    private int ShownBike()
    {
        for (int k = 1; k < Bikes.Count; k++)
            if (bikespanel[k].ActiveInHierarchy) return k;
        return 0;
    }

    /// <summary>Takes the bike on show into the next races and opens the mode select.</summary>
    public void Carplay()
    {
        Click();
        if (Bikes.TemplateOf(bikeindex) is { } template)
        {
            _MotorCyclePrefab = template;
            Prefs.SetInt(PrefKeys.SelectedBike, bikeindex);
        }
        _CarSelect.SetActive(false);
        _CarSelectsidePanel.SetActive(false);
        _ModeSelect.SetActive(true);
    }

    /// <summary>Back to the main menu, in the scenery it had before the garage opened.</summary>
    public void Carback()
    {
        Click();
        _CarSelect.SetActive(false);
        _CarSelectsidePanel.SetActive(false);
        _MainMenu.SetActive(true);
        foreach (var scenery in _sceneryBeforeGarage) scenery.SetActive(true);
    }

    /// <summary>The garage's bike tab.</summary>
    public void storeTab()
    {
        Click();
        cashfailpanel.SetActive(false);
        cointab.SetActive(false);
        biketab.SetActive(true);
        _CarSelectsidePanel.SetActive(true);
    }

    /// <summary>The garage's coin tab.</summary>
    public void inappTab()
    {
        Click();
        biketab.SetActive(false);
        _CarSelectsidePanel.SetActive(false);
        cashfailpanel.SetActive(false);
        cointab.SetActive(true);
    }

    public void cashpanelclose()
    {
        Click();
        cashfailpanel.SetActive(false);
        _CarSelectsidePanel.SetActive(true);
    }

    /// <summary>Opens the garage on the bike selected last, as long as it is still owned; otherwise on bike 0.</summary>
    private void ShowSelectedBike()
    {
        int bike = Prefs.GetInt(PrefKeys.SelectedBike);
        ShowBike(bike > 0 && Bikes.Has(bike) && Prefs.GetInt(PrefKeys.Bike(bike)) == 1 ? bike : 0);
    }

    private const float BikeNewsSeconds = 5f;
    private const int MostNewsLines = 3;

    /// <summary>
    /// Names, once each, the bikes not owned yet that have become free (given away when shown) or that the
    /// balance now covers; what was named is kept under its own key, so it is not named again in a later session.
    /// </summary>
    private void AnnounceBikes()
    {
        bikenewspanel?.SetActive(false);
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
        if (lines.Count == 0 || !bikenews.IsLive()) return;
        Prefs.SetInt(PrefKeys.AnnouncedBikes, told);
        if (lines.Count > MostNewsLines) lines[MostNewsLines - 1] = $"AND {lines.Count - MostNewsLines + 1} MORE";
        bikenews!.Value = string.Join("\n", lines.Take(MostNewsLines));
        bikenewspanel?.SetActive(true);
        StopSequence("BikeNews");
        StartSequence("BikeNews", HideBikeNews());
    }

    private System.Collections.IEnumerator HideBikeNews()
    {
        yield return Wait.RealSeconds(BikeNewsSeconds);
        bikenewspanel?.SetActive(false);
    }

    private string BikeName(int bike) => Bikes[bike].Name.ToUpperInvariant();
}
