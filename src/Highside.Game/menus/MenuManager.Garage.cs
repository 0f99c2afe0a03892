using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

public partial class MenuManager
{
    public const int BikeCount = 13;

    /// <summary>
    /// What bike k (1 to 12) asks of the balance and what it takes off it. Bike 1 needs 700 coins and costs
    /// 400; from bike 3 on both are 400 for every step up the range.
    /// </summary>
    public static (float Needed, float Charge) BikePrice(int bike) => bike switch
    {
        1 => (700f, 400f),
        2 => (600f, 600f),
        _ => (400f * (bike - 1), 400f * (bike - 1)),
    };

    /// <summary>Shows bike k's panel with its lock or, when owned, the select button. Showing bike 2 gives it away.</summary>
    public void bikespanelfuntion(int bikepanel)
    {
        Click();
        ShowBike(bikepanel);
    }

    private void ShowBike(int bikepanel)
    {
        bikeindex = bikepanel;
        if (bikepanel < 0 || bikepanel >= BikeCount) return;
        for (int k = 0; k < bikespanel.Length; k++)
            if (k != bikepanel) bikespanel[k].SetActive(false);
        bikespanel[bikepanel].SetActive(true);
        if (bikepanel == 0)
        {
            selectbtn.SetActive(true);
            return;
        }
        if (bikepanel == 2) Prefs.SetInt(PrefKeys.Bike(2), 1);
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
        var (needed, charge) = BikePrice(bike);
        if (s < needed)
        {
            cashfailpanel.SetActive(true);
            _CarSelectsidePanel.SetActive(false);
            return;
        }
        Prefs.SetInt(PrefKeys.Bike(bike), 1);
        cointextStore.Value = CoinText(Spend(charge));
        bikelock[bike - 1].SetActive(false);
        selectbtn.SetActive(true);
    }

    /// <summary>The first bike from 1 to 12 whose panel is on screen, or 0.</summary>
    private int ShownBike()
    {
        for (int k = 1; k < BikeCount; k++)
            if (bikespanel[k].ActiveInHierarchy) return k;
        return 0;
    }

    /// <summary>Takes the bike on show into the next races and opens the mode select.</summary>
    public void Carplay()
    {
        Click();
        if (BikeTemplate(bikeindex) is { } template)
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
        ShowBike(bike is > 0 and < BikeCount && Prefs.GetInt(PrefKeys.Bike(bike)) == 1 ? bike : 0);
    }

    private const float BikeNewsSeconds = 5f;
    private const int MostNewsLines = 3;

    /// <summary>
    /// Names, once each, the bikes not owned yet that have become free (bike 2, given away when shown) or that the
    /// balance now covers; what was named is kept under its own key, so it is not named again in a later session.
    /// </summary>
    private void AnnounceBikes()
    {
        bikenewspanel?.SetActive(false);
        int told = Prefs.GetInt(PrefKeys.AnnouncedBikes);
        var lines = new List<string>();
        for (int k = 1; k < BikeCount; k++)
        {
            if ((told & (1 << k)) != 0 || Prefs.GetInt(PrefKeys.Bike(k)) == 1) continue;
            if (k == 2) lines.Insert(0, "FREE: " + BikeName(k));
            else if (s >= BikePrice(k).Needed) lines.Add("YOURS TO BUY: " + BikeName(k));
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

    private string BikeName(int bike) => bike < bikeNames.Length ? bikeNames[bike] : "BIKE " + (bike + 1);

    private Template? BikeTemplate(int bike) => bike switch
    {
        0 => _MotoPrefab,
        1 => _MotoPrefab1,
        2 => _MotoPrefab2,
        3 => _MotoPrefab3,
        4 => _MotoPrefab4,
        5 => _MotoPrefab5,
        6 => _MotoPrefab6,
        7 => _MotoPrefab7,
        8 => _MotoPrefab8,
        9 => _MotoPrefab9,
        10 => _MotoPrefab10,
        11 => _MotoPrefab11,
        12 => _MotoPrefab12,
        _ => null,
    };
}
