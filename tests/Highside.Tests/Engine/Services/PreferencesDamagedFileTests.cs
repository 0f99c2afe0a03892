/*
 * Feeds PreferencesStore files it cannot use and checks that its constructor moves each one to a
 * "prefs.json.corrupt-" name, logs one line about it and starts empty. The same store must then
 * save and reload normally without touching the copy set aside. Further tests cover the wording of
 * the log line, the naming of several copies, and a byte order mark, which does not count as
 * damage. Each test works on prefs.json in its own temp folder.
 */
using System.Text;
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

/// <summary>
/// LogCapture listens to the process-wide Log, so a class logging in parallel could add lines;
/// sharing the collection keeps the marked classes apart.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class PreferencesDamagedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.PathOf("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each file leaves no entry to keep: either the document as a whole is unusable, or the only
    /// entry in it is bad. Numbers sit just beyond their type, as 3000000000 is above the int
    /// maximum of 2147483647 and 1e39 above the float maximum of about 3.4e38. With a duplicate key
    /// neither value wins, so "k" is absent afterwards.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "blank", Encoding.UTF8.GetBytes(" \n\t ") },
        { "truncated", Encoding.UTF8.GetBytes("""{"version":1,"values":{"levelMax":{"int":1}""") },
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x80, 0x7F] },
        { "invalid UTF-8 in a string", [.. "{\"version\":1,\"values\":{\"name\":{\"string\":\""u8, 0xFF, 0xFE, .. "\"}}}"u8] },
        { "array document", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "number document", Encoding.UTF8.GetBytes("42") },
        { "no version", Encoding.UTF8.GetBytes("""{"values":{}}""") },
        { "no values", Encoding.UTF8.GetBytes("""{"version":1}""") },
        { "future version", Encoding.UTF8.GetBytes("""{"version":2,"values":{}}""") },
        { "unknown top-level", Encoding.UTF8.GetBytes("""{"version":1,"values":{},"extra":0}""") },
        { "values not an object", Encoding.UTF8.GetBytes("""{"version":1,"values":[]}""") },
        { "bare value", Encoding.UTF8.GetBytes("""{"version":1,"values":{"levelMax":1}}""") },
        { "int as string", Encoding.UTF8.GetBytes("""{"version":1,"values":{"levelMax":{"int":"1"}}}""") },
        { "fractional int", Encoding.UTF8.GetBytes("""{"version":1,"values":{"levelMax":{"int":1.5}}}""") },
        { "int overflow", Encoding.UTF8.GetBytes("""{"version":1,"values":{"levelMax":{"int":3000000000}}}""") },
        { "float out of range", Encoding.UTF8.GetBytes("""{"version":1,"values":{"speed":{"float":1e39}}}""") },
        { "float as string", Encoding.UTF8.GetBytes("""{"version":1,"values":{"speed":{"float":"NaN"}}}""") },
        { "string as number", Encoding.UTF8.GetBytes("""{"version":1,"values":{"name":{"string":5}}}""") },
        { "unknown type", Encoding.UTF8.GetBytes("""{"version":1,"values":{"flag":{"bool":true}}}""") },
        { "two types", Encoding.UTF8.GetBytes("""{"version":1,"values":{"k":{"int":1,"float":2}}}""") },
        { "duplicate key", Encoding.UTF8.GetBytes("""{"version":1,"values":{"k":{"int":1},"k":{"int":2}}}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsSetAsideReportedOnceAndTheStoreStartsEmpty(string label, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        var store = new PreferencesStore(PrefsPath);

        var aside = Assert.Single(Directory.GetFiles(_folder.Root, "prefs.json.corrupt-*"));
        // The pattern ends right after the time, so a first copy must carry no counter.
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, and loading alone writes no replacement.
        Assert.False(File.Exists(PrefsPath), label);
        var line = Assert.Single(log.LinesMentioning(PrefsPath));
        Assert.Contains(aside, line);
        // The reason is kept to a single log line even when the damaged content contains line
        // breaks.
        Assert.DoesNotContain('\n', line);

        // These are the keys used in the damaged entries, so a half-read value would show up here.
        Assert.False(store.HasKey("levelMax") || store.HasKey("k") || store.HasKey("name") || store.HasKey("speed"));
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferencesStore(PrefsPath).GetInt("fresh"));
        // Compared again because the save in between must leave the copy as it was.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ReasonInTheLogSaysWhatIsWrong()
    {
        File.WriteAllText(PrefsPath, """{"version":1,"values":{"speed":{"float":"fast"}}}""");
        using var log = new LogCapture();

        _ = new PreferencesStore(PrefsPath);

        var line = Assert.Single(log.LinesMentioning(PrefsPath));
        // The message has to name both the key and the expected type, so that a player can find
        // the entry.
        Assert.Contains("\"speed\"", line);
        Assert.Contains("float", line);
    }

    [Fact]
    public void RepeatedDamageKeepsEveryDamagedCopy()
    {
        File.WriteAllText(PrefsPath, "first {");
        // Constructing the store is what moves the file away, so the next write creates a new
        // prefs.json. Both moves can fall within one second and would then compete for the same
        // time-stamped name.
        _ = new PreferencesStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second {");
        _ = new PreferencesStore(PrefsPath);

        // Sorted because the order in which a folder lists its files is not guaranteed.
        var contents = Directory.GetFiles(_folder.Root, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first {", "second {"], contents);
    }

    [Fact]
    public void AsideNameGetsACounterWhenTheTimeStampedNameIsTaken()
    {
        // Single-digit parts show the zero padding: 9 March at 7:05:01 becomes 20240309-070501.
        var now = new DateTime(2024, 3, 9, 7, 5, 1);
        var stem = PrefsPath + ".corrupt-20240309-070501";

        Assert.Equal(stem, PreferencesStore.ChooseAsideName(PrefsPath, now));
        File.WriteAllText(stem, "");
        File.WriteAllText(stem + "-1", "");
        // The plain name and "-1" are both taken, so the counter moves on to 2.
        Assert.Equal(stem + "-2", PreferencesStore.ChooseAsideName(PrefsPath, now));
    }

    [Fact]
    public void FileSavedByAnEditorWithAByteOrderMarkLoads()
    {
        // EF BB BF is the UTF-8 byte order mark. The entry must load and nothing be set aside.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. """{"version":1,"values":{"levelMax":{"int":4}}}"""u8]);

        Assert.Equal(4, new PreferencesStore(PrefsPath).GetInt("levelMax"));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.corrupt-*"));
    }
}
