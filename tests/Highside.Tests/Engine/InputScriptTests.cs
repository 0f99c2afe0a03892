/*
 * Feeds small input scripts to a headless host and checks what the game sees in each frame.
 * InputScript.Parse turns lines into timed actions or throws, and Apply hands them to the host
 * before any frame runs. With frames of 0.1 seconds, an action takes effect in the first frame
 * whose time has reached its own.
 */
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine;

public class InputScriptTests
{
    [Fact]
    public void Timed_lines_press_and_release_keys_at_their_seconds()
    {
        var host = new HeadlessHost(0.1f);
        InputScript.Apply(host, InputScript.Parse("ride.txt", new[] { "# hold the throttle", "", "0.2 down Up   # go", "0.5 up up" }));
        var held = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            host.Frame();
            held.Add(Input.GetKey(Key.Up));
        }
        // The first frame is at time 0, so the press at 0.2 shows in the third (index 2) and the
        // release at 0.5 in the sixth (index 5). Comments, blank lines and the lower-case key name
        // are accepted on the way.
        Assert.Equal(new[] { false, false, true, true, true, false, false }, held);
    }

    [Fact]
    public void Lines_type_text_drag_the_mouse_and_turn_the_wheel()
    {
        var host = new HeadlessHost(0.1f);
        InputScript.Apply(host, InputScript.Parse("edit.txt", new[] { "0 type Dune_Run", "0 wheel -2", "0.1 mousedown 100,20", "0.2 mouseup 300,40" }));
        host.Frame();
        // The underscore in the script arrives as a space, since spaces separate the parts of a
        // line.
        Assert.Equal(("Dune Run", -2f), (host.Input.Typed.ToString(), host.Input.Wheel));
        host.Frame();
        Assert.True(host.Input.PointerPressed);
        // Scripts count y down from the top of the screen while PointerPosition counts up from the
        // bottom, so 20 becomes ScreenHeight - 20.
        Assert.Equal(new System.Numerics.Vector2(100, host.Input.ScreenHeight - 20), host.Input.PointerPosition);
        host.Frame();
        Assert.True(host.Input.PointerReleased);
        Assert.Equal(new System.Numerics.Vector2(300, host.Input.ScreenHeight - 40), host.Input.PointerPosition);
        // Typed text lasts for its own frame only.
        Assert.Equal(0, host.Input.Typed.Length);
    }

    [Fact]
    public void Lines_run_in_the_order_of_their_times_whatever_their_order_in_the_file()
    {
        var host = new HeadlessHost(0.1f);
        // The two lines at 0.05 share a time and must keep their file order, B before C.
        InputScript.Apply(host, InputScript.Parse("late.txt", new[] { "0.25 type D", "0.05 type B", "0.01 type A", "0.05 type C" }));
        host.Frames(2); // the three are due before the second frame
        Assert.Equal("ABC", host.Input.Typed.ToString());
        // The third frame, at 0.2, is too early for 0.25; the fourth, at 0.3, types the D.
        host.Frames(2);
        Assert.Equal("D", host.Input.Typed.ToString());
    }

    /// <summary>
    /// Bare numbers and None are refused as keys, and 1e400 overflows to infinity, so it gets the
    /// same message as the other unusable times.
    /// </summary>
    [Theory]
    [InlineData("1 down", "ride.txt:1: expected")]
    [InlineData("x down Up", "ride.txt:1: expected")]
    [InlineData("1 hold Up", "ride.txt:1: unknown action \"hold\"")]
    [InlineData("1 down Warp", "ride.txt:1: unknown key \"Warp\"")]
    [InlineData("1 down 999", "ride.txt:1: unknown key \"999\"")]
    [InlineData("1 down 1", "ride.txt:1: unknown key \"1\"")]
    [InlineData("1 up None", "ride.txt:1: unknown key \"None\"")]
    [InlineData("NaN down Up", "ride.txt:1: the time \"NaN\" is not a finite number")]
    [InlineData("Infinity down Up", "ride.txt:1: the time \"Infinity\" is not a finite number")]
    [InlineData("1e400 down Up", "ride.txt:1: the time \"1e400\" is not a finite number")]
    [InlineData("-0.5 down Up", "ride.txt:1: the time \"-0.5\" is not a finite number")]
    [InlineData("1 mousedown 640", "ride.txt:1: \"640\" is not a place on the screen")]
    [InlineData("1 mouseup 1,NaN", "ride.txt:1: \"1,NaN\" is not a place on the screen")]
    [InlineData("1 wheel up", "ride.txt:1: \"up\" is not a number of wheel notches")]
    public void A_malformed_line_names_the_file_and_line(string line, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("ride.txt", new[] { line }));
        Assert.StartsWith(expected, error.Message);
    }
}
