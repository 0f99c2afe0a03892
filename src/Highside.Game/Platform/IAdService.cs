using Highside.Engine;

namespace Highside.Game;

/// <summary>The advertising service: the game calls these at fixed points and relies on no result.</summary>
public interface IAdService
{
    void ShowGameplayAd();
    void ShowInterstitialAd();
    void ShowSmartBanner();
}

/// <summary>Where the game finds the advertising service; absent (null) unless a host installs one in its runtime.</summary>
public static class Ads
{
    private static readonly RuntimeSlot<IAdService> Installed = new();

    public static IAdService? Service { get => Installed.Value; set => Installed.Value = value; }
}
