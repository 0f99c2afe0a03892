/*
 * Checks which addresses WebPages.Open accepts, what it hands to the opener program and how failed
 * openers are reported. The constructor installs a Launcher that records calls and starts nothing;
 * tests that need a real process or a failing start replace it. Launcher, OpenerProgram and the
 * waiting failures are static, so Dispose resets them before another test runs.
 */
using System.ComponentModel;
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

[Collection(ServicesCollection.Name)]
public sealed class WebPagesTests : IDisposable
{
    private readonly List<(string Program, string Argument)> _launched = new();

    public WebPagesTests()
    {
        WebPages.Launcher = (program, argument) =>
        {
            _launched.Add((program, argument));
            return true;
        };
    }

    public void Dispose()
    {
        WebPages.Launcher = null;
        WebPages.OpenerProgram = Opener;
        // Drains failures nobody took, which a later test would otherwise receive as its own.
        while (WebPages.TryTakeFailure(out _)) { }
    }

    private static readonly string Opener = WebPages.OpenerProgram;

    /// <summary>Waits in real time for a started opener's exit to be reported.</summary>
    internal static bool FailureWithin(TimeSpan time, out string address)
    {
        var until = DateTime.UtcNow + time;
        // The deadline is checked only after a failed take, so even a zero time gets one try.
        while (!WebPages.TryTakeFailure(out address))
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void An_opener_that_starts_and_then_exits_with_an_error_is_reported_once_later(string program, bool reported)
    {
        // Without a Launcher a real process starts. The Unix commands "false" and "true" do
        // nothing but exit, with code 1 and code 0.
        WebPages.Launcher = null;
        WebPages.OpenerProgram = program;
        using var log = new LogCapture();
        // True for both programs, because Open answers for the start alone; the exit code arrives
        // later.
        Assert.True(WebPages.Open("https://example.com/page"));
        // A failure ends the wait as soon as it shows, so 5 seconds costs little. Proving that
        // none comes uses up the whole time, hence the half second.
        Assert.Equal(reported, FailureWithin(TimeSpan.FromSeconds(reported ? 5 : 0.5), out string address));
        if (!reported) return;
        Assert.Equal("https://example.com/page", address);
        Assert.False(WebPages.TryTakeFailure(out _));
        Assert.Contains("exited with code 1", Assert.Single(log.Lines));
    }

    /// <summary>
    /// A web scheme and a host are not enough: spaces, control characters, the right-to-left
    /// override U+202E and the no-break space U+00A0 are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///C:/Windows/system.ini")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:rider@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/etc/passwd")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("http:///no-host")]
    [InlineData("http://example.com/a b")]
    [InlineData(" http://example.com")]
    [InlineData("http://example.com\n")]
    [InlineData("http://exa\tmple.com")]
    [InlineData("http://example.com/\u0000")]
    [InlineData("http://example.com/\u202Egnp.exe")]
    [InlineData("https://example.com/\u00A0")]
    public void UnsafeOrNonWebAddressIsRefusedWithALogLine(string address)
    {
        using var log = new LogCapture();

        Assert.False(WebPages.Open(address));

        Assert.Empty(_launched);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/tracks?id=7&sort=best#top")]
    [InlineData("HTTPS://Example.com/Path")]
    [InlineData("https://example.com/$(reboot);rm|x`id`'\"")]
    [InlineData("http://127.0.0.1:8080/")]
    public void WebAddressIsPassedUnchangedAsTheOnlyArgumentOfTheOpener(string address)
    {
        Assert.True(WebPages.Open(address));

        var (program, argument) = Assert.Single(_launched);
        Assert.Equal(address, argument);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", program);
    }

    /// <summary>
    /// A launcher can fail by returning false or by throwing, as Process.Start does when the
    /// program is not found. Open must turn both into false.
    /// </summary>
    public static TheoryData<Func<string, string, bool>> FailingLaunchers => new()
    {
        (_, _) => false,
        (_, _) => throw new Win32Exception(2, "No such file or directory"),
    };

    [Theory]
    [MemberData(nameof(FailingLaunchers))]
    public void OpenerThatFailsToStartIsLoggedOnceAndReportsFalse(Func<string, string, bool> launcher)
    {
        WebPages.Launcher = launcher;
        using var log = new LogCapture();

        Assert.False(WebPages.Open("https://example.com/"));

        Assert.Contains("https://example.com/", Assert.Single(log.Lines));
    }
}
