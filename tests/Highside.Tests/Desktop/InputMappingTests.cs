using System.Numerics;
using Highside.Desktop.Input;
using Highside.Engine;
using Highside.Engine.Hosting;
using Raylib_cs;

namespace Highside.Tests.Desktop;

public class InputMappingTests
{
    private static readonly Key[] DrivingKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape];

    [Theory]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.None, new Key[0])]
    [InlineData(0f, 0f, 0f, 0f, PadButtons.None, new Key[0])] // no gamepad, or triggers some drivers report before first use
    [InlineData(0f, 0f, -1f, 1f, PadButtons.None, new[] { Key.Up })]
    [InlineData(0f, 0f, 0.5f, -1f, PadButtons.None, new[] { Key.Down })]
    [InlineData(0f, -0.6f, -1f, -1f, PadButtons.None, new[] { Key.Up })]
    [InlineData(0f, 0.6f, -1f, -1f, PadButtons.None, new[] { Key.Down })]
    [InlineData(-0.34f, 0.34f, -1f, -1f, PadButtons.None, new Key[0])] // inside the dead zone
    [InlineData(-0.36f, 0f, -1f, -1f, PadButtons.None, new[] { Key.Left })]
    [InlineData(0.9f, 0f, -1f, -1f, PadButtons.None, new[] { Key.Right })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.A, new[] { Key.Up })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.B, new[] { Key.Down })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.Start, new[] { Key.Escape })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.DpadLeft, new[] { Key.Left })]
    [InlineData(0f, 0f, -1f, -1f, PadButtons.DpadRight, new[] { Key.Right })]
    [InlineData(-1f, 0f, -1f, 1f, PadButtons.None, new[] { Key.Up, Key.Left })]
    [InlineData(0f, 0f, 1f, 1f, PadButtons.None, new[] { Key.Up, Key.Down })]
    public void The_gamepad_holds_the_driving_keys(float leftX, float leftY, float leftTrigger, float rightTrigger, PadButtons buttons, Key[] held)
    {
        var pad = new GamepadReading(leftX, leftY, leftTrigger, rightTrigger, buttons);
        var holds = Enum.GetValues<Key>().Where(key => GamepadMapping.Holds(pad, key));
        Assert.Equal(held.Order(), holds.Order());
        Assert.All(holds, key => Assert.Contains(key, DrivingKeys));
    }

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
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, Key.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.Left)]
    [InlineData(GamepadButton.LeftFaceRight, Key.Right)]
    [InlineData(GamepadButton.RightFaceDown, Key.Up)]
    [InlineData(GamepadButton.RightFaceRight, Key.Down)]
    [InlineData(GamepadButton.MiddleRight, Key.Escape)]
    public void Each_gamepad_button_raylib_reports_holds_its_game_key(GamepadButton button, Key key)
    {
        var host = new HeadlessHost();
        var buttons = KeyboardMap.Pad.Where(row => row.Button == button).Aggregate(PadButtons.None, (all, row) => all | row.As);
        host.Input.SetGamepad(new GamepadReading(0, 0, -1, -1, buttons));
        host.Frame();
        Assert.Equal(new[] { key }, Enum.GetValues<Key>().Where(host.Input.GetKey));
    }

    [Fact]
    public void Every_game_key_has_exactly_one_keyboard_entry()
    {
        var mapped = KeyboardMap.Keys.Select(entry => entry.Key).Order();
        Assert.Equal(Enum.GetValues<Key>().Where(key => key != Key.None).Order(), mapped);
    }
}
