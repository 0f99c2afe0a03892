using System.Reflection;
using System.Text.Json;
using Highside.Content;
using Highside.Content.Scene;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Desktop.Headless;

/// <summary>
/// Plays one level without a window and prints one JSON line: the level, whether it was finished or crashed,
/// the race time, the coins picked up, the active screens and the saved preferences. Unless a save file is
/// named, the run uses a fresh save in memory and never touches the player's progress.
/// </summary>
public static class HeadlessRun
{
    public sealed record Options(int Level, int Bike, double Seconds, string? InputFile, bool Autopilot, string? PrefsPath);

    public static int Run(Options o, TextWriter output)
    {
        var host = new HeadlessHost(1f / 60f) { ThrowOnErrors = false };
        if (o.PrefsPath != null) Preferences.Store = new PreferencesStore(o.PrefsPath);
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.Frame();
        Playtest.StartLevel(o.Level, o.Bike);
        if (o.Autopilot) new SceneObject("Autopilot").Add(new Autopilot());
        if (o.InputFile != null) InputScript.Apply(host, InputScript.Load(o.InputFile));

        var manager = MenuManager.Instance!;
        int coins = 0;
        double end = host.Elapsed + o.Seconds;
        while (host.Elapsed < end && !manager._WinScreen.ActiveInHierarchy && !manager._CrashedScreen.ActiveInHierarchy)
        {
            host.Frame();
            coins = Math.Max(coins, BodyTrigger.count);
        }
        Preferences.SaveIfChanged();
        output.WriteLine(Report(manager, coins));
        return host.Runtime.Errors.Count == 0 ? 0 : 1;
    }

    private static string Report(MenuManager m, int coins) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["level"] = m._LevelNumber,
        ["finished"] = m._WinScreen.ActiveInHierarchy || BodyTrigger.finish,
        ["crashed"] = m._Crashed,
        ["raceTime"] = Math.Round(m._LevelTimer, 2),
        ["coins"] = coins,
        ["screens"] = ActiveScreens(m),
        ["prefs"] = Preferences.Store.Snapshot().ToDictionary(p => p.Key, p => p.Value),
    });

    /// <summary>The names of the manager's screen fields whose objects are active.</summary>
    private static List<string> ActiveScreens(MenuManager m) =>
        typeof(MenuManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(SceneObject) && f.GetValue(m) is SceneObject { ActiveInHierarchy: true })
            .Select(f => f.Name)
            .ToList();
}
