using Highside.Engine;

namespace Highside.Game;

/// <summary>The not-enough-coins panel ("Coinpurchasepanel"), over the crash screen or the race when a retry or skip cannot be paid.</summary>
public sealed class CoinOfferScreen : RaceScreen
{
    public CoinOfferScreen(SceneObject view) : base(view) { }

    public override bool IsOverlay => true;
}
