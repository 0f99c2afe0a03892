using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// The game's access to the preferences store of the running program. A save point that fails never stops play:
/// the progress stays in memory and the next save point tries again (see <see cref="PreferencesStore.TrySave"/>).
/// </summary>
public static class Prefs
{
    private static PreferencesStore S => Preferences.Store;
    public static int GetInt(string key) => S.GetInt(key);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static string GetString(string key) => S.GetString(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.TrySave();
}
