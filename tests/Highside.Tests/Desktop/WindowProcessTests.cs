/*
 * Starts the real program and judges it from outside, by exit code, output, errors and the files
 * it leaves. The screenshot test needs a virtual X display; the others check that bad arguments
 * and missing or unreachable displays end in a message and a fixed exit code. RunWithDisplay
 * prepares the environment for the display tests. All runs keep their preferences in the test's
 * own temporary folder.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Desktop;

[Collection(ProgramProcessCollection.Name)]
public sealed class WindowProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only a path: the tests never create this file, so its absence after a refused run means
    /// something.
    /// </summary>
    private string Prefs => _folder.PathOf("prefs.json");

    [XvfbFact]
    public void ScreenshotShowsTheShowcaseAtTheWindowSize()
    {
        string shot = _folder.PathOf("shot.png");
        var result = HighsideProcess.Run(new[] { "--screenshot", shot, "--frames", "120", "--prefs", Prefs }, underXvfb: true);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var summary = Regex.Match(result.Output, @"screenshot: (\d+)x(\d+), (\d+) distinct colours");
        Assert.True(summary.Success, result.Output);
        Assert.Equal("1280", summary.Groups[1].Value);
        Assert.Equal("720", summary.Groups[2].Value);
        // Lit, shaded shapes, a sky gradient and anti-aliased text give thousands of colours; a blank or flat frame a handful.
        Assert.True(int.Parse(summary.Groups[3].Value) > 1000, summary.Value);

        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The width sits at byte 16, after the 8-byte signature and the length and type (4 bytes
        // each) of the first chunk; the height follows at 20. PNG stores both big-endian.
        Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.True(File.Exists(_folder.PathOf("highside.log")), "the log opens beside the preferences");
        Assert.DoesNotContain("ALSA lib", result.Errors); // the sound library's own chatter about a missing card
    }

    [Theory]
    [InlineData("unknown option '--turbo'", "--turbo")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("does not exist", "--screenshot", "/no/such/folder/shot.png")]
    public void BadArgumentsExitWithCodeTwoAndSayWhy(string message, params string[] args)
    {
        var result = HighsideProcess.Run(args.Append("--prefs").Append(Prefs));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        // Refused arguments must stop the program before it writes any preferences.
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void WithoutADisplayItSaysSoInsteadOfCrashing()
    {
        var result = RunWithDisplay(null);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("no display", result.Errors);
    }

    [XvfbFact] // where xvfb is installed, so are the X libraries the check needs
    public void AnUnreachableXDisplayIsReportedInsteadOfCrashing()
    {
        var result = RunWithDisplay(":4242");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot connect to the X display ':4242'", result.Errors);
    }

    /// <summary>
    /// Null removes DISPLAY altogether, any other value replaces it. WAYLAND_DISPLAY goes in both
    /// cases, or a Wayland session on the test machine could still offer the program a display.
    /// </summary>
    private HighsideProcess.Result RunWithDisplay(string? display) =>
        HighsideProcess.Run(new[] { "--prefs", Prefs }, configure: start =>
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        });
}
