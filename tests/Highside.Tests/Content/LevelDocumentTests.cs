/*
 * Checks that the editor's view of a level survives reading and writing, and that it agrees with
 * the parser that loads levels for play. LevelDocument.Read and ToJson form the round trip,
 * compared by value and partly by text. LevelParser then confirms that the written text still
 * loads, and reports which fields each kind of entity uses.
 */
using Highside.Content.Levels;

namespace Highside.Tests.Content;

public class LevelDocumentTests
{
    [Fact]
    public void Every_shipped_level_read_and_written_back_is_the_same_level()
    {
        foreach (int level in LevelLibrary.Shipped)
        {
            string json = LevelLibrary.ReadShipped(level)!;
            var document = LevelDocument.Read($"Level{level}.json", json);
            string written = document.ToJson();
            // Equal documents alone could hide something that reading drops both times, so the
            // parser also compares the entity kinds from the shipped text with those from the
            // written one.
            Assert.Equal(document, LevelDocument.Read("written", written));
            var before = LevelParser.Check(json);
            var after = LevelParser.Check(written);
            Assert.Empty(after.Problems);
            Assert.Equal(before.Entities.Select(e => e.Kind), after.Entities.Select(e => e.Kind));
        }
    }

    [Fact]
    public void What_the_editor_does_not_know_is_kept_as_the_file_wrote_it()
    {
        const string json = """
            { "name": "Odd", "author": {"who": "me"}, "mode": 4,
              "entities": [ {"kind": "rocket", "thrust": [1, [2]], "x": 3}, {"kind": "coin", "x": 1.25, "y": 2, "note": null} ] }
            """;
        var document = LevelDocument.Read("odd.json", json);
        Assert.Equal(("Odd", 4), (document.Name, document.Mode));
        var again = LevelDocument.Read("again", document.ToJson());
        Assert.Equal(document, again);
        Assert.Contains("\"author\": {\"who\": \"me\"}", again.ToJson());
        // An unknown field is held as its raw text, inner spacing included, while x and y of a
        // known kind become a point.
        Assert.Equal(new FieldValue.Raw("[1, [2]]"), again.Entities[0].Get("thrust"));
        Assert.Equal(new CoursePoint(1.25, 2), again.Entities[1].At);
    }

    [Theory]
    [InlineData("[1, 2]", "the file must be an object with an \"entities\" list")]
    [InlineData("{ \"entities\": [ 3 ] }", "entity 0: is not an object")]
    [InlineData("{ \"entities\": [ ", "not valid JSON")]
    public void A_file_the_editor_cannot_hold_is_refused_with_the_file_named(string json, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelDocument.Read("levels/x.json", json));
        // Only the start is compared, because a JSON error may be followed by further detail.
        Assert.StartsWith("levels/x.json: " + expected, error.Message);
    }

    /// <summary>
    /// The list stops at the first field the loader refuses. A ramp without points ends at points
    /// and never gets to friction or material, and an unknown kind lists nothing, not even x and y.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "car", "x": 5, "y": 0}""", "x y speed=14")]
    [InlineData("""{"kind": "checkpoint", "x": 5, "y": 0, "name": "A"}""", "x y name marker=1")]
    [InlineData("""{"kind": "ramp", "x": 5, "y": 0, "points": [[0, 0], [4, 0], [4, 1]]}""", "x y points friction=0.9 material=stunt")]
    [InlineData("""{"kind": "ramp", "x": 5, "y": 0}""", "x y points")]
    [InlineData("""{"kind": "hazard", "x": 5, "y": 0}""", "x y width=2 hanging=False")]
    [InlineData("""{"kind": "rocket", "x": 5, "y": 0}""", "")]
    public void The_fields_of_a_kind_are_the_ones_its_loader_reads_with_their_defaults_up_to_one_it_refuses(string json, string expected)
    {
        var entity = LevelDocument.Read("one", $"{{\"entities\": [{json}]}}").Entities[0];
        // A field without a default prints as its bare name, and one with a default as name=value.
        // Flags print in the C# form, hence hanging=False.
        var fields = LevelParser.FieldsRead(entity).Select(f => f.Fallback switch
        {
            null => f.Name,
            FieldValue.Number n => $"{f.Name}={n.Value:0.###}",
            FieldValue.Text t => $"{f.Name}={t.Value}",
            FieldValue.Flag b => $"{f.Name}={b.Value}",
            _ => f.Name,
        });
        Assert.Equal(expected, string.Join(" ", fields));
    }
}
