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
/// The real game scene running headless on a fresh in-memory save, in a runtime of its own.
/// Scenario tests drive it through its handlers, keys and buttons and read its screens and preferences.
/// </summary>
internal sealed class GameWorld
{
    private GameWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRoot Manager => GameRoot.InScene()!;
    public BikeController? Bike => Manager.Director.Race.Bike;
    public FollowCamera FollowCamera => Manager.RaceCamera.GetComponent<FollowCamera>()!;
    public PreviewCamera PreviewCamera => Manager.RaceCamera.GetComponent<PreviewCamera>()!;
    public PreferencesStore Prefs => Preferences.Store;

    /// <summary>Boots the game scene and runs its first frame; <paramref name="levelFiles"/> replaces the shipped level files.</summary>
    public static GameWorld Start(float frameDelta = 1f / 60f, PreferencesStore? prefs = null, Func<int, string?>? levelFiles = null)
    {
        var host = NewProgram(prefs ?? PreferencesStore.InMemory(), frameDelta, levelFiles);
        host.LoadScene(GameScene.Name);
        host.Frame();
        return new GameWorld(host);
    }

    /// <summary>Starts a level as the menus would and runs until the countdown's "GO" (the race is on).</summary>
    public void StartRace(int level = 1, int bike = 0)
    {
        Playtest.StartLevel(level, bike);
        Assert.True(Host.RunUntil(() => Manager.Hud.View.ActiveInHierarchy && !Manager.Start.View.ActiveInHierarchy, 10),
            "the race did not start");
    }

    public void Frames(int n) => Host.Frames(n);

    /// <summary>A key pressed for one frame and let go for one.</summary>
    public void Tap(Key key)
    {
        Host.TapKey(key);
        Frames(1);
    }

    /// <summary>A gamepad input held for one frame and let go for one.</summary>
    public void Tap(PadInput input)
    {
        Host.PadDown(input);
        Frames(1);
        Host.PadUp(input);
        Frames(1);
    }
    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>
    /// The program as it starts, on a headless host: a new runtime of this thread's with the game registered, the
    /// game's statics as at program start, <paramref name="prefs"/> as the save, a log of its own and repeatable
    /// random numbers.
    /// </summary>
    public static HeadlessHost NewProgram(PreferencesStore prefs, float frameDelta = 1f / 60f, Func<int, string?>? levelFiles = null)
    {
        var host = new HeadlessHost(frameDelta);
        Preferences.Store = prefs;
        GameContent.Register(levelFiles);
        Rng.Seed(1);
        return host;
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
