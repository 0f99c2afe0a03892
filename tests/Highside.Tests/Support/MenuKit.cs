using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests;

/// <summary>
/// Screens of the game named by the manager's field or screen (the view of <c>Quit</c> is "QuitPanel"), set and
/// checked from short lists such as "-MainMenu QuitPanel".
/// </summary>
internal static class MenuKit
{
    private static readonly string[] SceneryNames = { "DesertScenery", "DesertSky", "NightScenery", "NightSky", "ForestScenery", "CityScenery", "SnowScenery" };
    private static readonly string[] LevelSelectNames = { "DesertLevelSelect", "NightLevelSelect", "ForestLevelSelect", "CityLevelSelect", "SnowLevelSelect" };

    private static readonly Dictionary<string, Func<GameRoot, SceneObject>> Views = new()
    {
        ["MainMenu"] = m => m.Menu.View, ["QuitPanel"] = m => m.Quit.View, ["SettingsPanel"] = m => m.Settings.View,
        ["NoNetworkPanel"] = m => m.Notice.View, ["PageFailurePanel"] = m => m.PageFailure.View, ["CreditsPanel"] = m => m.Credits.View,
        ["ModeSelect"] = m => m.ModeSelect.View, ["Garage"] = m => m.Garage.View, ["GarageSidePanel"] = m => m.Garage.SidePanel,
        ["NotEnoughCoinsPanel"] = m => m.Garage.NotEnoughCoinsPanel, ["CoinTab"] = m => m.Garage.CoinTab, ["BikeTab"] = m => m.Garage.BikeTab,
        ["CustomSelect"] = m => m.CustomLevels.View,
        ["SettingsSoundOn"] = m => m.Sound.SettingsOn, ["SettingsSoundOff"] = m => m.Sound.SettingsOff,
        ["MenuSoundOn"] = m => m.Sound.MenuOn, ["MenuSoundOff"] = m => m.Sound.MenuOff,
        ["LoadScreen"] = m => m.Start.View, ["LoadingImage"] = m => m.Start.Art, ["RaceHud"] = m => m.Hud.Info, ["RaceControls"] = m => m.Hud.View,
        ["PauseScreen"] = m => m.Pause.View, ["WinScreen"] = m => m.Win.View, ["CrashScreen"] = m => m.Crash.View,
        ["CrashActions"] = m => m.Crash.Actions, ["CoinOfferPanel"] = m => m.CoinOffer.View,
    };

    public static SceneObject Field(GameRoot m, string name) =>
        Views.TryGetValue(name, out var view) ? view(m)
            : Array.IndexOf(SceneryNames, name) is >= 0 and var group ? m.Scenery.Groups[group]
            : Array.IndexOf(LevelSelectNames, name) is >= 0 and var mode ? m.LevelSelects[mode].View
            : (SceneObject)(typeof(GameRoot).GetField(name)?.GetValue(m) ?? throw new ArgumentException($"no screen field {name}"));

    /// <summary>Clicks each named button in turn, letting what it opens settle.</summary>
    public static void Click(GameWorld w, string buttons)
    {
        foreach (var button in buttons.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(w.Host.ClickButton(button), $"{button} did not react");
            w.Frames(2);
        }
    }

    /// <summary>Activates each named screen; a leading '-' deactivates it.</summary>
    public static void Apply(GameRoot m, string states)
    {
        foreach (var (name, on) in Parse(states)) Field(m, name).SetActive(on);
    }

    /// <summary>The named screens whose state differs from the list (empty when all match).</summary>
    public static List<string> Mismatches(GameRoot m, string states) =>
        Parse(states).Where(s => Field(m, s.Name).ActiveSelf != s.On).Select(s => (s.On ? "" : "-") + s.Name).ToList();

    private static IEnumerable<(string Name, bool On)> Parse(string states) =>
        states.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t[0] == '-' ? (t[1..], false) : (t, true));

    /// <summary>One-shots played on the effects source so far; in the menus every one is a button click.</summary>
    public static int Clicks(GameRoot m) => m.Audio.Effects.OneShotCount;

    /// <summary>Opens the garage from the main menu's play button and lets its sequence finish.</summary>
    public static void EnterGarage(GameWorld w)
    {
        Assert.True(w.Host.ClickButton("PlayButton"));
        w.Frames(2);
    }

    /// <summary>From the main menu through the garage (bike 0) to a mode's level grid, built.</summary>
    public static void OpenMode(GameWorld w, int mode)
    {
        EnterGarage(w);
        Assert.True(w.Host.ClickButton("selectbtn"));
        Assert.True(w.Host.ClickButton("ModeButton" + mode));
        w.Seconds(0.15);
    }

    /// <summary>The seven scenery objects with the names the tests give them.</summary>
    public static (string Name, SceneObject Obj)[] Scenery(GameRoot m) => SceneryNames.Zip(m.Scenery.Groups).ToArray();

    public static List<LevelButton> Tiles(SceneObject container) =>
        container.Children.Where(c => c.Exists).Select(c => c.GetComponent<LevelButton>()!).ToList();

    public static SceneObject Container(GameRoot m, int mode) => m.LevelSelects[mode - 1].Grid;
}
