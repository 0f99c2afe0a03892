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
/// <see cref="Save"/> writes a uniquely named temp file beside the target, flushes it to disk and moves it
/// over the target, so a crash leaves either the old or the new file, never a half-written one.
/// A damaged file found on load is renamed to <c>&lt;file&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c>, logged, and the
/// store starts empty; it is never overwritten unseen.
/// </para>
/// </summary>
public sealed class PreferencesStore
{
    private const string TempMarker = ".tmp-";
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromHours(1);

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly bool _onDisk;
    private bool _dirty;

    /// <summary>Opens the store backed by <paramref name="filePath"/>, loading it if it exists.</summary>
    /// <exception cref="IOException">The file is unreadable or damaged and could not be moved aside.</exception>
    public PreferencesStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _onDisk = true;
        Load();
    }

    private PreferencesStore()
    {
        FilePath = string.Empty;
    }

    /// <summary>A store that lives only in memory: <see cref="Save"/> touches no file.</summary>
    public static PreferencesStore InMemory() => new();

    /// <summary>Full path of the backing file; empty for an in-memory store.</summary>
    public string FilePath { get; }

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
                .Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
                {
                    PreferenceKind.Int => p.Value.Int,
                    PreferenceKind.Float => p.Value.Float,
                    _ => p.Value.String!,
                }))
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

    /// <summary>Writes all values to <see cref="FilePath"/> atomically, creating its folder if needed.</summary>
    /// <exception cref="IOException">The file could not be written; the previous file is left as it was.</exception>
    public void Save()
    {
        lock (_gate)
        {
            if (_onDisk)
                WriteAtomically(PreferencesFile.Write(_values));
            _dirty = false;
        }
    }

    /// <summary>
    /// Where the preferences file lives: <paramref name="commandLinePath"/> if given, else <c>$HIGHSIDE_PREFS</c>,
    /// else <c>$XDG_DATA_HOME/highside/prefs.json</c> when that is an absolute path,
    /// else <c>~/.local/share/highside/prefs.json</c>.
    /// </summary>
    /// <exception cref="InvalidOperationException">None of those is set and no home folder is known.</exception>
    public static string ResolvePath(string? commandLinePath)
    {
        if (!string.IsNullOrEmpty(commandLinePath))
            return commandLinePath;

        var fromEnvironment = Environment.GetEnvironmentVariable("HIGHSIDE_PREFS");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;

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

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        RemoveStaleTempFiles();

        string reason;
        try
        {
            foreach (var (key, value) in PreferencesFile.Read(File.ReadAllBytes(FilePath)))
                _values[key] = value;
            return;
        }
        catch (PreferencesFormatException ex)
        {
            reason = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"could not be read: {ex.Message}";
        }

        SetAside(reason.ReplaceLineEndings(" "));
    }

    private void SetAside(string reason)
    {
        var aside = ChooseAsideName(FilePath, DateTime.Now);
        try
        {
            File.Move(FilePath, aside, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException(
                $"Preferences file '{FilePath}' is damaged ({reason}) and could not be moved aside to '{aside}': {ex.Message}", ex);
        }
        Log.Write($"Preferences file '{FilePath}' is damaged ({reason}); moved it to '{aside}' and starting with empty preferences.");
    }

    private void WriteAtomically(byte[] content)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var temp = Path.Combine(folder, $"{Path.GetFileName(FilePath)}{TempMarker}{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException($"Could not save preferences to '{FilePath}': {ex.Message}", ex);
        }
    }

    // Temp files left by a save that was interrupted; young ones may belong to a save still in progress.
    private void RemoveStaleTempFiles()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            var pattern = Path.GetFileName(FilePath) + TempMarker + "*";
            foreach (var temp in Directory.EnumerateFiles(folder, pattern))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleTempAge)
                    TryDelete(temp);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: loading never reads them.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; a leftover temp file is ignored on load.
        }
    }
}
