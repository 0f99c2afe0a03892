using Highside.Content.Bikes;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Desktop;

/// <summary>
/// Opens the save a run plays on, with the log file beside it opened first, so that the report of a damaged
/// save reaches the log. A path the store refuses (a folder, pipe, socket or device) gets no log file beside it:
/// the store keeps progress in memory and the log stays on stderr, as it does for a save kept in memory.
/// </summary>
public static class SaveOpening
{
    public const string LogName = "highside.log";

    /// <summary>The line each run's log opens with: which build ran, on which system.</summary>
    public static string Heading =>
        $"Highside {GameVersion.Current} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription})";

    /// <summary>The store on <paramref name="path"/>, or the one line that says why the save cannot be used.</summary>
    public static (PreferencesStore? Store, string? Error) Open(string path)
    {
        try
        {
            if (IsUsable(path)) Log.OpenFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, LogName), Heading);
            return (new PreferencesStore(path, PrefKeys.CheckFor(BikeLibrary.Catalog)), null);
        }
        catch (IOException e)
        {
            return (null, $"cannot use the save: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static bool IsUsable(string path)
    {
        try
        {
            AtomicFile.Target(path);
            return true;
        }
        catch (NotAFileException)
        {
            return false;
        }
    }
}
