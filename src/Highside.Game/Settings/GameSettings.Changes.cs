using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

public sealed partial class GameSettings
{
    public void SetMusicVolume(int percent) => Store(SettingKeys.MusicVolume, MusicVolume = Math.Clamp(percent, 0, 100));
    public void SetEffectsVolume(int percent) => Store(SettingKeys.EffectsVolume, EffectsVolume = Math.Clamp(percent, 0, 100));
    public void SetFullScreen(bool on) => Store(SettingKeys.FullScreen, (FullScreen = on) ? 1 : 0);
    public void SetVSync(bool on) => Store(SettingKeys.VSync, (VSync = on) ? 1 : 0);
    public void SetFrameTimings(bool on) => Store(SettingKeys.FrameTimings, (FrameTimings = on) ? 1 : 0);
    public void SetSpeedometer(bool on) => Store(SettingKeys.Speedometer, (Speedometer = on) ? 1 : 0);

    /// <summary>A UI scale in percent, held to 75-200; 0 derives it from the display.</summary>
    public void SetUiScale(int percent) => Store(SettingKeys.UiScale, UiScale = percent == 0 ? 0 : Math.Clamp(percent, 75, 200));

    public void SetTouchButtons(TouchControlsMode touch)
    {
        TouchButtons = touch;
        Prefs.SetString(SettingKeys.TouchButtons, TouchName(touch));
        Saved();
    }

    /// <summary>Full screen or a window for this run only, as the command line asks, leaving the saved choice alone.</summary>
    public void UseFullScreenForNow(bool on)
    {
        FullScreen = on;
        Changed();
    }

    /// <summary>
    /// Puts <paramref name="key"/> in place <paramref name="slot"/> (0 or 1) of an action. A key that another
    /// action holds moves here, and that action takes this place's old key instead: the two swap, so no key is
    /// ever bound twice. Returns what the player is told, or null when nothing needs saying.
    /// </summary>
    public string? BindKey(RaceAction action, int slot, Key key)
    {
        if (Refusal(key) is { } refused) return refused;
        var mine = _bindings[(int)action];
        var old = mine.KeyAt(slot);
        if (old == key) return null;
        string? told = null;
        if (mine.KeyAt(1 - slot) == key) mine = mine.WithKey(1 - slot, old);
        else if (Holder(b => b.HasKey(key)) is { } other)
        {
            var theirs = _bindings[(int)other];
            _bindings[(int)other] = theirs.WithKey(theirs.First == key ? 0 : 1, old).Normalized();
            StoreKeys(other);
            told = Moved(InputNames.Of(key), other, action, KeysText(_bindings[(int)other]));
        }
        _bindings[(int)action] = mine.WithKey(slot, key).Normalized();
        StoreKeys(action);
        Rebound();
        return told;
    }

    /// <summary>Why a key cannot be bound to any action, or null when it can.</summary>
    public static string? Refusal(Key key) =>
        Array.IndexOf(WindowKeys, key) < 0 ? null
        : $"{InputNames.Of(key)} is kept for {(key == Key.F11 ? "full screen" : "the frame timings")}; choose another key.";

    /// <summary>Puts a gamepad input on an action; one that another action holds swaps with this action's old one.</summary>
    public string? BindPad(RaceAction action, PadInput pad)
    {
        var old = _bindings[(int)action].Pad;
        if (old == pad) return null;
        string? told = null;
        if (Holder(b => b.Pad == pad) is { } other)
        {
            _bindings[(int)other] = _bindings[(int)other] with { Pad = old };
            StorePad(other);
            told = Moved(InputNames.Of(pad), other, action, old == PadInput.None ? "no gamepad input" : InputNames.Of(old));
        }
        _bindings[(int)action] = _bindings[(int)action] with { Pad = pad };
        StorePad(action);
        Rebound();
        return told;
    }

    public void ClearKey(RaceAction action, int slot)
    {
        _bindings[(int)action] = _bindings[(int)action].WithKey(slot, Key.None).Normalized();
        StoreKeys(action);
        Rebound();
    }

    public void ClearPad(RaceAction action)
    {
        _bindings[(int)action] = _bindings[(int)action] with { Pad = PadInput.None };
        StorePad(action);
        Rebound();
    }

    /// <summary>Every action back on its default keys and gamepad input; their keys leave the save.</summary>
    public void ResetControls()
    {
        foreach (var (action, _, _, fallback) in RaceBindings.Table)
        {
            _bindings[(int)action] = fallback;
            Prefs.DeleteKey(SettingKeys.Keys(action));
            Prefs.DeleteKey(SettingKeys.Pad(action));
        }
        Rebound();
    }

    /// <summary>An action's keys as the player reads them ("↑, W"), or <paramref name="none"/> when it has none.</summary>
    public static string KeysText(Binding b, string separator = ", ", string none = "no key") =>
        b.First == Key.None ? none : b.Second == Key.None ? InputNames.Of(b.First) : InputNames.Of(b.First) + separator + InputNames.Of(b.Second);

    private static string Moved(string what, RaceAction from, RaceAction to, string left) =>
        $"{what} moved from {RaceBindings.Label(from)} to {RaceBindings.Label(to)}; {RaceBindings.Label(from)} now has {left}.";

    private RaceAction? Holder(Func<Binding, bool> holds)
    {
        for (int a = 0; a < _bindings.Length; a++)
            if (holds(_bindings[a])) return (RaceAction)a;
        return null;
    }

    private void StoreKeys(RaceAction action)
    {
        var b = _bindings[(int)action];
        Prefs.SetString(SettingKeys.Keys(action), string.Join(' ', new[] { b.First, b.Second }.Where(k => k != Key.None)));
    }

    private void StorePad(RaceAction action)
    {
        var pad = _bindings[(int)action].Pad;
        Prefs.SetString(SettingKeys.Pad(action), pad == PadInput.None ? "" : pad.ToString());
    }

    private void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Saved();
    }

    private void Rebound()
    {
        BindingsRevision++;
        Saved();
    }

    /// <summary>Makes the change durable and applies it.</summary>
    private void Saved()
    {
        Prefs.Save();
        Changed();
    }

    private void Changed()
    {
        Revision++;
        Apply(Runtime.Current);
    }
}
