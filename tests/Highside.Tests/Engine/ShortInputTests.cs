/*
 * Checks that input shorter than a frame is not lost. Report feeds a device's changes to the
 * InputState before any frame runs, and the input is expected to spread them out, one change a
 * frame. Trace turns what each frame shows into a mark, and the marks are compared with a pattern
 * such as "+ - .". Further tests cover held keys, keys with two sources, missing touches and the
 * handlers of a button.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.UI;

namespace Highside.Tests.Engine;

/// <summary>Presses and releases that fall between two frames, reported as the window reports them.</summary>
public class ShortInputTests
{
    /// <summary>
    /// The middle of a 100 by 100 button in the top left corner: y counts up from the bottom of a
    /// 720 high screen, so 50 from the top is 670.
    /// </summary>
    private static readonly Vector2 Spot = new(50, 720 - 50);

    /// <summary>What a device does before one frame; the frames that follow show it.</summary>
    private static void Report(InputState input, string what)
    {
        // In "two key taps" no release is reported between the presses, yet the expected trace has
        // one, so a second PressKey must imply it. The touch tap ends by an empty report, the
        // finger tap by an explicit lift.
        switch (what)
        {
            case "key tap": input.PressKey(Key.Enter); input.SetKey(Key.Enter, false); break;
            case "key down and up": input.SetKey(Key.Enter, true); input.SetKey(Key.Enter, false); break;
            case "two key taps": input.PressKey(Key.Enter); input.PressKey(Key.Enter); input.SetKey(Key.Enter, false); break;
            case "mouse click": input.SetMouse(Spot, down: false, presses: 1); break;
            case "touch tap": input.SetTouchPoints([(3, Spot)]); input.SetTouchPoints([]); break;
            case "finger tap": input.SetFinger(1, Spot); input.LiftFinger(1); break;
            case "pad tap":
                input.SetGamepad(new GamepadReading(0, 0, -1, -1, PadButtons.A));
                input.SetGamepad(new GamepadReading(0, 0, -1, -1, PadButtons.None));
                break;
        }
    }

    /// <summary>Per frame: "+" pressed, "=" held, "-" released, "." nothing, for the key, the pointer or the first touch.</summary>
    private static string Trace(InputState input, string what) => what switch
    {
        _ when what.StartsWith("key") || what.StartsWith("two key") =>
            input.GetKeyDown(Key.Enter) ? "+" : input.GetKeyUp(Key.Enter) ? "-" : input.GetKey(Key.Enter) ? "=" : ".",
        "mouse click" => (input.PointerPressed ? "+" : input.PointerReleased ? "-" : ".") + TouchTrace(input),
        "pad tap" => input.GetPadDown(PadInput.A) ? "+" : input.GetPadUp(PadInput.A) ? "-" : input.GetPad(PadInput.A) ? "=" : ".",
        _ => TouchTrace(input),
    };

    /// <summary>
    /// Looks at the first touch only; moved and stationary both count as held.
    /// </summary>
    private static string TouchTrace(InputState input) => input.TouchCount == 0 ? "." : input.GetTouch(0).Phase switch
    {
        TouchPhase.Began => "+",
        TouchPhase.Ended => "-",
        _ => "=",
    };

    [Theory]
    [InlineData("key tap", "+ - .")]
    [InlineData("key down and up", "+ - .")]
    [InlineData("two key taps", "+ - + - .")]
    [InlineData("mouse click", "++ -- ..")] // the pointer, and the mouse as finger 0
    [InlineData("touch tap", "+ - .")]
    [InlineData("finger tap", "+ - .")]
    [InlineData("pad tap", "+ - .")]
    public void A_press_and_release_between_two_frames_show_as_a_press_then_a_release(string what, string expected)
    {
        var host = new HeadlessHost();
        Report(host.Input, what);
        var frames = new List<string>();
        // Runs one frame for each mark, so "+ - + - ." takes five, and the closing "." proves that
        // the input comes to rest.
        for (int i = 0; i < expected.Split(' ').Length; i++)
        {
            host.Frame();
            frames.Add(Trace(host.Input, what));
        }
        Assert.Equal(expected, string.Join(' ', frames));
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_frames_reads_as_a_release_then_a_press()
    {
        var host = new HeadlessHost();
        host.KeyDown(Key.Up);
        host.Frames(2);
        // The key is already down, so this press can only show if a release comes first. The
        // SetKey after it leaves the key down, and the two changes take a frame each.
        host.Input.PressKey(Key.Up);
        host.Input.SetKey(Key.Up, true);
        host.Frame();
        Assert.True(Input.GetKeyUp(Key.Up));
        host.Frame();
        Assert.True(Input.GetKeyDown(Key.Up));
    }

    [Fact]
    public void A_key_held_by_the_keyboard_and_an_input_script_stays_down_until_both_let_go()
    {
        var host = new HeadlessHost();
        host.KeyDown(Key.Up);
        // Each source holds the key separately, so letting go on the keyboard must neither lift it
        // nor report a release while the script holds it.
        host.Input.SetKey(Key.Up, true, KeySource.Script);
        host.Frame();
        host.KeyUp(Key.Up);
        host.Frame();
        Assert.True(Input.GetKey(Key.Up) && !Input.GetKeyUp(Key.Up));
        host.Input.SetKey(Key.Up, false, KeySource.Script);
        host.Frame();
        Assert.True(Input.GetKeyUp(Key.Up));
    }

    [Fact]
    public void A_touch_missing_from_the_next_report_is_lifted_and_the_others_stay()
    {
        var host = new HeadlessHost();
        host.Input.SetTouchPoints([(0, new Vector2(10, 10)), (1, new Vector2(90, 10))]);
        host.Frame();
        // A report lists all the points that are down, so leaving out id 0 lifts it.
        host.Input.SetTouchPoints([(1, new Vector2(90, 10))]);
        host.Frame();
        var phases = host.Input.Touches.Select(t => (t.FingerId, t.Phase)).ToList();
        // Reported ids 0 and 1 become fingers 1 and 2, as finger 0 is the mouse.
        Assert.Equal(new[] { (1, TouchPhase.Ended), (2, TouchPhase.Stationary) }, phases);
        host.Frame();
        // An ended touch stays listed for one frame and is then dropped, leaving the other.
        Assert.Equal(1, host.Input.TouchCount);
    }

    [Theory]
    [InlineData("mouse click")]
    [InlineData("touch tap")]
    [InlineData("key tap")]
    public void A_button_pressed_and_let_go_between_two_frames_is_pressed_released_and_clicked_in_order(string what)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = new SceneObject("canvas");
        canvas.Add(new Canvas());
        var obj = new SceneObject("go", canvas);
        obj.Add(new UIRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100, 100) });
        obj.Add(new Image());
        var button = obj.Add(new Button { OnPress = () => log.Add("press"), OnRelease = () => log.Add("release"), OnClick = () => log.Add("click") });
        // A key has no position on the screen, so the focus tells which button Enter presses; the
        // mouse and touch cases hit it by position.
        host.Runtime.Focus.Focus(button);

        Report(host.Input, what);
        // The press and the release take a frame each, and the third frame would show a handler
        // that ran twice.
        host.Frames(3);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }
}
