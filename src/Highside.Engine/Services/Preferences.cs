namespace Highside.Engine.Services;

/// <summary>
/// The preferences store of the running program, kept by its runtime. A runtime starts with an in-memory store,
/// so tests and the headless host never touch the player's real file; the desktop program installs a
/// file-backed store at start-up.
/// </summary>
public static class Preferences
{
    public static PreferencesStore Store
    {
        get => Runtime.Current.Preferences;
        set => Runtime.Current.Preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Saves the current store if anything changed since it was loaded or last saved; a failure is handled as
    /// <see cref="PreferencesStore.TrySave"/> handles it.
    /// </summary>
    public static void SaveIfChanged()
    {
        var store = Store;
        if (store.HasUnsavedChanges)
            store.TrySave();
    }
}
