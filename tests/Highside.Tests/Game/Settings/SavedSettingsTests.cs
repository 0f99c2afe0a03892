/*
 * Checks that settings survive a save and that a bad stored value costs no other setting. Shown
 * turns the settings into a dictionary of texts by save key, so two states can be compared in one
 * assert, and GoodSave fills a store with values that differ from the defaults. The first test
 * spoils one key of that save and expects the good dictionary with that entry back on its default.
 * The others cover inputs claimed by two actions, unknown names, and a second game started on the
 * first one's file.
 */
using Highside.Content.Bikes;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Engine.UI;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Settings;

public class SavedSettingsTests
{
    /// <summary>Every setting as the player would read it, by its name in the save.</summary>
    private static Dictionary<string, string> Shown(GameSettings s)
    {
        var shown = new Dictionary<string, string>
        {
            [SettingKeys.MusicVolume] = s.MusicVolume.ToString(),
            [SettingKeys.EffectsVolume] = s.EffectsVolume.ToString(),
            [SettingKeys.FullScreen] = s.FullScreen.ToString(),
            [SettingKeys.VSync] = s.VSync.ToString(),
            [SettingKeys.UiScale] = s.UiScale.ToString(),
            [SettingKeys.FrameTimings] = s.FrameTimings.ToString(),
            [SettingKeys.TouchButtons] = s.TouchButtons.ToString(),
            [SettingKeys.Speedometer] = s.Speedometer.ToString(),
        };
        // Keys and gamepad input are stored under separate names, so each action gives two
        // entries, and one can go bad while the other stands.
        foreach (var row in RaceBindings.Table)
        {
            shown[SettingKeys.Keys(row.Action)] = GameSettings.KeysText(s.BindingOf(row.Action));
            shown[SettingKeys.Pad(row.Action)] = s.BindingOf(row.Action).Pad.ToString();
        }
        return shown;
    }

    /// <summary>A save holding a good value, none of them the default, for each kind of setting.</summary>
    private static PreferencesStore GoodSave(PreferencesStore store)
    {
        store.SetInt(SettingKeys.MusicVolume, 30);
        store.SetInt(SettingKeys.EffectsVolume, 40);
        store.SetInt(SettingKeys.FullScreen, 1);
        store.SetInt(SettingKeys.VSync, 0);
        store.SetInt(SettingKeys.UiScale, 150);
        store.SetInt(SettingKeys.FrameTimings, 1);
        store.SetString(SettingKeys.TouchButtons, "never");
        store.SetInt(SettingKeys.Speedometer, 0);
        // Key names are parted by a space, first place first, with two at most.
        store.SetString(SettingKeys.Keys(RaceAction.Throttle), "I K");
        store.SetString(SettingKeys.Keys(RaceAction.Brake), "J");
        store.SetString(SettingKeys.Keys(RaceAction.Pause), "P Escape");
        store.SetString(SettingKeys.Pad(RaceAction.Throttle), "A");
        store.SetString(SettingKeys.Pad(RaceAction.HardBrake), "");
        return store;
    }

    /// <summary>
    /// Each row: one stored value that cannot stand; that setting alone goes back to its default, with one log line,
    /// whether the save is read from its file (which drops the value as it loads) or the store holds it already.
    /// </summary>
    [Theory]
    [InlineData("settings.musicVolume", 150)]
    [InlineData("settings.musicVolume", "loud")]
    [InlineData("settings.effectsVolume", -5)]
    [InlineData("settings.fullScreen", 2)]
    [InlineData("settings.vsync", 1.0f)]
    [InlineData("settings.uiScale", 300)]
    [InlineData("settings.uiScale", 50)]
    [InlineData("settings.frameTimings", "yes")]
    [InlineData("settings.touchButtons", "sometimes")]
    [InlineData("settings.touchButtons", 2)]
    [InlineData("settings.speedometer", 3)]
    [InlineData("settings.keys.throttle", "Up Turbo")] // a key this game does not know
    [InlineData("settings.keys.throttle", "5")]
    [InlineData("settings.keys.brake", "Down S X")] // three keys
    [InlineData("settings.keys.brake", "S S")]
    [InlineData("settings.keys.pause", "F11")] // kept for the window
    [InlineData("settings.keys.pause", 7)]
    [InlineData("settings.pad.throttle", "Trigger")]
    [InlineData("settings.pad.hardBrake", "None")]
    public void A_bad_stored_value_falls_back_to_the_default_for_that_setting_alone(string key, object bad)
    {
        var good = Shown(GameSettings.Load(GoodSave(PreferencesStore.InMemory())));
        var defaults = Shown(GameSettings.Load(PreferencesStore.InMemory()));
        // If the good value equalled the default, falling back could not be told from keeping it.
        // A setting added to the rows above therefore needs a value of its own in GoodSave.
        Assert.NotEqual(defaults[key], good[key]);
        // With a music volume of 150, for instance, the expected state has the default music
        // volume but still 40 for the effects and 150 for the UI scale.
        var expected = new Dictionary<string, string>(good) { [key] = defaults[key] };

        using var folder = new TempFolder();
        string save = folder.PathOf("prefs.json");
        foreach (bool fromFile in new[] { true, false })
        {
            var store = GoodSave(fromFile ? new PreferencesStore(save) : PreferencesStore.InMemory());
            // Removes the good value first, so that the bad one, which may be of another type, is
            // all that stands under the key.
            store.DeleteKey(key);
            // The type of the row's value picks the setter: 150 is stored as an int, 1.0f as a
            // float, the rest as text. A row of some other type would fail at the cast.
            switch (bad)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)bad); break;
            }
            // Must begin before the store is opened again, because a save read from its file
            // reports the bad value then, while a store in memory has it reported by Load.
            using var log = new LogCapture();
            if (fromFile)
            {
                store.Save();
                store = new PreferencesStore(save, PrefKeys.CheckFor(BikeLibrary.Catalog)); // as the program opens its save
            }
            Assert.Equal(expected, Shown(GameSettings.Load(store)));
            // One line in all: a value already dropped on opening the file must not be reported
            // again by Load.
            Assert.Single(log.LinesMentioning($"\"{key}\""));
        }
    }

    [Fact]
    public void A_key_stored_for_two_actions_stays_with_the_first_and_an_unknown_setting_is_logged_and_kept()
    {
        var store = PreferencesStore.InMemory();
        // Throttle is not in this store, so it holds its defaults, W and the right trigger, and
        // both values stored here clash with them.
        store.SetString(SettingKeys.Keys(RaceAction.LeanBack), "W Q");
        store.SetString(SettingKeys.Pad(RaceAction.Pause), "RightTrigger");
        store.SetInt("settings.turbo", 1);
        using var log = new LogCapture();
        var s = GameSettings.Load(store);
        // LeanBack loses W alone, and Q moves up to the first place. Pause, whose single input is
        // taken, is left with none and does not return to its default.
        Assert.Equal(new Binding(Key.Q, Key.None, PadInput.LeftStickLeft), s.BindingOf(RaceAction.LeanBack));
        Assert.Equal(PadInput.None, s.BindingOf(RaceAction.Pause).Pad);
        Assert.Single(log.LinesMentioning("\"settings.keys.leanBack\""));
        Assert.Single(log.LinesMentioning("\"settings.turbo\""));
        // The unknown name is reported but stays in the store; loading must not delete it.
        Assert.True(store.HasKey("settings.turbo"));
    }

    [Fact]
    public void Settings_are_saved_at_once_and_a_new_process_on_the_same_save_starts_with_them_applied()
    {
        using var folder = new TempFolder();
        string save = folder.PathOf("prefs.json");
        var w = GameWorld.Start(0.02f, new PreferencesStore(save));
        var s = GameSettings.Current;
        s.BindKey(RaceAction.Throttle, 1, Key.I);
        s.BindPad(RaceAction.Brake, PadInput.X);
        s.SetMusicVolume(30);
        s.SetEffectsVolume(80);
        s.SetUiScale(150);
        s.SetTouchButtons(TouchControlsMode.Never);
        s.SetVSync(false);
        s.SetFrameTimings(true);
        s.SetSpeedometer(false);
        s.SetFullScreen(true);
        // Taken now because the second game replaces the static current settings.
        var before = Shown(s);
        // No save at exit here: every change was saved when it was made.

        var again = GameWorld.Start(0.02f, new PreferencesStore(save));
        Assert.Equal(before, Shown(GameSettings.Current));
        var runtime = again.Host.Runtime;
        // Percentages reach the runtime as fractions: 30 becomes 0.3, 80 becomes 0.8 and a UI
        // scale of 150 becomes 1.5.
        Assert.Equal((0.3f, 0.8f, 1.5f, TouchControlsMode.Never), (runtime.Audio.MusicVolume, runtime.Audio.EffectsVolume, runtime.Ui.ChosenScale, runtime.Ui.TouchControlsMode));
        Assert.Equal((true, false, true), (runtime.Display.FullScreen, runtime.Display.VSync, runtime.Display.ShowFrameTimings));
        // The file may hold settings and the level keys in LevelMax and nothing else; the key is
        // passed as the message so that a stray one is named.
        Assert.All(new PreferencesStore(save).Snapshot(), p => Assert.True(p.Key.StartsWith(SettingKeys.Prefix) || PrefKeys.LevelMax.Any(l => l.Key == p.Key), p.Key));

        again.StartRace();
        again.Host.KeyDown(Key.I);
        again.Frames(2);
        Assert.True(again.Bike!.Throttle);
    }
}
