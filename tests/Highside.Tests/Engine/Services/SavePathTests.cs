/*
 * Puts one kind of file-system object at the save path per run and checks how PreferencesStore
 * copes. Arrange builds the object and returns the path, then Check opens a store there, changes a
 * value, tries to save and compares the outcome with what that kind should give. Snapshots from
 * Outside, taken before opening and at the end, show whether anything beyond the save's folder
 * changed. The kind strings tie Kinds, Arrange, Check and Refusal together, so a new kind needs a
 * case in Arrange and, unless the default branch fits, one in Check.
 */
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

/// <summary>
/// Whatever sits at the save path, the game plays on: a regular file (or nothing) is read and replaced through a
/// temp file, anything else is left alone with the progress kept in memory, and nothing outside the save's own
/// folder is touched.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class SavePathTests : IDisposable
{
    /// <summary>
    /// Check sets levelMax to 7 and leaves name alone: reading "x" proves the old file was loaded,
    /// and reading 7 from a fresh store proves the new one was written.
    /// </summary>
    private const string Saved = """{"version":1,"values":{"levelMax":{"int":3},"name":{"string":"x"}}}""";
    private readonly TempFolder _root = new();
    private readonly List<IDisposable> _cleanUp = new();

    public SavePathTests()
    {
        Directory.CreateDirectory(Own);
        // These give Outside something to watch: a file in a neighbouring folder and one right
        // beside the save's folder.
        Directory.CreateDirectory(_root.PathOf("outside"));
        File.WriteAllText(_root.PathOf("outside/other.json"), Saved);
        File.WriteAllText(_root.PathOf("beside.txt"), "untouched");
    }

    public void Dispose()
    {
        // Newest first, and before the root folder goes, so that a locked folder or a listening
        // socket is released before the tree around it is cleared.
        foreach (var item in Enumerable.Reverse(_cleanUp)) item.Dispose();
        _root.Dispose();
    }

    /// <summary>The save's own folder; everything else under the test's folder must stay as it was.</summary>
    private string Own => _root.PathOf("save");

    private string SavePath => Path.Combine(Own, "prefs.json");

    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public static TheoryData<string> Kinds => new()
    {
        "regular file", "missing folders", "directory", "fifo", "socket", "symlink", "symlink to a directory", "read-only folder",
        "dangling symlink into missing folders", "read-only file",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_save_path_gives_its_outcome_and_touches_nothing_outside_its_folder(string kind) => Check(kind);

    /// <summary>
    /// Kept out of Kinds because making a device node normally takes root rights.
    /// </summary>
    [RootFact]
    public void A_character_device_at_the_save_path_is_left_alone() => Check("character device");

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_path_is_refused_before_anything_is_touched(string path)
    {
        var before = Outside();
        Assert.Throws<ArgumentException>(() => new PreferencesStore(path));
        Assert.Equal(before, Outside());
    }

    private void Check(string kind)
    {
        string path = Arrange(kind);
        // Taken after Arrange, so only the store's own work can make the two snapshots differ.
        var before = Outside();
        using var log = new LogCapture();

        // A pipe opened for reading would block for ever: the open must come back.
        var runtime = Runtime.Current;
        // The runtime is read on the test's thread and entered on the pool thread, so the store
        // opens under the same one.
        var opening = Task.Run(() => runtime.Enter(() => new PreferencesStore(path)));
        // The bounded wait turns a hang into a failed assertion; once it passes, Result returns
        // without blocking.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), $"opening a save at a {kind} blocked");
        var store = opening.Result;
        store.SetInt("levelMax", 7);
        bool saved = store.TrySave();

        switch (kind)
        {
            case "regular file":
            case "symlink":
                Assert.True(saved);
                Assert.Equal("x", store.GetString("name"));
                // A second store has to read the disk, so a value that only lived in the first
                // one's memory would not pass.
                Assert.Equal(7, new PreferencesStore(path).GetInt("levelMax"));
                if (kind == "symlink")
                {
                    // The save must go through the link. Had it replaced the link with a file,
                    // path would no longer be a link and real.json would still hold 3.
                    Assert.Equal(FileKind.Link, FileKinds.Of(path));
                    Assert.Equal(7, new PreferencesStore(Path.Combine(Own, "real.json")).GetInt("levelMax"));
                }
                Assert.Empty(log.Lines);
                break;
            case "missing folders":
                Assert.True(saved);
                Assert.Equal(7, new PreferencesStore(path).GetInt("levelMax"));
                break;
            case "read-only file":
                Assert.True(saved);
                Assert.Equal(7, new PreferencesStore(path).GetInt("levelMax"));
                // Replacing a file needs write access to its folder, not to the file, so the save
                // succeeds; the new file must still carry the old one's mode.
                Assert.Equal(ReadOnly, OddFiles.Mode(path));
                break;
            case "dangling symlink into missing folders":
                // The link's target is outside the save's folder: its folders are not the save's to make.
                Assert.False(saved);
                Assert.Contains(path, store.SaveProblem);
                Assert.Equal(FileKind.Link, FileKinds.Of(path));
                break;
            case "read-only folder":
                Assert.False(saved);
                Assert.Equal("x", store.GetString("name"));
                Assert.Contains(path, store.SaveProblem);
                // The old save must survive a failed attempt byte for byte.
                Assert.Equal(Saved, File.ReadAllText(path));
                Assert.Single(log.LinesMentioning(path));
                // Arrange added the folder's lock last, so it is the final entry. Dispose releases
                // it a second time, which the handle has to tolerate.
                _cleanUp[^1].Dispose(); // the folder takes writes again: the next save point saves
                Assert.True(store.TrySave());
                Assert.Null(store.SaveProblem);
                Assert.Equal(7, new PreferencesStore(path).GetInt("levelMax"));
                break;
            default:
                var kindBefore = FileKinds.Of(path);
                Assert.False(saved);
                Assert.Equal(7, store.GetInt("levelMax")); // play goes on in memory
                Assert.Contains(Refusal(kind), store.SaveProblem);
                // Opening and saving together may mention the path in one log line only, not one
                // for each step.
                Assert.Single(log.LinesMentioning(path));
                Assert.Equal(kindBefore, FileKinds.Of(path));
                if (kind == "directory") Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
                break;
        }
        // Checked for every kind, failed saves included: no temp file may be left behind and no
        // save set aside as corrupt.
        Assert.Empty(Directory.GetFiles(Own, "*.tmp-*"));
        Assert.Empty(Directory.GetFiles(Own, "*.corrupt-*"));
        Assert.Equal(before, Outside());
    }

    private string Arrange(string kind)
    {
        switch (kind)
        {
            case "regular file":
            case "read-only folder":
            case "read-only file":
                File.WriteAllText(SavePath, Saved);
                // Locked only after the file is written, since a locked folder would not let it be
                // created. The read-only mode below waits for the same reason.
                if (kind == "read-only folder") _cleanUp.Add(OddFiles.LockFolder(Own));
                if (kind == "read-only file") OddFiles.SetMode(SavePath, ReadOnly);
                return SavePath;
            case "dangling symlink into missing folders":
                // The target is resolved from the link's own folder, so it lands in the existing
                // "outside" folder, under a "missing" folder that does not exist.
                File.CreateSymbolicLink(SavePath, "../outside/missing/deeper/prefs.json");
                return SavePath;
            case "missing folders":
                // Neither a nor b is created here: the store has to make them when it saves.
                return Path.Combine(Own, "a", "b", "prefs.json");
            case "directory":
                Directory.CreateDirectory(SavePath);
                File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "kept");
                return SavePath;
            case "fifo":
                OddFiles.Fifo(SavePath);
                return SavePath;
            case "socket":
                // The socket stays open until clean-up, so it is live while the store tries the
                // path.
                _cleanUp.Add(OddFiles.ListeningSocket(SavePath));
                return SavePath;
            case "character device":
                OddFiles.NullDevice(SavePath);
                return SavePath;
            case "symlink":
                File.WriteAllText(Path.Combine(Own, "real.json"), Saved);
                File.CreateSymbolicLink(SavePath, "real.json");
                return SavePath;
            case "symlink to a directory":
                Directory.CreateDirectory(Path.Combine(Own, "elsewhere"));
                File.CreateSymbolicLink(SavePath, "elsewhere");
                return SavePath;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Check looks for these as fragments of SaveProblem, so they must follow the store's wording.
    /// Only kinds that reach Check's default branch come here, which leaves the symlink to a
    /// directory for the last arm.
    /// </summary>
    private static string Refusal(string kind) => kind switch
    {
        "directory" => "is a directory, not a regular file",
        "fifo" => "is a named pipe (FIFO), not a regular file",
        "socket" => "is a socket, not a regular file",
        "character device" => "is a character device, not a regular file",
        _ => "is a symbolic link to a directory",
    };

    /// <summary>Every file and folder under the test's folder but outside the save's own, with its size and time.</summary>
    private List<string> Outside() =>
        Directory.EnumerateFileSystemEntries(_root.Root, "*", SearchOption.AllDirectories)
            .Where(p => p != Own && !p.StartsWith(Own + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => new FileInfo(p) is var f && f.Exists ? $"{p} {f.Length} {f.LastWriteTimeUtc:O}" : $"{p}/ {Directory.GetLastWriteTimeUtc(p):O}")
            .ToList();
}
