using System.Runtime.CompilerServices;
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// Where replays are kept: the folder "replays" beside the save file, holding the best finished run of each
/// level ("best-" + level key + ".hsr") and the last run ridden ("last.hsr"), each written atomically. A save
/// kept in memory keeps its replays in memory too, so tests and headless runs never touch the disk. A file
/// that cannot be read is reported in one log line and treated as absent; it is left where it is, and not
/// reported again until it changes. Saving packs and writes a replay on a worker thread, one save after
/// another, so a finish never stalls a frame; every read, and the program's exit, first waits for them.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".hsr";
    public const string LastName = "last" + Extension;

    private static readonly ConditionalWeakTable<PreferencesStore, ReplayStore> Stores = new();

    private readonly string? _folder;
    private readonly Dictionary<string, byte[]> _memory = new(StringComparer.Ordinal);
    private Task _saves = Task.CompletedTask;

    // Files found unreadable, with their size and time as they were then.
    private readonly Dictionary<string, (long Length, DateTime Written)> _refused = new(StringComparer.Ordinal);

    private ReplayStore(PreferencesStore save) =>
        _folder = save.FilePath.Length == 0 ? null : Path.Combine(Path.GetDirectoryName(save.FilePath)!, FolderName);

    /// <summary>The replays of the running save.</summary>
    public static ReplayStore Current => Stores.GetValue(Preferences.Store, static save => new ReplayStore(save));

    /// <summary>The folder on disk, or null while the replays live in memory.</summary>
    public string? Folder => _folder;

    public static string BestName(LevelId level) => "best-" + level.Key + Extension;

    public bool HasBest(LevelId level)
    {
        Settle();
        return _folder == null ? _memory.ContainsKey(BestName(level)) : File.Exists(Path.Combine(_folder, BestName(level)));
    }

    /// <summary>Waits until every save asked for has been written.</summary>
    public void Settle() => _saves.Wait();

    public Replay? LoadBest(LevelId level) => Load(BestName(level), level);

    public Replay? LoadLast() => Load(LastName, null);

    public void SaveBest(Replay run) => Save(BestName(run.Level), run);

    public void SaveLast(Replay run) => Save(LastName, run);

    /// <summary>Reads a replay file's bytes, or throws <see cref="ReplayFormatException"/> saying what is wrong with them.</summary>
    public static Replay Decode(ReadOnlySpan<byte> bytes) => ReplayReader.Read(bytes);

    /// <summary>
    /// Reads a replay file, a regular file of at most the format's size, or throws: <see cref="ReplayFormatException"/>
    /// when it is missing or no replay, <see cref="IOException"/> when it cannot be read.
    /// </summary>
    public static Replay Open(string path) =>
        Decode(AtomicFile.Read(path, ReplayFile.MaxFileBytes) ?? throw new ReplayFormatException("it does not exist"));

    /// <summary>Reads a replay file; on any problem logs one line naming the file and what is wrong, and gives null.</summary>
    public static Replay? ReadFile(string path, LevelId? level = null)
    {
        var (run, problem) = TryReadFile(path, level);
        return problem == null ? run : Refuse(path, problem);
    }

    /// <summary>The replay in a file, or what keeps the file from being one (nothing is logged).</summary>
    public static (Replay? Run, string? Problem) TryReadFile(string path, LevelId? level = null)
    {
        byte[]? bytes;
        // A folder, pipe or device where a replay should be is refused untouched, and no file is read past the limit.
        try { bytes = AtomicFile.Read(path, ReplayFile.MaxFileBytes); }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return (null, "it could not be read: " + e.Message);
        }
        return bytes == null ? (null, "it does not exist") : TryParse(bytes, level);
    }

    /// <summary>Writes a replay file atomically, into a folder that is there; a failure is logged and the game goes on.</summary>
    public static bool WriteFile(string path, Replay run)
    {
        try
        {
            AtomicFile.Write(path, ReplayWriter.Write(run));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write($"Replay '{path}' could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The replay in these bytes, or null with one log line naming <paramref name="source"/> and what is wrong.</summary>
    public static Replay? Parse(string source, ReadOnlySpan<byte> bytes, LevelId? level)
    {
        var (run, problem) = TryParse(bytes, level);
        return problem == null ? run : Refuse(source, problem);
    }

    private static (Replay? Run, string? Problem) TryParse(ReadOnlySpan<byte> bytes, LevelId? level)
    {
        Replay run;
        try { run = ReplayReader.Read(bytes); }
        catch (ReplayFormatException e) { return (null, e.Message); }
        return level is { } wanted && run.Level != wanted ? (null, $"it is a run of level {run.Level}, not of level {wanted}") : (run, null);
    }

    private static Replay? Refuse(string source, string reason)
    {
        Log.Write($"Replay '{source}' ignored: {reason}.");
        return null;
    }

    private Replay? Load(string name, LevelId? level)
    {
        Settle();
        if (_folder == null)
            return _memory.TryGetValue(name, out var bytes) && !_refused.ContainsKey(name) ? Remember(name, Parse(name, bytes, level), default) : null;
        var file = new FileInfo(Path.Combine(_folder, name));
        if (!file.Exists) return null;
        var stamp = (file.Length, file.LastWriteTimeUtc);
        if (_refused.TryGetValue(name, out var refused) && refused == stamp) return null;
        return Remember(name, ReadFile(file.FullName, level), stamp);
    }

    private Replay? Remember(string name, Replay? run, (long, DateTime) stamp)
    {
        if (run == null) _refused[name] = stamp;
        else _refused.Remove(name);
        return run;
    }

    private void Save(string name, Replay run)
    {
        _refused.Remove(name);
        var before = _saves;
        string? path = _folder == null ? null : Path.Combine(_folder, name);
        var log = Runtime.Current.LogBook; // a failure is the saving runtime's to hear of
        // A replay never changes once made, so another thread may pack it while the game goes on.
        _saves = Task.Run(() =>
        {
            before.Wait();
            try
            {
                if (path != null)
                {
                    Directory.CreateDirectory(_folder!); // the replays' folder belongs to the save
                    WriteFile(path, run);
                }
                else _memory[name] = ReplayWriter.Write(run);
            }
            catch (Exception e)
            {
                log.Write($"Replay '{name}' could not be saved: {e.Message}");
            }
        });
    }
}
