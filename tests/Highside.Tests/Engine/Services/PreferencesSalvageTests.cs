/*
 * Covers files that PreferencesStore can use in part. Its constructor keeps the good entries,
 * writes them back to prefs.json, sets the original bytes aside and logs one line. The check built
 * by PrefKeys.CheckFor from the bike catalog adds rules per key, such as allowed ranges, to the
 * store's own rules on types. Most tests therefore open the file twice: the first store salvages,
 * and the second proves that what was written back loads without another report. Two tests cover
 * the opposite case, where the file must stay byte for byte as it was.
 */
using System.Text;
using Highside.Content.Bikes;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Engine.Services;

/// <summary>One bad entry among good ones costs only itself: the rest is kept and written back, the original set aside.</summary>
[Collection(ServicesCollection.Name)]
public sealed class PreferencesSalvageTests : IDisposable
{
    /// <summary>
    /// Four valid entries covering each value type, without a comma at either end so that tests can
    /// join more to them. The count of 4 expected further down comes from here.
    /// </summary>
    private const string Good = """
        "best1":{"float":23.5},"u1":{"int":1},"name":{"string":"x"},"levelMax3":{"int":27}
        """;
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.PathOf("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives a label, the bad entry, the key that must disappear and a piece of the logged
    /// reason. The first five break the store's format whatever the key; the rest are well formed
    /// but break a rule for that particular key.
    /// </summary>
    [Theory]
    [InlineData("int as text", """ "levelMax":{"int":"1"} """, "levelMax", "invalid int")]
    [InlineData("unknown type", """ "flag":{"bool":true} """, "flag", "unknown type")]
    [InlineData("two types", """ "k":{"int":1,"float":2} """, "k", "exactly one")]
    [InlineData("repeated key", """ "k":{"int":1},"k":{"int":2} """, "k", "more than once")]
    [InlineData("float out of range", """ "speed":{"float":1e39} """, "speed", "invalid float")]
    [InlineData("level key below its seed", """ "levelMax1":{"int":-5} """, "levelMax1", "-5 is out of range")]
    [InlineData("level key of another type", """ "levelMax":{"float":3} """, "levelMax", "holds a number, not a whole number")]
    [InlineData("negative coins", """ "highscore":{"float":-50} """, "highscore", "cannot be negative")]
    [InlineData("bike key of 2", """ "u3":{"int":2} """, "u3", "owned (1) or not (0)")]
    [InlineData("best time below zero", """ "best4":{"float":-1} """, "best4", "above zero")]
    [InlineData("stunt tally below zero", """ "stunts4":{"int":-1} """, "stunts4", "cannot be negative")]
    [InlineData("stunt tally as a number", """ "stuntscustom-dune-1a2b":{"float":3} """, "stuntscustom-dune-1a2b", "not a whole number")]
    [InlineData("medal above gold", """ "medal4":{"int":4} """, "medal4", "0 (none) to 3 (gold)")]
    [InlineData("medal below none", """ "medal40":{"int":-1} """, "medal40", "0 (none) to 3 (gold)")]
    [InlineData("medal as a number", """ "medal7":{"float":2} """, "medal7", "not a whole number")]
    [InlineData("checkpoint as a number", """ "CheckPoint3":{"int":1} """, "CheckPoint3", "not text")]
    [InlineData("selected bike out of range", """ "selectedBike":{"int":13} """, "selectedBike", "from 0 to 12")]
    [InlineData("ghost neither on nor off", """ "ghost":{"int":2} """, "ghost", "on (1) or off (0)")]
    public void One_bad_entry_is_dropped_and_named_and_every_good_one_kept(string label, string bad, string badKey, string reason)
    {
        var original = Document(Good + "," + bad.Trim());
        File.WriteAllBytes(PrefsPath, original);
        using var log = new LogCapture();

        // Without the check passed here, an entry such as "medal4" with int 4 would be an ordinary
        // whole number.
        var store = new PreferencesStore(PrefsPath, PrefKeys.CheckFor(BikeLibrary.Catalog));

        Assert.False(store.HasKey(badKey), label);
        // Reads the file the first store wrote back, so the loop below checks memory and disk
        // alike.
        var again = new PreferencesStore(PrefsPath, PrefKeys.CheckFor(BikeLibrary.Catalog));
        foreach (var kept in new[] { store, again })
        {
            Assert.Equal(23.5f, kept.GetFloat("best1"));
            Assert.Equal(1, kept.GetInt("u1"));
            Assert.Equal("x", kept.GetString("name"));
            Assert.Equal(27, kept.GetInt("levelMax3"));
            // An exact count shows that nothing came along with the four good entries, not even
            // under a key the test does not name.
            Assert.Equal(4, kept.Snapshot().Count);
        }
        var aside = Assert.Single(Directory.GetFiles(_folder.Root, "prefs.json.corrupt-*"));
        // The copy holds the file as it was, bad entry included, so the dropped value can still be
        // recovered by hand.
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Two stores were opened but one line was logged, so the rewritten file gave the second
        // nothing to report.
        var line = Assert.Single(log.LinesMentioning(PrefsPath));
        Assert.Contains($"\"{badKey}\"", line);
        Assert.Contains(reason, line);
        // The repeated key also counts as one loss: both "k" values go and four others remain.
        Assert.Contains("kept the other 4", line);
        Assert.Contains(aside, line);
    }

    [Fact]
    public void A_sound_file_passes_the_checks_untouched()
    {
        // Several values sit on the edge of what is allowed, such as 0 coins and medal 3. The key
        // "custom" has no range of its own, so -9 passes.
        var content = Document(Good + ""","levelMax":{"int":41},"highscore":{"float":0},"CheckPointTime2":{"float":0},"medal40":{"int":3},"custom":{"int":-9}""");
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferencesStore(PrefsPath, PrefKeys.CheckFor(BikeLibrary.Catalog));

        // Four entries from Good plus the five added here.
        Assert.Equal(9, store.Snapshot().Count);
        // Equal bytes mean that loading did not even reformat the file.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.corrupt-*"));
    }

    /// <summary>
    /// Files that break strict JSON or the expected layout yet still hold all four good entries.
    /// The third column names an entry lost along the way, or is null where nothing but the form
    /// was wrong.
    /// </summary>
    public static TheoryData<string, string, string?> LooselyWritten()
    {
        // 100 levels go past 64, the default depth limit of System.Text.Json.
        string deep = new string('[', 100) + new string(']', 100);
        // The closing brace is the last character, so values[..^1] leaves the object open for one
        // more entry. A row that uses it has to supply that brace again as well as the document's
        // own.
        string values = "\"values\":{" + Good.Trim() + "}";
        return new()
        {
            // case, the file, the entry dropped with it (null: none)
            { "a NaN literal", "{\"version\":1," + values[..^1] + ",\"speed\":{\"float\":NaN}}}", "speed" },
            { "an Infinity literal", "{\"version\":1," + values[..^1] + ",\"speed\":{\"float\":-Infinity}}}", "speed" },
            { "a trailing comma", "{\"version\":1," + values[..^1] + ",},}", null },
            { "comments", "// my save\n{\"version\":1, /* \"edited\" by hand */ " + values + "}", null },
            { "nesting deeper than 64 under an unknown key", "{\"version\":1," + values + ",\"junk\":" + deep + "}", null },
            { "nesting deeper than 64 under an entry", "{\"version\":1," + values[..^1] + ",\"junk\":{\"string\":" + deep + "}}}", "junk" },
            { "a repeated top-level property", "{\"version\":1," + values + ",\"version\":1}", null },
            { "the values given in two parts", "{\"version\":1,\"values\":{\"best1\":{\"float\":23.5},\"u1\":{\"int\":1}},"
                + "\"values\":{\"name\":{\"string\":\"x\"},\"levelMax3\":{\"int\":27}}}", null },
        };
    }

    [Theory]
    [MemberData(nameof(LooselyWritten))]
    public void A_loosely_written_file_keeps_every_entry_it_holds_and_is_set_aside(string label, string file, string? dropped)
    {
        var original = Encoding.UTF8.GetBytes(file);
        File.WriteAllBytes(PrefsPath, original);
        using var log = new LogCapture();

        var store = new PreferencesStore(PrefsPath, PrefKeys.CheckFor(BikeLibrary.Catalog));

        // The second store is built after the first has finished, so it reads the rewritten file.
        foreach (var kept in new[] { store, new PreferencesStore(PrefsPath, PrefKeys.CheckFor(BikeLibrary.Catalog)) })
        {
            Assert.Equal(23.5f, kept.GetFloat("best1"));
            Assert.Equal(1, kept.GetInt("u1"));
            Assert.Equal("x", kept.GetString("name"));
            Assert.Equal(27, kept.GetInt("levelMax3"));
            Assert.True(kept.Snapshot().Count == 4, label);
        }
        var aside = Assert.Single(Directory.GetFiles(_folder.Root, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Read from the first store, as that is the one that did the salvaging.
        Assert.Equal((aside, 4), (store.KeptAside, store.Salvaged));
        var line = Assert.Single(log.LinesMentioning(PrefsPath));
        // Strict reading fails on these files, and the log must say that the lenient way was
        // taken.
        Assert.Contains("read leniently", line);
        if (dropped != null) Assert.Contains($"\"{dropped}\"", line);
    }

    [Fact]
    public void A_file_behind_two_byte_order_marks_loads_as_it_is()
    {
        // GetBytes adds no mark of its own, so the file starts with exactly the two written here,
        // six bytes in all.
        var content = Encoding.UTF8.GetBytes("\uFEFF\uFEFF").Concat(Document(Good)).ToArray();
        File.WriteAllBytes(PrefsPath, content);

        var store = new PreferencesStore(PrefsPath, PrefKeys.CheckFor(BikeLibrary.Catalog));

        Assert.Equal((4, 27), (store.Snapshot().Count, store.GetInt("levelMax3")));
        Assert.Null(store.KeptAside);
        // Extra marks alone are no reason to set the file aside or rewrite it.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
    }

    /// <summary>
    /// Wraps bare entries in a version 1 document. The text is inserted as it is, so callers can
    /// pass duplicate keys or bad values.
    /// </summary>
    private static byte[] Document(string values) => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + values + "}}");
}
