/*
 * Checks which web addresses the menu buttons open and how the settings file that names them is
 * read. The addresses and the launcher are static, so a test replaces them, acts, and puts them
 * back in a finally block even when an assertion fails.
 */
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Services;

namespace Highside.Tests.Menus;

public class WebPageTests
{
    private static List<string> Opening(Action act)
    {
        var opened = new List<string>();
        // Stands in for the launcher, so no browser starts: it records the address and reports
        // success.
        WebPages.Launcher = (_, address) => { opened.Add(address); return true; };
        try { act(); }
        finally { WebPages.Launcher = null; }
        return opened;
    }

    [Fact]
    public void Rate_and_privacy_open_the_pages_named_in_the_settings_file()
    {
        using var folder = new TempFolder();
        string file = folder.PathOf(WebAddresses.FileName);
        File.WriteAllText(file, """{ "storePage": "https://store.example.org/highside", "privacyPage": "https://example.org/privacy" }""");
        // Loaded before the buttons are clicked, so that they use the addresses in this file.
        WebAddresses.Load(file);
        try
        {
            var w = GameWorld.Start();
            var opened = Opening(() =>
            {
                Assert.True(w.Host.ClickButton("RateButton"));
                Assert.True(w.Host.ClickButton("PrivacyButton"));
            });
            Assert.Equal(new[] { "https://store.example.org/highside", "https://example.org/privacy" }, opened);
            Assert.True(w.Manager._MainMenu.ActiveSelf);
        }
        finally { WebAddresses.Load(folder.PathOf("absent.json")); }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("""{ "privacyPage": "https://example.org/p" }""", false)]
    [InlineData("""{ "storePage": 12 }""", true)]
    [InlineData("not json", true)]
    [InlineData("[1, 2]", true)]
    public void A_missing_file_or_key_keeps_the_default_and_a_damaged_file_is_reported(string? content, bool reported)
    {
        using var folder = new TempFolder();
        string file = folder.PathOf(WebAddresses.FileName);
        // The null row writes nothing, so the loader meets a path with no file behind it.
        if (content != null) File.WriteAllText(file, content);
        // Capturing starts before the load, or the report of a damaged file would be missed.
        using var log = new LogCapture();
        WebAddresses.Load(file);
        // Whatever happens, loading a file that does not exist afterwards returns the addresses to
        // their defaults for other tests.
        try
        {
            Assert.Equal(WebAddresses.DefaultStorePage, WebAddresses.StorePage);
            Assert.Equal(reported, log.LinesMentioning(file).Count == 1);
        }
        finally { WebAddresses.Load(folder.PathOf("absent.json")); }
    }
}
