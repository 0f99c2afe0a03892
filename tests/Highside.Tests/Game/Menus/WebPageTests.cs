/*
 * Exercises the rate and privacy buttons from the click to the address handed to the launcher, and
 * the loading of those addresses from a settings file. The launcher, the opener program and the
 * addresses are static, so a value set here outlives the test's own world; the launcher and the
 * opener are put back in finally blocks. Failure is driven two ways: a launcher that refuses at
 * once, and an opener process that starts and then fails.
 */
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Menus;

public class WebPageTests
{
    /// <summary>
    /// Runs the action with a launcher that records each address and reports success, so no browser
    /// starts. The finally block clears the launcher even when an assertion inside the action
    /// throws.
    /// </summary>
    private static List<string> Opening(Action act)
    {
        var opened = new List<string>();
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
        var w = GameWorld.Start();
        WebAddresses.Load(file); // after the start: the addresses in use are the runtime's
        var opened = Opening(() =>
        {
            Assert.True(w.Host.ClickButton("RateButton"));
            Assert.True(w.Host.ClickButton("PrivacyButton"));
        });
        // The list is compared in order: the store page from the first click, then the privacy
        // page.
        Assert.Equal(new[] { "https://store.example.org/highside", "https://example.org/privacy" }, opened);
        Assert.True(w.Manager.Menu.View.ActiveSelf);
    }

    [Theory]
    [InlineData("RateButton", WebAddresses.DefaultStorePage)]
    [InlineData("PrivacyButton", WebAddresses.DefaultPrivacyPage)]
    public void A_page_that_cannot_be_opened_is_explained_on_screen_with_its_address(string button, string address)
    {
        var w = GameWorld.Start();
        // Returning false stands for a page that could not be opened, which the game must answer
        // in the same click.
        WebPages.Launcher = (_, _) => false;
        try { Assert.True(w.Host.ClickButton(button)); }
        finally { WebPages.Launcher = null; }
        Assert.True(w.Manager.PageFailure.View.ActiveInHierarchy);
        Assert.Equal(address, w.Manager.PageFailure.Address.Value);
        // Escape closes the explanation alone; the main menu beneath it stays open.
        w.Host.TapKey(Key.Escape);
        Assert.False(w.Manager.PageFailure.View.ActiveSelf);
        Assert.True(w.Manager.Menu.View.ActiveSelf);
    }

    [Fact]
    public void A_page_whose_opener_fails_after_starting_is_explained_once_the_failure_arrives()
    {
        var w = GameWorld.Start();
        string opener = WebPages.OpenerProgram;
        // On Unix systems the program named false starts normally and exits with a failure code,
        // so the error comes only after the launch has succeeded.
        WebPages.OpenerProgram = "false";
        try
        {
            Assert.True(w.Host.ClickButton("RateButton"));
            // No frame has run since the click, so the failure cannot be on screen yet.
            Assert.False(w.Manager.PageFailure.View.ActiveSelf);
            var until = DateTime.UtcNow.AddSeconds(5);
            while (!w.Manager.PageFailure.View.ActiveSelf && DateTime.UtcNow < until)
            {
                // The process ends on the wall clock while the game moves by frames, so the loop
                // advances both, for at most 5 s.
                w.Frames(1);
                Thread.Sleep(5);
            }
        }
        finally { WebPages.OpenerProgram = opener; }
        Assert.True(w.Manager.PageFailure.View.ActiveSelf);
        Assert.Equal(WebAddresses.DefaultStorePage, w.Manager.PageFailure.Address.Value);
    }

    /// <summary>
    /// An absent file or an absent key is normal and goes unreported. A value of the wrong type,
    /// such as the number 12, text that is not JSON, or an array at the top is reported. The store
    /// page stays at its default in all five rows.
    /// </summary>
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
        if (content != null) File.WriteAllText(file, content);
        using var log = new LogCapture();
        WebAddresses.Load(file);
        try
        {
            Assert.Equal(WebAddresses.DefaultStorePage, WebAddresses.StorePage);
            Assert.Equal(reported, log.LinesMentioning(file).Count == 1);
        }
        finally { WebAddresses.Load(folder.PathOf("absent.json")); }
    }
}
