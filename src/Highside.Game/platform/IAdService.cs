namespace Highside.Game;

/// <summary>The advertising service: the game calls these at fixed points and relies on no result.</summary>
public interface IAdService
{
    void ShowGameplayAd();
    void ShowInterstitialAd();
    void ShowSmartBanner();
}

/// <summary>Where the game finds the advertising service; absent (null) unless a host installs one.</summary>
public static class Ads
{
    public static IAdService? Service { get; set; }

    internal static void ResetStatics() => Service = null;
}
