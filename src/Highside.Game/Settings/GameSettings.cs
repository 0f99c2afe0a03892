using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The player's settings: the race's bindings, the music and effects volumes, and the display (full screen,
/// vsync, UI scale, frame timings, when the race's touch buttons show, and the HUD's speed readout). Read from the save once, each under a key of its
/// own (<see cref="SettingKeys"/>); a stored value of the wrong kind or out of range gives way to that setting's
/// default alone, with a log line. Every change is saved and applied at once (see the other half of this class).
/// </summary>
public sealed partial class GameSettings
{
    public const int DefaultVolume = 100;

    /// <summary>The UI scales offered, in percent; 0 derives it from the display.</summary>
    public static readonly int[] UiScaleSteps = { 0, 75, 100, 125, 150, 175, 200 };

    /// <summary>
    /// The UI scale a step up (<paramref name="step"/> &gt; 0) or down leads to from <paramref name="now"/>: the
    /// offered scales, with the automatic one (0) standing at the size it works out to, <paramref name="automatic"/>
    /// percent, in place of an offered scale of that size. At either end it stays.
    /// </summary>
    public static int NextUiScale(int now, int automatic, int step)
    {
        int Size(int scale) => scale == 0 ? automatic : scale;
        var ladder = UiScaleSteps.Where(v => v != automatic).OrderBy(Size).ToList();
        int at = Size(now);
        int next = step > 0 ? ladder.FindIndex(v => Size(v) > at) : ladder.FindLastIndex(v => Size(v) < at);
        return next < 0 ? now : ladder[next];
    }

    /// <summary>Keys the window keeps for itself (frame timings, full screen), which no action can take.</summary>
    public static readonly Key[] WindowKeys = { Key.F3, Key.F11 };

    private static readonly RuntimeSlot<GameSettings> Program = new();

    /// <summary>The settings of the running program (kept by its runtime), read from its save when first asked for.</summary>
    public static GameSettings Current => Program.Value ??= Load(Preferences.Store);

    private readonly Binding[] _bindings = RaceBindings.Table.Select(row => row.Default).ToArray();

    public int MusicVolume { get; private set; } = DefaultVolume;
    public int EffectsVolume { get; private set; } = DefaultVolume;
    public bool FullScreen { get; private set; }
    public bool VSync { get; private set; } = true;

    /// <summary>The UI scale in percent (75 to 200), or 0 to derive it from the display.</summary>
    public int UiScale { get; private set; }
    public bool FrameTimings { get; private set; }
    public TouchControlsMode TouchButtons { get; private set; }

    /// <summary>The race HUD shows the bike's speed.</summary>
    public bool Speedometer { get; private set; } = true;

    /// <summary>Grows with every change, so screens showing settings know when to redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>Grows with every change of a binding.</summary>
    public int BindingsRevision { get; private set; }

    public Binding BindingOf(RaceAction action) => _bindings[(int)action];

    /// <summary>Pushes the volumes, the UI scale and the display options into the engine of <paramref name="runtime"/>.</summary>
    public void Apply(Runtime runtime)
    {
        runtime.Audio.MusicVolume = MusicVolume / 100f;
        runtime.Audio.EffectsVolume = EffectsVolume / 100f;
        runtime.Ui.ChosenScale = UiScale == 0 ? null : UiScale / 100f;
        runtime.Display.FullScreen = FullScreen;
        runtime.Display.VSync = VSync;
        runtime.Display.ShowFrameTimings = FrameTimings;
        runtime.Ui.TouchControlsMode = TouchButtons;
    }

    /// <summary>
    /// The settings kept in <paramref name="store"/>, each missing or unusable one at its default. A save read
    /// from its file has had its settings checked already (see <see cref="Check"/>); this checks them again for a
    /// store that was not.
    /// </summary>
    public static GameSettings Load(PreferencesStore store)
    {
        var s = new GameSettings();
        foreach (var (key, value) in store.Snapshot())
        {
            if (!key.StartsWith(SettingKeys.Prefix, StringComparison.Ordinal)) continue;
            if (!Known.TryGetValue(key, out var setting)) Log.Write($"Setting \"{key}\" is not one this game knows; it is left alone.");
            else if (setting.Parse(value) is { } taken) setting.Take(s, taken);
            else Log.Write($"Setting \"{key}\" {Refusal(setting, value)}; it is back to its default.");
        }
        s.DropClashes();
        return s;
    }

    /// <summary>
    /// Why a value read from the save cannot stand for its setting (the wrong kind, out of range, an unknown key
    /// name), or null when it can or when the key is no setting of this game. The save drops a refused value, so
    /// that setting alone starts at its default.
    /// </summary>
    public static string? Check(string key, object value) =>
        Known.TryGetValue(key, out var setting) && setting.Parse(value) == null ? Refusal(setting, value) : null;

    private static string Refusal(Setting setting, object value) => $"holds {Shown(value)}, not {setting.Expected}";

    /// <summary>One setting in the save: its key, what it may hold, how a stored value reads, and where it goes.</summary>
    private sealed record Setting(string Key, string Expected, Func<object, object?> Parse, Action<GameSettings, object> Take);

    private static readonly Dictionary<string, Setting> Known = Table().ToDictionary(s => s.Key, StringComparer.Ordinal);

    private static IEnumerable<Setting> Table()
    {
        const string percent = "a whole number from 0 to 100", onOff = "0 or 1";
        yield return new(SettingKeys.MusicVolume, percent, Percent, (s, v) => s.MusicVolume = (int)v);
        yield return new(SettingKeys.EffectsVolume, percent, Percent, (s, v) => s.EffectsVolume = (int)v);
        yield return new(SettingKeys.FullScreen, onOff, Switch, (s, v) => s.FullScreen = (bool)v);
        yield return new(SettingKeys.VSync, onOff, Switch, (s, v) => s.VSync = (bool)v);
        yield return new(SettingKeys.UiScale, "0 (automatic) or a percentage from 75 to 200", Scale, (s, v) => s.UiScale = (int)v);
        yield return new(SettingKeys.FrameTimings, onOff, Switch, (s, v) => s.FrameTimings = (bool)v);
        yield return new(SettingKeys.TouchButtons, "auto, always or never", Touch, (s, v) => s.TouchButtons = (TouchControlsMode)v);
        yield return new(SettingKeys.Speedometer, onOff, Switch, (s, v) => s.Speedometer = (bool)v);
        foreach (var (action, _, _, _) in RaceBindings.Table)
        {
            int a = (int)action;
            yield return new(SettingKeys.Keys(action), "up to two key names, such as \"Up W\"", KeyNames,
                (s, v) => s._bindings[a] = s._bindings[a] with { First = (((Key, Key))v).Item1, Second = (((Key, Key))v).Item2 });
            yield return new(SettingKeys.Pad(action), "a gamepad input's name, such as \"RightTrigger\"", PadName,
                (s, v) => s._bindings[a] = s._bindings[a] with { Pad = (PadInput)v });
        }
    }

    private static string Shown(object value) => value is string text ? $"\"{text}\"" : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;

    // Each reads a stored value into what its setting holds, or null when it cannot stand.
    private static object? Percent(object value) => value is int i && i is >= 0 and <= 100 ? i : null;
    private static object? Switch(object value) => value is int i && i is 0 or 1 ? i == 1 : null;
    private static object? Scale(object value) => value is int i && (i == 0 || i is >= 75 and <= 200) ? i : null;

    private static object? Touch(object value) =>
        value is string text && Array.IndexOf(TouchNames, text) is var at and >= 0 ? (TouchControlsMode)at : null;

    private static readonly string[] TouchNames = { "auto", "always", "never" };

    private static readonly HashSet<string> KeyNamesKnown = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToHashSet();
    private static readonly HashSet<string> PadNamesKnown = Enum.GetNames<PadInput>().Where(n => n != nameof(PadInput.None)).ToHashSet();

    private static object? KeyNames(object value)
    {
        if (value is not string text) return null;
        var names = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length > 2 || !names.All(KeyNamesKnown.Contains)) return null;
        var keys = Array.ConvertAll(names, Enum.Parse<Key>);
        if (keys.Any(k => Array.IndexOf(WindowKeys, k) >= 0) || (keys.Length == 2 && keys[0] == keys[1])) return null;
        return (keys.Length > 0 ? keys[0] : Key.None, keys.Length > 1 ? keys[1] : Key.None);
    }

    private static object? PadName(object value) =>
        value is string text ? text.Length == 0 ? PadInput.None : PadNamesKnown.Contains(text) ? Enum.Parse<PadInput>(text) : null : null;

    /// <summary>A key or gamepad input stored for two actions (a hand-edited save) stays with the first only.</summary>
    private void DropClashes()
    {
        var keys = new Dictionary<Key, RaceAction>();
        var pads = new Dictionary<PadInput, RaceAction>();
        for (int a = 0; a < _bindings.Length; a++)
        {
            var action = (RaceAction)a;
            var b = _bindings[a];
            for (int slot = 0; slot < 2; slot++)
            {
                var key = b.KeyAt(slot);
                if (key == Key.None || keys.TryAdd(key, action)) continue;
                Log.Write($"Setting \"{SettingKeys.Keys(action)}\" names {key}, which is already {keys[key]}'s; {action} goes without it.");
                b = b.WithKey(slot, Key.None);
            }
            if (b.Pad != PadInput.None && !pads.TryAdd(b.Pad, action))
            {
                Log.Write($"Setting \"{SettingKeys.Pad(action)}\" names {b.Pad}, which is already {pads[b.Pad]}'s; {action} goes without it.");
                b = b with { Pad = PadInput.None };
            }
            _bindings[a] = b.Normalized();
        }
    }

    internal static string TouchName(TouchControlsMode touch) => TouchNames[(int)touch];
}
