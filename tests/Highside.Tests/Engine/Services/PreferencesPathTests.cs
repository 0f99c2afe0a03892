/*
 * Pins down where PreferencesStore.ResolvePath puts the save file for a given command line,
 * environment and platform. A non-blank command-line path wins, then a non-blank HIGHSIDE_PREFS,
 * then a default folder. That default comes from XDG_DATA_HOME or the home folder on Linux, and
 * from application data on Windows. Each test sets both variables through an EnvironmentScope
 * before it resolves the path.
 */
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

/// <summary>
/// Environment variables belong to the whole process, so the classes of this collection must not
/// run at the same time.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class PreferencesPathTests
{
    /// <summary>
    /// DoNotVerify returns the path even if the folder does not exist, where the default option
    /// would give an empty string.
    /// </summary>
    private static readonly string Home =
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    [Theory]
    [InlineData("/cli/prefs.json", "/env/prefs.json", "/xdg", "/cli/prefs.json")]
    [InlineData("relative/cli.json", null, null, "relative/cli.json")]
    [InlineData(null, "/env/prefs.json", "/xdg", "/env/prefs.json")]
    [InlineData("", "/env/prefs.json", "/xdg", "/env/prefs.json")]
    [InlineData(null, "", "/xdg", "/xdg/highside/prefs.json")]
    [InlineData(null, "  ", "/xdg", "/xdg/highside/prefs.json")]
    [InlineData(null, null, "/xdg", "/xdg/highside/prefs.json")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/highside/prefs.json")]
    [InlineData(null, null, "", "~/.local/share/highside/prefs.json")]
    [InlineData(null, null, null, "~/.local/share/highside/prefs.json")]
    public void CommandLineBeatsEnvironmentBeatsXdgBeatsHome(string? commandLine, string? prefsVariable, string? xdgDataHome, string expected)
    {
        using var environment = new EnvironmentScope()
            .Set("HIGHSIDE_PREFS", prefsVariable)
            .Set("XDG_DATA_HOME", xdgDataHome);

        var resolved = PreferencesStore.ResolvePath(commandLine);

        // Only "~" is expanded, so a relative command-line path must come back as given. A
        // relative XDG_DATA_HOME is ignored and the home folder used.
        Assert.Equal(expected.Replace("~", Home), resolved);
    }

    // On Windows the save goes to the user's application data folder: the XDG folders and ~/.local are Linux's.
    [Theory]
    [InlineData("C:/cli/prefs.json", "C:/env/prefs.json", "/xdg", "C:/cli/prefs.json")]
    [InlineData(null, "C:/env/prefs.json", "/xdg", "C:/env/prefs.json")]
    [InlineData(null, null, "/xdg", "%APPDATA%/Highside/prefs.json")]
    [InlineData(null, "", null, "%APPDATA%/Highside/prefs.json")]
    public void OnWindowsTheSaveGoesToApplicationData(string? commandLine, string? prefsVariable, string? xdgDataHome, string expected)
    {
        using var environment = new EnvironmentScope()
            .Set("HIGHSIDE_PREFS", prefsVariable)
            .Set("XDG_DATA_HOME", xdgDataHome);
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

        // The flag selects the Windows rules on whatever system the tests run.
        var resolved = PreferencesStore.ResolvePath(commandLine, windows: true);

        // Both sides go through GetFullPath so that a difference in slashes alone does not fail
        // the test.
        Assert.Equal(Path.GetFullPath(expected.Replace("%APPDATA%", appData)), Path.GetFullPath(resolved));
        Assert.DoesNotContain(".local", resolved);
    }
}
