/*
 * Tests the everyday life of a PreferencesStore: typed values are set in memory, Save writes them
 * to a JSON file, and a new store on the same path reads them back. A fresh store stands in for a
 * restart of the game, so most tests save and then construct another one. HasUnsavedChanges ties
 * the two halves together, being raised by real changes and cleared by a successful save. The rest
 * covers refused input, interrupted or failing saves, leftover temp files, the in-memory store and
 * the static Preferences wrapper.
 */
using System.Text.Json;
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

/// <summary>
/// Some tests here capture the shared Log or replace the static Preferences.Store, so classes of
/// this collection must not run side by side.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.PathOf("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The runtime type of each value picks the setter and getter, so float rows need their "f"
    /// suffix. The rows gather edges of the format: extreme and subnormal floats, negative zero,
    /// control characters, an empty key, and keys that look like JSON or like the file's own
    /// "values" property.
    /// </summary>
    public static TheoryData<string, object> StoredValues => new()
    {
        { "levelMax", 1 },
        { "intMin", int.MinValue },
        { "intMax", int.MaxValue },
        { "point one", 0.1f },
        { "twelve and a half", 12.5f },
        { "tiny", 1e-30f },
        { "floatMax", float.MaxValue },
        { "floatMin", float.MinValue },
        { "subnormal", float.Epsilon },
        { "smallest normal", 1.17549435E-38f },
        { "negative zero", -0f },
        { "awkward", -123.456f },
        { "name", "x" },
        { "empty string", "" },
        { "escapes", "quote \" backslash \\ newline \n tab \t nul \u0000 bell \u0007" },
        { "non-ascii", "Ünïcødé 😀 日本" },
        { "", "empty key" },
        { " ", "space key" },
        { "key \"quoted\" \\ with\nnewline\u0001", 42 },
        { "{\"int\":1}", "key that looks like JSON" },
        { "values", 3.5f },
        { "😀/ß\\ü", -7 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void ValueReadsBackIdenticallyFromANewStoreOnTheSameFile(string key, object value)
    {
        var store = new PreferencesStore(PrefsPath);
        Set(store, key, value);
        store.Save();

        var reloaded = new PreferencesStore(PrefsPath);

        Assert.True(reloaded.HasKey(key));
        // Each default differs from the stored value, so a getter that falls back to it cannot
        // pass. For int.MaxValue, i + 1 wraps round to int.MinValue, which still differs.
        switch (value)
        {
            case int i: Assert.Equal(i, reloaded.GetInt(key, i + 1)); break;
            // Compared as bits because -0f and 0f are equal as numbers, and a lost sign would go
            // unnoticed.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reloaded.GetFloat(key, 99f))); break;
            case string s: Assert.Equal(s, reloaded.GetString(key, "default")); break;
        }
    }

    [Fact]
    public void ManyRandomFloatsAndAllTableValuesRoundTripTogether()
    {
        // The fixed seed gives the same floats on each run, so a failure can be repeated.
        var random = new Random(1234);
        var floats = new Dictionary<string, float>();
        while (floats.Count < 5000)
        {
            // Random bit patterns reach all magnitudes, unlike random numbers from a range. The
            // upper bound is exclusive, but the one pattern it leaves out is a NaN and would be
            // skipped anyway.
            var f = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            // NaN and the infinities are left out because SetFloat refuses them. The loop runs on
            // until 5000 finite values are found, under the keys f0 to f4999.
            if (float.IsFinite(f))
                floats[$"f{floats.Count}"] = f;
        }
        var store = new PreferencesStore(PrefsPath);
        foreach (var (key, f) in floats)
            store.SetFloat(key, f);
        foreach (var row in StoredValues)
            Set(store, (string)row[0], row[1]);
        store.Save();

        var reloaded = new PreferencesStore(PrefsPath);

        // The default is NaN, which is never among the stored values, so a missing key fails the
        // comparison.
        foreach (var (key, f) in floats)
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reloaded.GetFloat(key, float.NaN)));
        // Presence is enough here, since the theory above compares these values one by one.
        foreach (var row in StoredValues)
            Assert.True(reloaded.HasKey((string)row[0]));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValueAndOtherTypesReadAsDefaults()
    {
        var store = new PreferencesStore(PrefsPath);

        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(5, store.GetInt("absent", 5));
        Assert.False(store.HasKey("absent"));

        store.SetInt("k", 7);
        // The key holds an int, and reading it as a float gives the caller's default instead of
        // converting 7.
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetString("k", "text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("text", store.GetString("k"));

        store.SetFloat("k", 1.5f);
        store.Save();
        // The reload shows that only the last type reached the file, with no trace of the earlier
        // int or text.
        var reloaded = new PreferencesStore(PrefsPath);
        Assert.Equal(1.5f, reloaded.GetFloat("k"));
        Assert.Equal(9, reloaded.GetInt("k", 9));
        Assert.Equal("none", reloaded.GetString("k", "none"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterSaving()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.DeleteKey("drop");
        store.Save();
        Assert.False(new PreferencesStore(PrefsPath).HasKey("drop"));
        Assert.True(new PreferencesStore(PrefsPath).HasKey("keep"));

        // Works on the first store, which still holds "keep" in memory. The deletion reaches the
        // file with the Save that follows.
        store.DeleteAll();
        store.Save();
        Assert.False(new PreferencesStore(PrefsPath).HasKey("keep"));
    }

    [Fact]
    public void UnsavedChangesAreTrackedOnlyForRealChanges()
    {
        var store = new PreferencesStore(PrefsPath);
        Assert.False(store.HasUnsavedChanges);

        store.SetFloat("f", 1f);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        // Setting an equal value or deleting an absent key changes nothing, so neither may ask for
        // a save.
        store.SetFloat("f", 1f);
        store.DeleteKey("absent");
        Assert.False(store.HasUnsavedChanges);

        store.SetFloat("f", -0f);
        Assert.True(store.HasUnsavedChanges);
        store.Save();

        store.DeleteKey("f");
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        // The store is already empty after the DeleteKey above, so DeleteAll has nothing to
        // remove.
        store.DeleteAll();
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatIsRefusedAndTheOldValueKept(float value)
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetFloat("speed", 3f);
        // Saved first so that the flag is down, and the check below can tell whether the refused
        // call raised it.
        store.Save();

        // JSON has no literal for these values, so they are turned away at the setter and not at
        // save time.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("speed", value));

        Assert.Equal(3f, store.GetFloat("speed"));
        Assert.False(store.HasUnsavedChanges);
        store.Save();
        Assert.Equal(3f, new PreferencesStore(PrefsPath).GetFloat("speed"));
    }

    [Fact]
    public void TextThatUtf8CannotCarryIsRefusedBeforeItIsStored()
    {
        var store = new PreferencesStore(PrefsPath);

        // Half of a surrogate pair has no UTF-8 encoding. Keys are held to the same rule as
        // values, as the next line shows with the other half.
        Assert.Throws<ArgumentException>(() => store.SetString("name", "lone \uD800 surrogate"));
        Assert.Throws<ArgumentException>(() => store.SetInt("key\uDC00", 1));
        // Assert.Throws wants the exact type, so null must give ArgumentNullException and not its
        // base ArgumentException.
        Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));

        // No refused call may leave a trace, neither a raised flag nor a stored key.
        Assert.False(store.HasUnsavedChanges);
        Assert.False(store.HasKey("name"));
    }

    [Fact]
    public void FileIsReadableJsonInTheDocumentedLayout()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("levelMax", 1);
        store.SetFloat("highscore", 600f);
        store.SetString("name", "x");
        store.Save();

        var text = File.ReadAllText(PrefsPath);
        using var document = JsonDocument.Parse(text);
        var values = document.RootElement.GetProperty("values");

        // A line break shows that the file is laid out for reading and not packed into one line.
        Assert.Contains('\n', text);
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        // Each value is an object whose one property names its type, which lets a reload tell the
        // int 1 from the float 1.
        Assert.Equal(1, values.GetProperty("levelMax").GetProperty("int").GetInt32());
        Assert.Equal(600f, values.GetProperty("highscore").GetProperty("float").GetSingle());
        Assert.Equal("x", values.GetProperty("name").GetProperty("string").GetString());
    }

    [Fact]
    public void HandWrittenFileLoads()
    {
        // Compact text and a float written without a decimal point must load too, since "float"
        // decides the type and not the look of the number.
        File.WriteAllText(PrefsPath, """
            {"version":1,"values":{"levelMax":{"int":1},"highscore":{"float":600},"name":{"string":"x"}}}
            """);
        var store = new PreferencesStore(PrefsPath);

        Assert.Equal(1, store.GetInt("levelMax"));
        Assert.Equal(600f, store.GetFloat("highscore"));
        Assert.Equal("x", store.GetString("name"));
        // Values taken from the file do not count as changes.
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void ChangesNotSavedBeforeTheProcessDiesLeaveTheOldFileIntact()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("levelMax", 3);
        store.SetString("name", "old");
        store.Save();
        var savedBytes = File.ReadAllBytes(PrefsPath);

        // These edits are never saved, which is the state a crash would leave.
        store.SetInt("levelMax", 4);
        store.SetString("name", "new");
        store.DeleteAll();

        Assert.Equal(savedBytes, File.ReadAllBytes(PrefsPath));
        var afterRestart = new PreferencesStore(PrefsPath);
        Assert.Equal(3, afterRestart.GetInt("levelMax"));
        Assert.Equal("old", afterRestart.GetString("name"));
    }

    [Fact]
    public void ASaveReplacesTheFileInsteadOfWritingIntoIt()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("levelMax", 3);
        store.Save();
        var oldBytes = File.ReadAllBytes(PrefsPath);
        var link = _folder.PathOf("second-name.json");
        // A hard link is a second name for the same file data, so it keeps showing the old data if
        // the path is switched to a new file.
        OddFiles.HardLink(PrefsPath, link);

        store.SetInt("levelMax", 4);
        store.Save();

        // A write in place would show through the second name of the old file; a rename leaves it as it was.
        Assert.Equal(oldBytes, File.ReadAllBytes(link));
        Assert.Equal(4, new PreferencesStore(PrefsPath).GetInt("levelMax"));
    }

    /// <summary>
    /// The leftovers are a complete document with another value, a truncated one and garbage. The
    /// first matters most: even a valid temp file must not be taken for the save.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"values":{"levelMax":{"int":99}}}""")]
    [InlineData("""{"version":1,"values":{"levelMax":""")]
    [InlineData("\u0000\u00FF garbage")]
    public void TempFileLeftByAnInterruptedSaveDoesNotAffectLoading(string tempContent)
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("levelMax", 3);
        store.Save();
        File.WriteAllText(PrefsPath + ".tmp-0123456789abcdef", tempContent);
        using var log = new LogCapture();

        var afterRestart = new PreferencesStore(PrefsPath);

        Assert.Equal(3, afterRestart.GetInt("levelMax"));
        // The leftover is neither reported nor treated as damage.
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.corrupt-*"));
        // A save must also still work with the leftover lying beside the file.
        afterRestart.SetInt("levelMax", 5);
        afterRestart.Save();
        Assert.Equal(5, new PreferencesStore(PrefsPath).GetInt("levelMax"));
    }

    [Fact]
    public void StaleTempFilesAreCleanedUpAndRecentOnesLeftAlone()
    {
        new PreferencesStore(PrefsPath).Save();
        var stale = PrefsPath + ".tmp-stale";
        var recent = PrefsPath + ".tmp-recent";
        File.WriteAllText(stale, "{");
        File.WriteAllText(recent, "{");
        // Both files carry the same prefix and text, so age alone decides. The other keeps the
        // time at which it was just written.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-1));

        // The clean-up is part of constructing a store, so no save is needed to trigger it.
        _ = new PreferencesStore(PrefsPath);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(recent));
    }

    [Fact]
    public void SaveCreatesMissingFoldersAndLeavesNoTempFiles()
    {
        // Neither "a" nor "b" exists, so Save has to create both levels.
        var path = Path.Combine(_folder.Root, "a", "b", "prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("n", 1);

        store.Save();
        // The second save covers replacing an existing file, where the first had none to replace.
        store.SetInt("n", 2);
        store.Save();

        Assert.Equal(2, new PreferencesStore(path).GetInt("n"));
        // The listing holds the save alone, so no temp file outlived either save.
        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void SaveIntoAFolderThatCannotExistThrowsAndKeepsTheChanges()
    {
        // A plain file where a folder is needed makes the path impossible to create. Constructing
        // the store on it still works, and only Save throws.
        var blocker = _folder.PathOf("not-a-folder");
        File.WriteAllText(blocker, "plain file");
        var path = Path.Combine(blocker, "prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("n", 1);

        // Exactly IOException is expected, so a subclass such as DirectoryNotFoundException would
        // fail the test. The message must name the path.
        var error = Assert.Throws<IOException>(store.Save);

        Assert.Contains(path, error.Message);
        // The flag stays up and the value stays in memory, so a later save can try again.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("n"));
        Assert.Equal("plain file", File.ReadAllText(blocker));
    }

    [Fact]
    public void SaveOverSomethingThatIsNotAFileThrowsAndCleansUpItsTempFile()
    {
        var path = _folder.PathOf("prefs.json");
        var store = new PreferencesStore(path);
        // Created only after the store, so that its constructor meets no folder at this path.
        Directory.CreateDirectory(path); // put in the file's place while the game runs
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        store.SetInt("n", 1);

        var error = Assert.Throws<IOException>(store.Save);

        Assert.Contains(path, error.Message);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        // The one entry left is the folder itself, so the temp file of the failed save is gone.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void InMemoryStoreKeepsValuesButWritesNoFile()
    {
        var store = PreferencesStore.InMemory();
        store.SetString("name", "x");

        // Save succeeds and lowers the flag as usual, so callers need no special case for a store
        // without a file.
        store.Save();

        Assert.Equal("", store.FilePath);
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void SaveIfChangedWritesTheCurrentStoreOnlyWhenSomethingChanged()
    {
        // The store is static and shared by the whole process, so it is put back in the finally
        // block even when an assertion fails.
        var previous = Preferences.Store;
        try
        {
            var store = new PreferencesStore(PrefsPath);
            Preferences.Store = store;

            Preferences.SaveIfChanged();
            // A new store has no changes, so the call must not even create a file.
            Assert.False(File.Exists(PrefsPath));

            store.SetInt("levelMax", 2);
            Preferences.SaveIfChanged();
            Assert.Equal(2, new PreferencesStore(PrefsPath).GetInt("levelMax"));
            Assert.False(store.HasUnsavedChanges);
        }
        finally
        {
            Preferences.Store = previous;
        }
    }

    /// <summary>
    /// Picks the setter from the boxed value's runtime type. Any other type throws, so a row
    /// holding a double by mistake fails here and does not slip past the reading switch, which has
    /// no default case.
    /// </summary>
    private static void Set(PreferencesStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"Unsupported test value {value}");
        }
    }
}
