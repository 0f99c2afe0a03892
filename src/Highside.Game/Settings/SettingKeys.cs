namespace Highside.Game;

/// <summary>
/// The keys of the player's settings in the save. All start with <see cref="Prefix"/>, which no progress key
/// does (see <see cref="PrefKeys"/>), so the two can never clash.
/// </summary>
public static class SettingKeys
{
    public const string Prefix = "settings.";

    public const string MusicVolume = Prefix + "musicVolume";
    public const string EffectsVolume = Prefix + "effectsVolume";
    public const string FullScreen = Prefix + "fullScreen";
    public const string VSync = Prefix + "vsync";
    public const string UiScale = Prefix + "uiScale";
    public const string FrameTimings = Prefix + "frameTimings";
    public const string TouchButtons = Prefix + "touchButtons";
    public const string Speedometer = Prefix + "speedometer";

    /// <summary>The online service's address (empty: offline, the default) and the name to register there.</summary>
    public const string OnlineServer = Prefix + "online.server";
    public const string OnlineName = Prefix + "online.name";

    /// <summary>An action's keys: their names, separated by a space ("Up W"); empty for none.</summary>
    public static string Keys(RaceAction action) => Prefix + "keys." + RaceBindings.Table[(int)action].Id;

    /// <summary>An action's gamepad input: its name ("RightTrigger"); empty for none.</summary>
    public static string Pad(RaceAction action) => Prefix + "pad." + RaceBindings.Table[(int)action].Id;
}
