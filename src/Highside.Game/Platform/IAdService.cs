namespace Highside.Game;

/// <summary>The advertising service: the game calls these at fixed points and relies on no result.</summary>
public interface IAdService
{
    void ShowGameplayAd();
    void ShowInterstitialAd();
    void ShowSmartBanner();
}
