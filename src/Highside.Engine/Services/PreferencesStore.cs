namespace Highside.Engine.Services;

/// <summary>
/// Persistent typed key-value store for player preferences and progress.
/// Each key holds exactly one int, float or string; setting a key with another type replaces it.
/// <para>
/// On disk it is a small indented JSON document:
/// <c>{"version":1,"values":{"levelMax":{"int":1},"highscore":{"float":600},"name":{"string":"x"}}}</c>.
/// Keys are written in ordinal order; floats in shortest round-trip form, so they read back bit-exactly.
/// </para>
/// <para>
/// Saves go through <see cref="AtomicFile"/>, so a crash leaves either the old or the new file, and a symbolic
/// link at the path is written through to its target. A path that names a folder, pipe, socket or device is never
/// opened or replaced: the store then lives in memory and <see cref="SaveProblem"/> says why. A damaged file is
/// renamed to <c>&lt;file&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and reported once in the log; the entries that
/// were sound (and pass the store's check) are kept and written back, so a damaged file is never overwritten
/// unseen and one bad entry does not cost the others.
/// </para>
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>Larger files are not preferences written by this program; they are set aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;
    private const int MaxNamedInLog = 12;
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromHours(1);

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly bool _onDisk;
    private bool _dirty;

    /// <summary>
    /// Opens the store backed by <paramref name="filePath"/>, loading it if it exists; <paramref name="check"/>
    /// drops the values it refuses as if they were malformed.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or is damaged, and could not be moved aside.</exception>
    public PreferencesStore(string filePath, PreferenceCheck? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        try
        {
            AtomicFile.Target(FilePath);
        }
        catch (NotAFileException refused)
        {
            SaveProblem = refused.Message;
            SaveFailures = 1;
            Log.Warn($"Preferences: {SaveProblem}; it is left alone and progress is kept in memory only.");
            return;
        }
        _onDisk = true;
        Load(check);
    }

    private PreferencesStore()
    {
        FilePath = string.Empty;
    }

    /// <summary>A store that lives only in memory: <see cref="Save"/> touches no file.</summary>
    public static PreferencesStore InMemory() => new();

    /// <summary>Full path of the backing file (as given, before any link is followed); empty for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>Why progress is not reaching the disk: the path was refused, or the last save failed; null while it is.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Where the damaged file found at opening was moved, so that the player can be told (null when the file was
    /// sound), and how many of its entries were salvaged (null when none could be read at all).
    /// </summary>
    public string? KeptAside { get; private set; }
    public int? Salvaged { get; private set; }

    /// <summary>How many times saving has started to fail (a refused path counts once), so a new failure can be told from an old one.</summary>
    public int SaveFailures { get; private set; }

    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        Set(key, PreferenceValue.Of(value));
    }

    /// <exception cref="ArgumentException">The value contains an unpaired surrogate, which cannot be stored.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        EnsureStorable(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>Every key with its value (an int, a float or a string), in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (_gate)
            return _values.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Boxed))
                .ToList();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes all values to <see cref="FilePath"/> atomically, creating its folder if needed (the folder named for
    /// the save is its own; a link's target's folder is not, and is never made).
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the previous file is left as it was.</exception>
    public void Save()
    {
        lock (_gate)
        {
            if (_onDisk)
            {
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                    AtomicFile.Write(FilePath, PreferencesFile.Write(_values));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new IOException($"Could not save preferences to '{FilePath}': {ex.Message.TrimEnd('.')}", ex);
                }
            }
            _dirty = false;
        }
    }

    /// <summary>
    /// Saves as <see cref="Save"/> does, but a failure keeps the values in memory, still unsaved, so the next save
    /// tries again; it sets <see cref="SaveProblem"/> and is logged when saving had worked until then. A save that
    /// works again after failures says so in the log. False when the values did not reach the disk.
    /// </summary>
    public bool TrySave()
    {
        try
        {
            Save();
        }
        catch (IOException ex)
        {
            lock (_gate)
            {
                if (SaveProblem != null) return false;
                SaveProblem = ex.Message.ReplaceLineEndings(" ");
                SaveFailures++;
            }
            Log.Warn($"{SaveProblem}; progress is kept in memory and saving is tried again at the next save point.");
            return false;
        }
        if (!_onDisk) return SaveProblem == null;
        lock (_gate)
        {
            if (SaveProblem == null) return true;
            SaveProblem = null;
        }
        Log.Warn($"Preferences saved to '{FilePath}' again.");
        return true;
    }

    /// <summary>
    /// Where the preferences file lives: <paramref name="commandLinePath"/> if given, else <c>$HIGHSIDE_PREFS</c>,
    /// else on Windows <c>%APPDATA%\Highside\prefs.json</c>; elsewhere <c>$XDG_DATA_HOME/highside/prefs.json</c>
    /// when that is an absolute path, else <c>~/.local/share/highside/prefs.json</c>.
    /// </summary>
    /// <exception cref="InvalidOperationException">None of those is set and no home folder is known.</exception>
    public static string ResolvePath(string? commandLinePath) => ResolvePath(commandLinePath, OperatingSystem.IsWindows());

    internal static string ResolvePath(string? commandLinePath, bool windows)
    {
        if (!string.IsNullOrEmpty(commandLinePath))
            return commandLinePath;

        var fromEnvironment = Environment.GetEnvironmentVariable("HIGHSIDE_PREFS");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return fromEnvironment;

        if (windows)
        {
            // The roaming application data folder is where a Windows user's settings and saves belong.
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(appData)) appData = Environment.GetEnvironmentVariable("APPDATA");
            if (string.IsNullOrEmpty(appData))
                throw new InvalidOperationException(
                    "Cannot find the application data folder for the preferences file; pass a path or set HIGHSIDE_PREFS.");
            return Path.Combine(appData, "Highside", "prefs.json");
        }

        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
            return Path.Combine(dataHome, "highside", "prefs.json");

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException(
                "Cannot find a home folder for the preferences file; pass a path or set HIGHSIDE_PREFS.");
        return Path.Combine(home, ".local", "share", "highside", "prefs.json");
    }

    /// <summary>Name to move a damaged file to: a time-stamped sibling, with a counter if that is taken.</summary>
    internal static string ChooseAsideName(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now:yyyyMMdd-HHmmss}";
        var candidate = stem;
        for (var counter = 1; File.Exists(candidate) || Directory.Exists(candidate); counter++)
            candidate = $"{stem}-{counter}";
        return candidate;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureStorable(key, nameof(key));
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.IsIdenticalTo(value))
                return;
            _values[key] = value;
            _dirty = true;
        }
    }

    // JSON files are UTF-8, which cannot carry a lone surrogate; the writer would silently turn it into U+FFFD.
    private static void EnsureStorable(string text, string paramName)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
                continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else
                throw new ArgumentException($"Text contains an unpaired surrogate at index {i} and cannot be stored.", paramName);
        }
    }

    private void Load(PreferenceCheck? check)
    {
        AtomicFile.RemoveStaleTemps(FilePath, StaleTempAge);
        byte[]? content;
        try
        {
            content = AtomicFile.Read(FilePath, MaxFileBytes);
        }
        catch (IOException ex) when (ex is not NotAFileException)
        {
            SetAside($"could not be read: {ex.Message}", null);
            return;
        }
        if (content == null)
            return;

        try
        {
            var (values, dropped) = PreferencesFile.Read(content, check);
            foreach (var (key, value) in values)
                _values[key] = value;
            if (dropped.Count == 0)
                return;
            SetAside(NameDropped(dropped), values.Count);
        }
        catch (PreferencesFormatException ex)
        {
            SetAside(ex.Message, null);
        }
        if (_values.Count == 0)
            return;
        lock (_gate) _dirty = true;
        TrySave();
    }

    private static string NameDropped(List<string> dropped)
    {
        var named = string.Join("; ", dropped.Take(MaxNamedInLog));
        return dropped.Count <= MaxNamedInLog ? named : $"{named}; and {dropped.Count - MaxNamedInLog} more";
    }

    // Moves the file as it stands out of the way; kept is the number of entries salvaged from it, null when none could be.
    private void SetAside(string reason, int? kept)
    {
        var original = AtomicFile.Target(FilePath);
        var aside = ChooseAsideName(original, DateTime.Now);
        reason = reason.ReplaceLineEndings(" ");
        try
        {
            File.Move(original, aside, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException(
                $"Preferences file '{FilePath}' is damaged ({reason}) and could not be moved aside to '{aside}': {ex.Message}", ex);
        }
        (KeptAside, Salvaged) = (aside, kept);
        Log.Warn(kept is { } count
            ? $"Preferences file '{FilePath}' has bad entries, dropped: {reason}; kept the other {count}, and the original is moved to '{aside}'."
            : $"Preferences file '{FilePath}' is damaged ({reason}); moved it to '{aside}' and starting with empty preferences.");
    }
}
