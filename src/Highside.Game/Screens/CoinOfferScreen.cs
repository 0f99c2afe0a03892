using Highside.Engine;

namespace Highside.Game;

/// <summary>The not-enough-coins panel ("Coinpurchasepanel"), over the crash screen or the race when a retry or skip cannot be paid.</summary>
public sealed class CoinOfferScreen(SceneObject view, GameRoot manager) : RaceScreen(view, manager)
{
    public override bool IsOverlay => true;

    /// <summary>The back button: the offer closes and what it covered (the crash screen's actions) comes back.</summary>
    public void Close()
    {
        if (Manager.Screens.Top == this) Manager.Screens.Pop();
        Manager.Click();
    }
}
