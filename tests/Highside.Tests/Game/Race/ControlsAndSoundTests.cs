/*
 * Checks the race controls, the on-screen buttons that light with them, the preview camera, the
 * music fades and the sound switch. Most tests start a GameWorld, act through its manager or
 * through simulated keys and fingers on its host, run some frames and then read the live scene
 * objects. Tests about time start the world at 0.02 s a frame, so frame counts turn into seconds.
 * The test without a sound device builds its own host, because the device must be missing before
 * the scene loads.
 */
using Highside.Engine;
using Highside.Content.Scene;
using Highside.Engine.Audio;
using Highside.Engine.Services;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class ControlsAndSoundTests
{
    [Fact]
    public void Control_handlers_raise_and_lower_the_bike_flags_and_do_nothing_without_a_bike()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        foreach (var handler in new Action[] { m.Director.ThrottleStart, m.Director.BrakeStart, m.Director.HardBrakeStart, m.Director.LeanBackStart, m.Director.LeanForwardStart, m.Director.LeanBackStop })
            handler(); // no bike in the menus: nothing happens, nothing throws

        w.StartRace();
        var b = w.Bike!;
        m.Director.ThrottleStart(); m.Director.BrakeStart(); m.Director.HardBrakeStart();
        Assert.True(b.Throttle && b.Brake && b.HardBrake);
        m.Director.ThrottleStop(); m.Director.BrakeStop(); m.Director.HardBrakeStop();
        Assert.False(b.Throttle || b.Brake || b.HardBrake);

        m.Director.LeanBackStart(); m.Director.LeanForwardStart();
        Assert.True(b.LeanBack && b.LeanForward && b.Leaning);
        m.Director.LeanForwardStop(); // releasing one lean lowers the shared flag while the other stays raised
        Assert.True(b.LeanBack);
        Assert.False(b.LeanForward || b.Leaning);
    }

    /// <summary>Each row: how the control is told, and the on-screen control that must light.</summary>
    [Theory]
    [InlineData("key W", "ThrottleButton")]
    [InlineData("key Space", "HardBrakeButton")]
    [InlineData("key A", "LeanBackButton")]
    [InlineData("finger BrakeButton", "BrakeButton")]
    [InlineData("finger LeanForwardButton", "LeanForwardButton")]
    [InlineData("finger RestartHoldButton", "RestartHoldButton")]
    public void An_on_screen_control_lights_while_the_bike_is_told_what_it_stands_for(string told, string control)
    {
        var w = GameWorld.Start();
        GameSettings.Current.SetTouchButtons(Highside.Engine.UI.TouchControlsMode.Always); // shown while the keys ride too
        w.StartRace();
        var controls = new[] { "ThrottleButton", "BrakeButton", "HardBrakeButton", "LeanBackButton", "LeanForwardButton", "RestartHoldButton" };
        // Reads the colours anew at each call, so one function serves both while the control is
        // held and after its release. It returns every lit control, so the comparison with a
        // single name also fails if a second one lights.
        string[] Lit() => controls.Where(c => Objects.Find(c)!.GetComponent<Highside.Engine.UI.Image>()!.Color == Highside.Content.UI.Theme.ControlLit).ToArray();
        // "key W" splits into "key" and "W", which parses to Key.W; "finger BrakeButton" gives the
        // name of the button that finger 1 touches.
        var (how, what) = (told.Split(' ')[0], told.Split(' ')[1]);
        if (how == "key") w.Host.KeyDown(Enum.Parse<Key>(what));
        else w.Host.FingerOnButton(1, what);
        w.Frames(2);
        Assert.Equal(new[] { control }, Lit());
        if (how == "key") w.Host.KeyUp(Enum.Parse<Key>(what));
        else w.Host.LiftFinger(1);
        w.Frames(2);
        Assert.Empty(Lit());
    }

    [Fact]
    public void The_zoom_camera_switches_cameras_and_sets_zoom_half_a_second_later_even_if_switched_off()
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        var follow = m.RaceCamera.GetComponent<FollowCamera>()!;
        var preview = m.RaceCamera.GetComponent<PreviewCamera>()!;
        m.Start.LookAhead();
        Assert.False(follow.Enabled);
        Assert.True(preview.Enabled && m.Start.BackToBikeButton.ActiveInHierarchy);
        Assert.False(m.Start.PreviewButton.ActiveInHierarchy || m.Start.StartButton.ActiveInHierarchy);
        // Leaves the preview after 10 × 0.02 s = 0.2 s, before the half second is up. The 15
        // frames further down add the other 0.3 s, so the delayed change lands when the preview
        // camera is already off.
        w.Frames(10);
        m.Start.BackToBike();
        Assert.True(follow.Enabled && m.Start.StartButton.ActiveInHierarchy && m.Start.PreviewButton.ActiveInHierarchy);
        Assert.False(preview.Enabled || GameRoot.InScene()!.RaceCamera.GetComponent<PreviewCamera>()!.Panning);
        w.Frames(15); // 0.5 s after switching on
        Assert.True(GameRoot.InScene()!.RaceCamera.GetComponent<PreviewCamera>()!.Panning);
        // The count is exact and runs from the start of the world, so an extra effect from the
        // delayed change would fail here.
        Assert.Equal(2, m.Audio.Effects.OneShotCount);
    }

    [Theory]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.5f, false, 0f)]
    public void Music_fades_at_one_volume_unit_a_second(float from, bool fadeIn, float to)
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        w.Seconds(1); // the opening fade-in is over
        m.Audio.Music.Volume = from;
        m.Audio.FadeMusic(fadeIn);
        // At one unit a second the volume has moved about 0.24 by now, close to the midpoint of
        // 0.25; the 0.04 on either side leaves room for two frames of 0.02.
        w.Seconds(0.24);
        Assert.InRange(m.Audio.Music.Volume, (from + to) / 2 - 0.04f, (from + to) / 2 + 0.04f);
        // The total of 0.74 s outlasts the 0.5 s that the fade needs. Comparing to one decimal
        // lets the volume stop a frame's step past its target, such as 0.52 for 0.5.
        w.Seconds(0.5);
        Assert.Equal(to, m.Audio.Music.Volume, 1);
    }

    [Fact]
    public void The_opening_fade_brings_the_music_to_half_volume_and_a_fade_at_its_target_changes_nothing()
    {
        var w = GameWorld.Start(0.02f);
        var music = w.Manager.Audio.Music;
        Assert.True(music.IsPlaying && music.Loop);
        w.Seconds(1);
        // A frame moves the volume by 0.02, so the fade may end up to one step above 0.5.
        Assert.InRange(music.Volume, 0.5f, 0.52f);
        float before = music.Volume;
        var fade = w.Manager.Audio.FadeMusic(true);
        // Compared before any frame has run, so the call itself must not move the volume; the fade
        // it returned must then end within one frame.
        Assert.Equal(before, music.Volume);
        w.Frames(1);
        Assert.True(fade.IsDone);
    }

    [Fact]
    public void Overlapping_fades_both_move_the_volume()
    {
        var w = GameWorld.Start(0.02f);
        w.Seconds(1);
        var m = w.Manager;
        // Each fade moves 0.02 a frame, or 0.1 over the five frames, so from 0.3 neither reaches
        // its end at 0 or 0.5. If only one of them ran, the volume would be near 0.4 or 0.2.
        m.Audio.Music.Volume = 0.3f;
        m.Audio.FadeMusic(true);
        m.Audio.FadeMusic(false);
        w.Frames(5);
        Assert.Equal(0.3f, m.Audio.Music.Volume, 3); // up and down cancel out frame by frame
    }

    [Fact]
    public void The_sound_button_switches_the_listener_and_the_indicators()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        m.Sound.Toggle();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(m.Sound.SettingsOff.ActiveSelf && m.Sound.MenuOff.ActiveSelf);
        // The other half of each pair is checked too, as a pair showing on and off together would
        // pass the check above.
        Assert.False(m.Sound.SettingsOn.ActiveSelf || m.Sound.MenuOn.ActiveSelf);
        m.Sound.Toggle();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(m.Sound.SettingsOn.ActiveSelf && m.Sound.MenuOn.ActiveSelf);
        Assert.False(m.Sound.SettingsOff.ActiveSelf || m.Sound.MenuOff.ActiveSelf);
    }

    [Fact]
    public void Without_a_sound_device_the_sound_buttons_say_so_and_still_toggle()
    {
        // Built by hand because HasDevice has to be false before LoadScene; the single frame then
        // lets the scene start before its root is looked up.
        var host = GameWorld.NewProgram(PreferencesStore.InMemory());
        host.Runtime.Audio.HasDevice = false;
        host.LoadScene(GameScene.Name);
        host.Frame();
        var m = GameRoot.InScene()!;

        m.Sound.Toggle();

        Assert.True(m.Sound.SettingsOff.ActiveSelf && m.Sound.MenuOff.ActiveSelf);
        // The captions are read on all four indicators, whichever of each pair is showing, so a
        // later toggle cannot bring up a different text.
        foreach (var (indicator, caption) in new[] { (m.Sound.MenuOn, "NO SOUND DEVICE"), (m.Sound.MenuOff, "NO SOUND DEVICE"), (m.Sound.SettingsOn, "NO DEVICE"), (m.Sound.SettingsOff, "NO DEVICE") })
            Assert.Equal(caption, indicator.GetComponent<Text>()!.Value);
    }
}
