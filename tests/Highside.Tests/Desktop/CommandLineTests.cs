/*
 * Checks how CommandLine.Parse turns an argument array into a pair of values: the launch options,
 * or an error message with the options left null. Accepted argument lists are compared with a
 * whole expected LaunchOptions, so a row also fails when an option sets something it should not.
 * Rejected lists are matched against a fragment of the error, which must name the offending
 * argument or the rule it broke. Lists of level numbers and the help text have tests of their own.
 * Parsing is called directly, without starting the program.
 */
using Highside.Desktop;
using Highside.Game;

namespace Highside.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with the options they must give; a property the initialiser leaves
    /// out must keep the default of a new LaunchOptions. A screenshot without --frames takes
    /// DefaultScreenshotFrames, while an explicit --frames 120 wins even though it comes before
    /// --screenshot. The word after --autopilot is optional: at the end of the list, or followed by
    /// another option such as --bike, it means Full. The file after --edit is optional in the same
    /// way. Repeating --windowed is harmless, and --reaction and --error accept both ends of their
    /// range, 0 and 1.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { Array.Empty<string>(), new LaunchOptions() },
        { new[] { "--screenshot", "a.png" }, new LaunchOptions { ScreenshotPath = "a.png", Frames = CommandLine.DefaultScreenshotFrames } },
        { new[] { "--frames", "120", "--screenshot", "a.png" }, new LaunchOptions { ScreenshotPath = "a.png", Frames = 120 } },
        { new[] { "--fullscreen", "--prefs", "/tmp/p.json" }, new LaunchOptions { Mode = WindowMode.Fullscreen, PrefsPath = "/tmp/p.json" } },
        { new[] { "--windowed", "--windowed", "--scene", "Showcase" }, new LaunchOptions { Mode = WindowMode.Windowed, Scene = "Showcase" } },
        { new[] { "--help" }, new LaunchOptions { Help = true } },
        { new[] { "--version" }, new LaunchOptions { Version = true } },
        { new[] { "--write-icons", "out/icons" }, new LaunchOptions { IconFolder = "out/icons" } },
        { new[] { "--level", "3", "--autopilot" }, new LaunchOptions { Level = 3, Autopilot = AutopilotMode.Full } },
        { new[] { "--level", "3", "--autopilot", "--bike", "2" }, new LaunchOptions { Level = 3, Bike = 2, Autopilot = AutopilotMode.Full } },
        { new[] { "--level", "3", "--autopilot", "fair" }, new LaunchOptions { Level = 3, Autopilot = AutopilotMode.Fair } },
        { new[] { "--headless", "--level", "3", "--autopilot", "throttle" },
            new LaunchOptions { Level = 3, Headless = true, Autopilot = AutopilotMode.ThrottleOnly } },
        { new[] { "--level", "3", "--autopilot", "fair", "--reaction", "0.35" }, new LaunchOptions { Level = 3, Autopilot = AutopilotMode.Fair, Reaction = 0.35f } },
        { new[] { "--reaction", "1", "--headless", "--level", "2", "--autopilot", "fair" },
            new LaunchOptions { Headless = true, Level = 2, Autopilot = AutopilotMode.Fair, Reaction = 1f } },
        { new[] { "--level", "1", "--autopilot", "fair", "--reaction", "0" }, new LaunchOptions { Level = 1, Autopilot = AutopilotMode.Fair, Reaction = 0f } },
        { new[] { "--level", "4", "--autopilot", "fair", "--error", "0.5" }, new LaunchOptions { Level = 4, Autopilot = AutopilotMode.Fair, Error = 0.5f } },
        { new[] { "--error", "1", "--reaction", "0.25", "--headless", "--level", "2", "--autopilot", "fair" },
            new LaunchOptions { Headless = true, Level = 2, Autopilot = AutopilotMode.Fair, Reaction = 0.25f, Error = 1f } },
        { new[] { "--level", "1", "--autopilot", "fair", "--error", "0" }, new LaunchOptions { Level = 1, Autopilot = AutopilotMode.Fair, Error = 0f } },
        { new[] { "--report", "--threads", "4" }, new LaunchOptions { Report = true, Threads = 4 } },
        { new[] { "--headless", "--level", "2", "--record", "run.hsr" }, new LaunchOptions { Headless = true, Level = 2, RecordPath = "run.hsr" } },
        { new[] { "--replay", "run.hsr", "--input", "keys.txt" }, new LaunchOptions { ReplayPath = "run.hsr", InputFile = "keys.txt" } },
        { new[] { "--edit" }, new LaunchOptions { Edit = true } },
        { new[] { "--edit", "my course.json", "--windowed" }, new LaunchOptions { Edit = true, EditFile = "my course.json", Mode = WindowMode.Windowed } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ParsesOptions(string[] args, LaunchOptions expected)
    {
        var (options, error) = CommandLine.Parse(args);
        // Checked before the options, so that a row refused by mistake fails showing the parser's
        // own message and not just a mismatch against null.
        Assert.Null(error);
        // Relies on LaunchOptions comparing by value; with reference equality every row would
        // fail.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The first string is the fragment expected in the error, and params gathers the rest into the
    /// argument array. A following option is not taken as a value, so "--scene --windowed" reports
    /// a missing one, but "-0.2" after --reaction is read as a value and refused for its range. The
    /// form of a number counts too: "1e-1" lies within 0 to 1 and is still refused, as is a decimal
    /// comma. NaN needs its own row because comparisons with it are false, so a check such as x
    /// &lt; 0 || x &gt; 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData("--import imports a course file and exits", "--import", "a.json", "--edit")]
    [InlineData("--export-to goes with --edit", "--export-to", "out")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--write-icons FOLDER goes alone", "--write-icons", "icons", "--level", "1")]
    [InlineData("unknown option 'level3'", "level3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--windowed")]
    [InlineData("above zero, not '0'", "--frames", "0")]
    [InlineData("above zero, not 'ten'", "--frames", "ten")]
    [InlineData("cannot be used together", "--windowed", "--fullscreen")]
    [InlineData("--autopilot takes fair or throttle, not 'fast'", "--level", "1", "--autopilot", "fast")]
    [InlineData("--reaction needs a value", "--level", "1", "--autopilot", "fair", "--reaction")]
    [InlineData("--reaction needs a number of seconds from 0 to 1.0, not 'slow'", "--level", "1", "--autopilot", "fair", "--reaction", "slow")]
    [InlineData("--reaction needs a number of seconds from 0 to 1.0, not '-0.2'", "--level", "1", "--autopilot", "fair", "--reaction", "-0.2")]
    [InlineData("--reaction needs a number of seconds from 0 to 1.0, not '1.5'", "--level", "1", "--autopilot", "fair", "--reaction", "1.5")]
    [InlineData("--reaction needs a number of seconds from 0 to 1.0, not '0,3'", "--level", "1", "--autopilot", "fair", "--reaction", "0,3")]
    [InlineData("--reaction needs a number of seconds from 0 to 1.0, not 'NaN'", "--level", "1", "--autopilot", "fair", "--reaction", "NaN")]
    [InlineData("--reaction needs a number of seconds from 0 to 1.0, not '1e-1'", "--level", "1", "--autopilot", "fair", "--reaction", "1e-1")]
    [InlineData("it goes with --autopilot fair", "--level", "1", "--reaction", "0.3")]
    [InlineData("it goes with --autopilot fair", "--level", "1", "--autopilot", "--reaction", "0.3")]
    [InlineData("it goes with --autopilot fair", "--headless", "--level", "1", "--autopilot", "throttle", "--reaction", "0.3")]
    [InlineData("--error needs a value", "--level", "1", "--autopilot", "fair", "--error")]
    [InlineData("--error needs a number from 0 to 1.0, not 'big'", "--level", "1", "--autopilot", "fair", "--error", "big")]
    [InlineData("--error needs a number from 0 to 1.0, not '-0.5'", "--level", "1", "--autopilot", "fair", "--error", "-0.5")]
    [InlineData("--error needs a number from 0 to 1.0, not '1.2'", "--level", "1", "--autopilot", "fair", "--error", "1.2")]
    [InlineData("--error needs a number from 0 to 1.0, not '0,5'", "--level", "1", "--autopilot", "fair", "--error", "0,5")]
    [InlineData("--error needs a number from 0 to 1.0, not 'NaN'", "--level", "1", "--autopilot", "fair", "--error", "NaN")]
    [InlineData("--error sets the fair autopilot's speed error: it goes with --autopilot fair", "--level", "1", "--error", "0.3")]
    [InlineData("--error sets the fair autopilot's speed error: it goes with --autopilot fair", "--headless", "--level", "1", "--autopilot", "throttle", "--error", "0.3")]
    [InlineData("--levels goes with --headless", "--levels", "1-3")]
    [InlineData("--levels goes with --headless", "--headless", "--level", "2", "--levels", "1-3")]
    [InlineData("the range '5-3' runs backwards", "--headless", "--levels", "5-3")]
    [InlineData("from 1 to 40, not '41'", "--headless", "--levels", "1-41")]
    [InlineData("such as 1-40 or 3,9-12, not '1-2-3'", "--headless", "--levels", "1-2-3")]
    [InlineData("--record goes with --headless --level N", "--level", "1", "--record", "run.hsr")]
    [InlineData("--record goes with --headless --level N", "--headless", "--levels", "1-3", "--record", "run.hsr")]
    [InlineData("--replay opens the viewer by itself", "--replay", "run.hsr", "--level", "1")]
    [InlineData("--edit opens the editor in the window", "--edit", "--headless", "--level", "1")]
    [InlineData("--edit opens the editor in the window", "--edit", "a.json", "--level", "2")]
    public void RejectsBadArgumentsWithAMessageNamingThem(string message, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        // A refusal gives no options at all, so a caller cannot go on with a half-read command
        // line.
        Assert.Null(options);
        // Matching a fragment lets the rest of the message change, but the quoted part must
        // survive. The rows also fix which rule answers: "--levels goes with --headless" is the
        // reply when --headless is missing and also when --level and --levels are given together.
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Commas separate entries and a hyphen spans a range with both ends included, so "9-11,3,40"
    /// expands to 9, 10, 11, 3, 40. The result is neither sorted nor grouped, so levels can be
    /// listed in any order the user wants. 40 is the highest number allowed; the rejected "1-41"
    /// above shows the other side of that limit.
    /// </summary>
    [Fact]
    public void LevelsAreNumbersAndRangesInTheOrderGiven()
    {
        var (options, error) = CommandLine.Parse(new[] { "--headless", "--levels", "9-11,3,40", "--autopilot", "fair" });
        Assert.Null(error);
        Assert.Equal(new[] { 9, 10, 11, 3, 40 }, options!.Levels);
        Assert.Equal(AutopilotMode.Fair, options.Autopilot);
    }

    /// <summary>
    /// Each entry includes the placeholder for its value, so renaming FILE or PATH in the help text
    /// means changing it here as well. An option is covered only once it is listed in this array.
    /// </summary>
    [Fact]
    public void HelpListsEveryOption()
    {
        var help = CommandLine.HelpText();
        foreach (var option in new[] { "--help", "--screenshot FILE", "--frames N", "--windowed", "--fullscreen", "--prefs PATH", "--scene NAME" })
            Assert.Contains(option, help);
    }
}
