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
        Assert.Equal(new[] { false, false, true, true, true, false, false }, held);
    }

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
    public void A_malformed_line_names_the_file_and_line(string line, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("ride.txt", new[] { line }));
        Assert.StartsWith(expected, error.Message);
    }
}
