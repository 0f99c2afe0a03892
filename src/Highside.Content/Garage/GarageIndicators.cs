using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Garage;

/// <summary>Keeps the garage's markers true while it is open: the open tab lit, the shown bike's thumbnail lit, a lock on every bike not owned.</summary>
internal sealed class GarageIndicators : Component
{
    public GameRoot Manager = null!;
    public Image[] Chips = Array.Empty<Image>();
    public SceneObject[] ChipLocks = Array.Empty<SceneObject>();
    public Image BikesTab = null!, CoinsTab = null!;

    // Built once, so watching the ownership every frame makes no strings.
    private string[] _ownershipKeys = Array.Empty<string>();

    protected override void OnLateFrame()
    {
        if (!Manager.Garage.View.ActiveInHierarchy) return;
        bool bikes = Manager.Garage.BikeTab.ActiveSelf;
        BikesTab.Color = bikes ? Theme.Accent : Theme.PanelLight;
        CoinsTab.Color = bikes ? Theme.PanelLight : Theme.Accent;
        if (!Manager.Garage.SidePanel.ActiveInHierarchy) return;
        if (_ownershipKeys.Length != Chips.Length) _ownershipKeys = Enumerable.Range(0, Chips.Length).Select(PrefKeys.Bike).ToArray();
        for (int k = 0; k < Chips.Length; k++)
        {
            Chips[k].Color = k == Manager.ShownBikeIndex ? Theme.Accent : Theme.PanelLight;
            ChipLocks[k].SetActive(k > 0 && Prefs.GetInt(_ownershipKeys[k]) != 1);
        }
    }
}
