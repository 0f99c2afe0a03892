using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// The game's access to the preferences store of the running program. A save point that fails never stops play:
/// the progress stays in memory and the next save point tries again (see <see cref="PreferencesStore.TrySave"/>).
/// </summary>
public static class Prefs
{
    private static PreferencesStore Store => Preferences.Store;
    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static string GetString(string key) => Store.GetString(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Save() => Store.TrySave();
}
