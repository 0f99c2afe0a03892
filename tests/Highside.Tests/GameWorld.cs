using Highside.Content;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests;

/// <summary>
/// The real game scene running headless on a fresh in-memory save, with every program-wide value reset.
/// Scenario tests drive it through its handlers, keys and buttons and read its screens and preferences.
/// </summary>
internal sealed class GameWorld
{
    private GameWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public MenuManager Manager => MenuManager.Instance!;
    public Motorcycle_Controller? Bike => Motorcycle_Controller.Instance.IsLive() ? Motorcycle_Controller.Instance : null;
    public PreferencesStore Prefs => Preferences.Store;

    /// <summary>Boots the game scene and runs its first frame.</summary>
    public static GameWorld Start(float frameDelta = 1f / 60f, PreferencesStore? prefs = null)
    {
        ResetProgramState(prefs ?? PreferencesStore.InMemory());
        var host = new HeadlessHost(frameDelta);
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        return new GameWorld(host);
    }

    /// <summary>Starts a level as the menus would and runs until the countdown's "GO" (the race is on).</summary>
    public void StartRace(int level = 1, int bike = 0)
    {
        Playtest.StartLevel(level, bike);
        Assert.True(Host.RunUntil(() => Manager._GameScreen2.ActiveInHierarchy && !Manager._LoadScreen.ActiveInHierarchy, 10),
            "the race did not start");
    }

    public void Frames(int n) => Host.Frames(n);
    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>Everything that outlives a scene in a running program, put back as at program start.</summary>
    public static void ResetProgramState(PreferencesStore prefs)
    {
        Preferences.Store = prefs;
        MenuManager.Instance = null;
        MenuManager.lvlp1 = MenuManager.lvlp2 = MenuManager.lvlp3 = MenuManager.lvlp4 = MenuManager.lvlp5 = false;
        MenuManager.adshow = MenuManager.zoomshow = MenuManager.zoom = false;
        MenuManager.score = MenuManager.scoret = MenuManager.scoref = MenuManager.s = 0f;
        BodyTrigger.finish = BodyTrigger.countbool = BodyTrigger.c1 = BodyTrigger.c2 = false;
        BodyTrigger.count = 0;
        Motorcycle_Controller.Instance = null;
        CameraController.Instance = null;
        CameraController1.Instance = null;
        AudioListener.Volume = 1f;
        Ads.Service = null;
        Highside.Engine.Physics.Physics.ResetLayerMatrix();
        Log.ClearRecent();
        Rng.Seed(1);
    }
}

/// <summary>An advertising service that counts what it was asked to show.</summary>
internal sealed class CountingAds : IAdService
{
    public int Gameplay, Interstitial, Banner;
    public void ShowGameplayAd() => Gameplay++;
    public void ShowInterstitialAd() => Interstitial++;
    public void ShowSmartBanner() => Banner++;
}
