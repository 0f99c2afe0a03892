/*
 * Checks the translation from raw device state to the game's own input: stick, trigger and button
 * readings to PadInput, mouse positions to game pixels, and raylib's keys and buttons to the
 * game's through the KeyboardMap tables. The mapping functions are called directly with hand-made
 * readings. Tests that depend on frames use a HeadlessHost instead: they feed host.Input, call
 * host.Frame(), and only then ask what is held, pressed or released.
 */
using System.Numerics;
using Highside.Desktop.Input;
using Highside.Engine;
using Highside.Engine.Hosting;
using Raylib_cs;

namespace Highside.Tests.Desktop;

public class InputMappingTests
{
    /// <summary>
    /// The columns are stick X and Y, left and right trigger, buttons, and the inputs that must be
    /// held. A trigger rests at -1 and is fully pulled at 1; 0 does not count as held but 0.5 does.
    /// Negative Y is up. The stick's threshold lies between 0.34 and 0.36, so -0.34 holds nothing
    /// and -0.36 holds LeftStickLeft.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.None, new PadInput[0])]
    [InlineData(0f, 0f, 0f, 0f, PadButtons.None, new PadInput[0])] // no gamepad, or triggers some drivers report before first use
    [InlineData(0f, 0f, -1f, 1f, PadButtons.None, new[] { PadInput.RightTrigger })]
    [InlineData(0f, 0f, 0.5f, -1f, PadButtons.None, new[] { PadInput.LeftTrigger })]
    [InlineData(0f, -0.6f, -1f, -1f, PadButtons.None, new[] { PadInput.LeftStickUp })]
    [InlineData(0f, 0.6f, -1f, -1f, PadButtons.None, new[] { PadInput.LeftStickDown })]
    [InlineData(-0.34f, 0.34f, -1f, -1f, PadButtons.None, new PadInput[0])] // inside the dead zone
    [InlineData(-0.36f, 0f, -1f, -1f, PadButtons.None, new[] { PadInput.LeftStickLeft })]
    [InlineData(0.9f, 0f, -1f, -1f, PadButtons.None, new[] { PadInput.LeftStickRight })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.A, new[] { PadInput.A })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.B | PadButtons.Start, new[] { PadInput.B, PadInput.Start })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.DpadLeft, new[] { PadInput.DpadLeft })]
    [InlineData(-1f, 0f, -1f, 1f, PadButtons.None, new[] { PadInput.RightTrigger, PadInput.LeftStickLeft })]
    [InlineData(0f, 0f, 1f, 1f, PadButtons.None, new[] { PadInput.LeftTrigger, PadInput.RightTrigger })]
    public void The_gamepad_holds_its_buttons_triggers_and_stick_directions(float leftX, float leftY, float leftTrigger, float rightTrigger,
        PadButtons buttons, PadInput[] held)
    {
        var pad = new GamepadReading(leftX, leftY, leftTrigger, rightTrigger, buttons);
        // Both sides are sorted because a row may list its inputs in any order. The whole set is
        // compared, so an input held by mistake fails the row too.
        Assert.Equal(held.Order(), GamepadMapping.Inputs.Where(input => GamepadMapping.Holds(pad, input)).Order());
        var right = new GamepadReading(0, 0, -1, -1, PadButtons.None) { RightX = 0.5f, RightY = -0.5f };
        // A diagonal past the threshold holds two directions at once. This list is not sorted, so
        // it also depends on GamepadMapping.Inputs giving RightStickUp before RightStickRight.
        Assert.Equal(new[] { PadInput.RightStickUp, PadInput.RightStickRight }, GamepadMapping.Inputs.Where(input => GamepadMapping.Holds(right, input)));
    }

    /// <summary>
    /// Y is flipped, then both axes are scaled by render size over screen size. With a 1280x720
    /// window rendered at 2560x1440, (100, 700) gives x = 100 * 2 = 200 and y = (720 - 700) * 2 =
    /// 40. With all sizes zero the scale counts as 1, so y = 0 - 5 = -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280, 720, 1280, 720, 0f, 720f)]
    [InlineData(100f, 700f, 1280, 720, 1280, 720, 100f, 20f)]
    [InlineData(100f, 700f, 1280, 720, 2560, 1440, 200f, 40f)] // HiDPI: screen units are two pixels
    [InlineData(5f, 5f, 0, 0, 0, 0, 5f, -5f)] // minimised: no division by zero
    public void The_mouse_maps_to_pixels_from_the_bottom_left(float x, float y, int screenW, int screenH, int renderW, int renderH, float px, float py)
    {
        Assert.Equal(new Vector2(px, py), PointerMapping.ToGamePixels(new Vector2(x, y), screenW, screenH, renderW, renderH));
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, PadInput.DpadUp)]
    [InlineData(GamepadButton.LeftFaceDown, PadInput.DpadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, PadInput.DpadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, PadInput.DpadRight)]
    [InlineData(GamepadButton.RightFaceDown, PadInput.A)]
    [InlineData(GamepadButton.RightFaceRight, PadInput.B)]
    [InlineData(GamepadButton.RightFaceLeft, PadInput.X)]
    [InlineData(GamepadButton.RightFaceUp, PadInput.Y)]
    [InlineData(GamepadButton.LeftTrigger1, PadInput.LeftBumper)]
    [InlineData(GamepadButton.RightTrigger1, PadInput.RightBumper)]
    [InlineData(GamepadButton.MiddleLeft, PadInput.Back)]
    [InlineData(GamepadButton.MiddleRight, PadInput.Start)]
    [InlineData(GamepadButton.LeftThumb, PadInput.LeftStickPress)]
    [InlineData(GamepadButton.RightThumb, PadInput.RightStickPress)]
    public void Each_gamepad_button_raylib_reports_holds_its_game_input_and_no_key(GamepadButton button, PadInput input)
    {
        var host = new HeadlessHost();
        // Combines the table rows for this button. A button missing from the table leaves None, so
        // nothing is held and the check on the game input fails.
        var buttons = KeyboardMap.Pad.Where(row => row.Button == button).Aggregate(PadButtons.None, (all, row) => all | row.As);
        host.Input.SetGamepad(new GamepadReading(0, 0, -1, -1, buttons));
        host.Frame();
        Assert.Equal(new[] { input }, GamepadMapping.Inputs.Where(host.Input.GetPad));
        Assert.DoesNotContain(Enum.GetValues<Key>(), host.Input.GetKey);
        Assert.Equal(InputDevice.Gamepad, host.Input.LastDevice);
    }

    [Fact]
    public void Every_game_key_has_exactly_one_keyboard_entry()
    {
        var mapped = KeyboardMap.Keys.Select(entry => entry.Key).Order();
        // Key.None is left out because it stands for no key. The mapped list keeps its duplicates,
        // so a key entered twice fails just as a missing one does.
        Assert.Equal(Enum.GetValues<Key>().Where(key => key != Key.None).Order(), mapped);
    }

    /// <summary>A keyboard whose queue holds the keys pressed since the last poll and which holds some keys down.</summary>
    private sealed class FakeKeyboard(IEnumerable<KeyboardKey> pressed, params KeyboardKey[] down) : InputHost.IKeyboard
    {
        private readonly Queue<KeyboardKey> _pressed = new(pressed);

        /// <summary>
        /// Hands out one queued press per call and Null once the queue is empty, as raylib's own
        /// key queue does.
        /// </summary>
        public KeyboardKey NextPress() => _pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;
        public bool IsDown(KeyboardKey key) => down.Contains(key);
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_still_acts_in_the_next()
    {
        var host = new HeadlessHost();
        // Enter went down and up since the last frame: only the queue knows; the up arrow is held.
        InputHost.PollKeys(host.Input, new FakeKeyboard(new[] { KeyboardKey.Enter, KeyboardKey.Up }, KeyboardKey.Up));
        host.Frame();
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKeyDown(Key.Up) && Input.GetKey(Key.Up));

        // A second poll with nothing queued and only the up arrow down. Enter's release therefore
        // shows one frame after its press, so a quick tap gives the game both a down and an up,
        // while the held arrow stays down.
        InputHost.PollKeys(host.Input, new FakeKeyboard(Array.Empty<KeyboardKey>(), KeyboardKey.Up));
        host.Frame();
        Assert.True(Input.GetKeyUp(Key.Enter));
        Assert.False(Input.GetKey(Key.Enter));
        Assert.True(Input.GetKey(Key.Up));
    }
}
