using Highside.Desktop;

namespace Highside.Tests.Desktop;

public sealed class CommandLineTests
{
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { Array.Empty<string>(), new LaunchOptions() },
        { new[] { "--screenshot", "a.png" }, new LaunchOptions { ScreenshotPath = "a.png", Frames = CommandLine.DefaultScreenshotFrames } },
        { new[] { "--frames", "120", "--screenshot", "a.png" }, new LaunchOptions { ScreenshotPath = "a.png", Frames = 120 } },
        { new[] { "--fullscreen", "--prefs", "/tmp/p.json" }, new LaunchOptions { Mode = WindowMode.Fullscreen, PrefsPath = "/tmp/p.json" } },
        { new[] { "--windowed", "--windowed", "--scene", "Showcase" }, new LaunchOptions { Mode = WindowMode.Windowed, Scene = "Showcase" } },
        { new[] { "--benchmark" }, new LaunchOptions { Benchmark = true } },
        { new[] { "--help" }, new LaunchOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ParsesOptions(string[] args, LaunchOptions expected)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'level3'", "level3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--windowed")]
    [InlineData("above zero, not '0'", "--frames", "0")]
    [InlineData("above zero, not 'ten'", "--frames", "ten")]
    [InlineData("cannot be used together", "--windowed", "--fullscreen")]
    public void RejectsBadArgumentsWithAMessageNamingThem(string message, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var help = CommandLine.HelpText();
        foreach (var option in new[] { "--help", "--screenshot FILE", "--frames N", "--windowed", "--fullscreen", "--prefs PATH", "--scene NAME", "--benchmark" })
            Assert.Contains(option, help);
    }
}
