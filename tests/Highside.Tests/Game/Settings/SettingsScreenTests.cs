/*
 * Plays the settings screen through simulated keys, gamepad buttons and pointer presses, and
 * checks what comes out: stored bindings and values, focus, captions, the bike's motion and the
 * audio gains. Each test starts its own GameWorld, and then reads shared statics such as
 * GameSettings.Current, UiFocus.Current and Time.TimeScale, which reflect the input played so far.
 * Input needs frames to take effect, so the helpers run one after a click and some checks wait for
 * another.
 */
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.UI;
using Highside.Game;
using Highside.Tests.Game.Menus;

namespace Highside.Tests.Game.Settings;

/// <summary>The settings screen played as a player would: by keyboard, gamepad or pointer alone.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Null when nothing holds the focus, which the tests use to show that a prompt is open or a
    /// pointer is in use.
    /// </summary>
    private static string? Focused() => UiFocus.Current?.SceneObject.Name;
    private static Binding Of(RaceAction action) => GameSettings.Current.BindingOf(action);

    /// <summary>
    /// Fails at once with the button's name if the click finds no taker, then runs a frame so the
    /// next line sees the result.
    /// </summary>
    private static void Click(GameWorld w, string button)
    {
        Assert.True(w.Host.ClickButton(button), $"{button} did not react");
        w.Frames(1);
    }

    private static SettingsMenu Menu(GameWorld w) => w.Manager.Settings.View.GetComponent<SettingsMenu>()!;

    [Fact]
    public void Throttle_rebound_mid_race_drives_the_bike_with_the_new_key_and_not_with_the_old_one()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace();
        var bike = w.Bike!;
        w.Host.KeyDown(Key.W);
        w.Frames(2);
        Assert.True(bike.Throttle);

        // W still held through the pause: once rebound it must not keep the throttle open.
        w.Tap(Key.Escape);
        Click(w, "PauseSettingsButton");
        Click(w, "ThrottleKey2");
        Assert.True(Menu(w).Listening);
        w.Tap(Key.I);
        Assert.False(Menu(w).Listening);
        // Only the second key place changes; the first key and the gamepad input must survive the
        // rebinding.
        Assert.Equal(new Binding(Key.Up, Key.I, PadInput.RightTrigger), Of(RaceAction.Throttle));
        Assert.Equal("THROTTLE now has \u2191, I.", Menu(w).Message.Value);
        w.Frames(1);
        Assert.Equal("ThrottleKey2", Focused()); // the key put the keyboard in use: the focus shows on the place just set
        Click(w, "SettingsCloseButton");
        Click(w, "ResumeButton");

        w.Seconds(1);
        Assert.False(bike.Throttle);
        // Measured while W is still held, so the later gain of more than 2 m/s can only come from
        // the new key.
        float still = bike.Body.Velocity.Length();
        w.Host.KeyUp(Key.W);
        w.Host.KeyDown(Key.I);
        w.Seconds(1.5);
        Assert.True(bike.Throttle);
        Assert.True(bike.Body.Velocity.Length() > still + 2f, $"the bike did not speed up ({bike.Body.Velocity.Length()} m/s)");
        // The on-screen throttle (hidden now the keys ride) names the keys bound to it.
        var hint = w.Manager.Hud.View.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "ThrottleButtonKeys");
        Assert.Equal("\u2191 / I", hint.Value);
    }

    [Fact]
    public void The_keyboard_alone_opens_the_settings_rebinds_a_place_carries_on_from_it_and_goes_back()
    {
        var w = GameWorld.Start();
        w.Tap(Key.Down);
        w.Tap(Key.Down);
        Assert.Equal("SettingsButton", Focused());
        w.Tap(Key.Enter);
        Assert.Equal("ThrottleKey1", Focused());
        // Right moves from ThrottleKey1 to ThrottleKey2, and Down keeps that column, landing on
        // BrakeKey2.
        w.Tap(Key.Right);
        w.Tap(Key.Down);
        Assert.Equal("BrakeKey2", Focused());
        w.Tap(Key.Enter);
        Assert.Null(Focused()); // the prompt keeps every key, arrows and Escape too
        w.Tap(Key.K);
        Assert.Equal(new Binding(Key.Down, Key.K, PadInput.LeftTrigger), Of(RaceAction.Brake));
        w.Frames(1);
        Assert.Equal("BrakeKey2", Focused());

        // Focus came back to BrakeKey2, so Enter opens the same prompt again without any
        // navigation.
        w.Tap(Key.Enter);
        w.Tap(Key.Escape); // cancels the prompt only
        Assert.True(w.Manager.Settings.View.ActiveSelf);
        Assert.Equal("Nothing changed.", Menu(w).Message.Value);
        // With the prompt gone, the same key now closes the settings and returns to the main menu.
        w.Tap(Key.Escape);
        Assert.True(w.Manager.Menu.View.ActiveSelf && !w.Manager.Settings.View.ActiveSelf);
    }

    [Fact]
    public void A_gamepad_alone_opens_the_settings_turns_the_page_sets_a_volume_rebinds_an_input_and_goes_back()
    {
        var w = GameWorld.Start();
        w.Tap(PadInput.DpadDown);
        w.Tap(PadInput.DpadDown);
        w.Tap(PadInput.A);
        Assert.True(w.Manager.Settings.View.ActiveSelf);
        w.Tap(PadInput.RightBumper);
        Assert.Equal(1, Menu(w).Page);
        // Focus is placed directly here, so the test does not depend on the path of D-pad steps
        // across the page.
        w.Host.Runtime.Focus.Focus(Objects.Find("MusicDown")!.GetComponent<Button>());
        w.Tap(PadInput.A);
        // One press takes a step of 10 off the starting 100.
        Assert.Equal(90, GameSettings.Current.MusicVolume);

        w.Tap(PadInput.LeftBumper);
        w.Host.Runtime.Focus.Focus(Objects.Find("HardBrakePad")!.GetComponent<Button>());
        w.Tap(PadInput.A);
        Assert.True(Menu(w).Listening);
        w.Tap(PadInput.RightBumper); // a gamepad place takes any input, the bumpers too
        Assert.Equal(PadInput.RightBumper, Of(RaceAction.HardBrake).Pad);
        // The bumper went to the prompt alone; had it also turned the page, this would be 1.
        Assert.Equal(0, Menu(w).Page);
        w.Tap(PadInput.B);
        Assert.True(w.Manager.Menu.View.ActiveSelf);
    }

    [Fact]
    public void The_mouse_alone_sets_every_kind_of_setting_cancels_and_clears_a_place_and_restores_the_defaults()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // Press and release fall in separate frames, so the UI sees the finger go down on the
        // button and then lift from it.
        void Press(string button)
        {
            Assert.True(w.Host.FingerOnButton(1, button), $"no {button} on screen");
            w.Frames(1);
            w.Host.LiftFinger(1);
            w.Frames(1);
        }
        Press("SettingsButton");
        Press("SoundDisplayTab");
        Press("EffectsDown");
        Press("UiScaleUp");
        Press("TouchButtonsUp");
        Press("ScreenToggle");
        Press("VSyncToggle");
        Press("FrameTimingsToggle");
        var s = GameSettings.Current;
        // "+" from AUTO (100% here) goes up, to the next scale above the automatic one.
        Assert.Equal((90, 125, TouchControlsMode.Always, true, false, true), (s.EffectsVolume, s.UiScale, s.TouchButtons, s.FullScreen, s.VSync, s.FrameTimings));
        Assert.Equal(("90%", "125%", "ALWAYS", "FULL SCREEN"),
            (Text("EffectsValue"), Text("UiScaleValue"), Text("TouchButtonsValue"), Text("ScreenToggleCaption")));
        Press("SpeedometerToggle");
        // The fallback of 1 matters: reading 0 proves the off state was written to the
        // preferences, since a missing key would read as 1.
        Assert.Equal((false, "OFF", 0), (s.Speedometer, Text("SpeedometerToggleCaption"), w.Prefs.GetInt(SettingKeys.Speedometer, 1)));

        Press("ControlsTab");
        Press("LeanBackKey1");
        Press("RebindCancelButton");
        Assert.Equal(RaceBindings.Default(RaceAction.LeanBack), Of(RaceAction.LeanBack));
        Assert.Null(Focused()); // a pointer player gets no focus ring
        Press("LeanBackKey1");
        Press("RebindClearButton");
        // Clearing the first place moves the second key, A, up into it and leaves the second
        // empty, so no gap comes before a bound key.
        Assert.Equal(new Binding(Key.A, Key.None, PadInput.LeftStickLeft), Of(RaceAction.LeanBack));
        Assert.Equal(("A", InputNames.Nothing), (Text("LeanBackKey1Caption"), Text("LeanBackKey2Caption")));
        Press("ResetControlsButton");
        Assert.Equal(RaceBindings.Default(RaceAction.LeanBack), Of(RaceAction.LeanBack));
        Press("SettingsCloseButton");
        Assert.True(m.Menu.View.ActiveSelf);
    }

    /// <summary>
    /// Reads the shown string of a text found by object name; a missing object or component throws
    /// and fails the test.
    /// </summary>
    private static string Text(string name) => Objects.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Opened_from_the_pause_screen_the_settings_go_back_to_it_and_the_escape_that_closes_them_does_not_resume()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Tap(Key.Escape);
        Click(w, "PauseSettingsButton");
        Assert.False(w.Manager.Pause.View.ActiveSelf);
        w.Tap(Key.Escape);
        Assert.True(w.Manager.Pause.View.ActiveSelf && !w.Manager.Settings.View.ActiveSelf);
        // A zero time scale shows the race is still paused after the settings close; only the next
        // Escape sets it back to 1.
        Assert.Equal(0f, Time.TimeScale);
        w.Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_window_key_is_refused_in_the_prompt_which_keeps_listening_and_gives_up_after_a_while()
    {
        var w = GameWorld.Start(0.1f);
        Click(w, "SettingsButton");
        Click(w, "PauseKey2");
        w.Tap(Key.F11);
        Assert.True(Menu(w).Listening);
        Assert.Equal("F11 is kept for full screen; choose another key.", Menu(w).PromptText.Value);
        // Half a second beyond the limit leaves room for the coarse 0.1 s frames, so the prompt
        // has surely timed out.
        w.Seconds(SettingsMenu.ListenSeconds + 0.5);
        Assert.False(Menu(w).Listening);
        // Neither the refused key nor the timeout may touch the binding.
        Assert.Equal(RaceBindings.Default(RaceAction.Pause), Of(RaceAction.Pause));
    }

    [Fact]
    public void The_music_and_effects_volumes_reach_the_audio_model_and_the_sound_switch_mutes_and_restores_them()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        Click(w, "SettingsButton");
        Click(w, "SoundDisplayTab");
        // Six steps of 10 take the music from 100 to 40, and three take the effects to 70, heard
        // as gains of 0.4 and 0.7.
        for (int i = 0; i < 6; i++) Click(w, "MusicDown");
        for (int i = 0; i < 3; i++) Click(w, "EffectsDown");
        var bus = w.Host.Runtime.Audio;
        Assert.Equal((0.4f, 0.7f), (bus.MusicVolume, bus.EffectsVolume), new ToleranceComparer());
        Assert.Equal((0.4f, 0.7f), (bus.Gain(m.Audio.Music), bus.Gain(m.Audio.Effects)), new ToleranceComparer());
        Click(w, "SoundToggle");
        // Compared exactly, without the tolerance, because muting must give true zero.
        Assert.Equal((0f, 0f), (bus.Gain(m.Audio.Music), bus.Gain(m.Audio.Effects)));
        Click(w, "SoundToggle");
        Assert.Equal((0.4f, 0.7f), (bus.Gain(m.Audio.Music), bus.Gain(m.Audio.Effects)), new ToleranceComparer());
        Assert.Equal(1f, AudioListener.Volume);
        // Twelve steps up from 40 would reach 160, so this runs well past the limit.
        for (int i = 0; i < 12; i++) Click(w, "MusicUp");
        Assert.Equal(100, GameSettings.Current.MusicVolume); // held at the top
    }

    /// <summary>
    /// Compares gain pairs within 1e-5, as 0.4 and 0.7 have no exact binary form and arithmetic on
    /// them may differ in the last digits.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
        /// <summary>
        /// Pairs that count as equal must share a hash, and values a hair apart could hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
