/*
 * Checks how race actions get, swap and lose their keys and gamepad inputs. Most tests work on the
 * settings alone: Fresh starts a program on an empty in-memory save, so they begin from the
 * default bindings. BindKey and BindPad change a binding and return the message for the player, or
 * null when there is nothing to tell; BindingOf then reads the outcome. The last test starts a
 * race to see the inputs reach the bike.
 */
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Game.Settings;

public class BindingTests
{
    private static GameSettings Fresh()
    {
        // Called for its effect on the static settings, which are read on the next line; the host
        // it returns is not needed.
        GameWorld.NewProgram(Highside.Engine.Services.PreferencesStore.InMemory());
        return GameSettings.Current;
    }

    /// <summary>
    /// Each row: a key put in a place, the keys of the action that gets it and of the one that had it afterwards,
    /// and what the player is told. A key bound elsewhere swaps with the place's old key; a window key is refused.
    /// </summary>
    [Theory]
    [InlineData(RaceAction.Brake, 0, Key.W, "W, S", RaceAction.Throttle, "\u2191, \u2193", "W moved from THROTTLE to BRAKE; THROTTLE now has \u2191, \u2193.")]
    [InlineData(RaceAction.HardBrake, 1, Key.A, "SPACE, A", RaceAction.LeanBack, "\u2190", "A moved from LEAN BACK to HARD BRAKE; LEAN BACK now has \u2190.")]
    [InlineData(RaceAction.Restart, 0, Key.R, "R", RaceAction.Restart, "R", null)] // already there
    [InlineData(RaceAction.Throttle, 0, Key.W, "W, \u2191", RaceAction.Throttle, "W, \u2191", null)] // its own other place: the two swap
    [InlineData(RaceAction.Pause, 0, Key.Space, "SPACE", RaceAction.HardBrake, "ESC", "SPACE moved from HARD BRAKE to PAUSE; HARD BRAKE now has ESC.")]
    [InlineData(RaceAction.QuickRestart, 1, Key.Q, "BACKSPACE, Q", RaceAction.QuickRestart, "BACKSPACE, Q", null)]
    [InlineData(RaceAction.Pause, 1, Key.F11, "ESC", RaceAction.Pause, "ESC", "F11 is kept for full screen; choose another key.")]
    [InlineData(RaceAction.Brake, 1, Key.F3, "\u2193, S", RaceAction.Brake, "\u2193, S", "F3 is kept for the frame timings; choose another key.")]
    public void A_key_bound_elsewhere_swaps_with_the_places_old_key_and_a_window_key_is_refused(
        RaceAction action, int place, Key key, string keys, RaceAction other, string otherKeys, string? told)
    {
        var s = Fresh();
        Assert.Equal(told, s.BindKey(action, place, key));
        // The first row, traced: Throttle holds Up and W, Brake holds Down and S. W goes to
        // Brake's first place, and the Down it displaces goes to where W was, leaving Throttle
        // with Up and Down.
        Assert.Equal(keys, GameSettings.KeysText(s.BindingOf(action)));
        Assert.Equal(otherKeys, GameSettings.KeysText(s.BindingOf(other)));
        // Empty places are left out, since several actions may have one and None would count as a
        // duplicate.
        var bound = RaceBindings.Table.SelectMany(row => new[] { s.BindingOf(row.Action).First, s.BindingOf(row.Action).Second })
            .Where(k => k != Key.None).ToList();
        Assert.Equal(bound.Count, bound.Distinct().Count()); // never one key on two actions
    }

    [Fact]
    public void A_gamepad_input_bound_elsewhere_swaps_too_and_a_cleared_place_stays_empty()
    {
        var s = Fresh();
        Assert.Equal("RT moved from THROTTLE to BRAKE; THROTTLE now has LT.", s.BindPad(RaceAction.Brake, PadInput.RightTrigger));
        Assert.Equal((PadInput.LeftTrigger, PadInput.RightTrigger), (s.BindingOf(RaceAction.Throttle).Pad, s.BindingOf(RaceAction.Brake).Pad));
        s.ClearPad(RaceAction.Pause);
        Assert.Null(s.BindPad(RaceAction.Restart, PadInput.Start)); // nobody holds Start now
        Assert.Equal(PadInput.None, s.BindingOf(RaceAction.Pause).Pad);
        s.ClearKey(RaceAction.LeanForward, 0);
        // With the first place cleared, D moves up from the second, so the empty place is the last
        // one.
        Assert.Equal(new Binding(Key.D, Key.None, PadInput.LeftStickRight), s.BindingOf(RaceAction.LeanForward));
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_defaults_and_takes_their_keys_out_of_the_save()
    {
        var s = Fresh();
        s.BindKey(RaceAction.Throttle, 1, Key.I);
        // Up belongs to Throttle by default, so this swap changes two actions that the reset must
        // restore.
        s.BindKey(RaceAction.Brake, 0, Key.Up);
        s.BindPad(RaceAction.Pause, PadInput.X);
        s.ClearKey(RaceAction.QuickRestart, 0);
        s.SetMusicVolume(30);
        s.ResetControls();
        Assert.All(RaceBindings.Table, row => Assert.Equal(row.Default, s.BindingOf(row.Action)));
        // The volume set above must survive, as the reset covers controls alone. The bindings must
        // be gone from the store, not written back as default values.
        var left = Highside.Engine.Services.Preferences.Store.Snapshot().Select(p => p.Key).ToList();
        Assert.Equal(new[] { SettingKeys.MusicVolume }, left);
    }

    [Fact]
    public void An_action_stops_only_when_all_its_inputs_are_let_go()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Host.KeyDown(Key.W);
        w.Host.PadDown(PadInput.RightTrigger);
        w.Frames(2);
        w.Host.PadUp(PadInput.RightTrigger);
        w.Frames(1);
        Assert.False(w.Bike!.Throttle); // the frame of a release stops it, as a key's release does
        // W is still down, so the throttle returns on the next frame; it stays off once W is let
        // go as well.
        w.Frames(1);
        Assert.True(w.Bike!.Throttle);
        w.Host.KeyUp(Key.W);
        w.Frames(2);
        Assert.False(w.Bike!.Throttle);
        // Nothing was bound in this test, so this relies on B being the default for the hard
        // brake.
        w.Host.PadDown(PadInput.B);
        w.Frames(1);
        Assert.True(w.Bike!.HardBrake);
    }
}
