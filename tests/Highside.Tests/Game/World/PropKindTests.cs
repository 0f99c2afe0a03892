/*
 * Feeds the level loader a valid small course plus one faulty prop, and checks that loading fails
 * with a problem naming the entity, its kind and the bad field.
 */
using Highside.Content.Levels;

namespace Highside.Tests.Game.World;

public class PropKindTests
{
    /// <summary>
    /// Holds five valid entities, numbered 0 to 4, so the prop appended after them is entity 5 in
    /// the expected messages. Adding or removing one here shifts that number.
    /// </summary>
    private const string Course = """
        { "kind": "ground", "points": [[-10, 0], [100, 0]] }, { "kind": "start", "x": 0, "y": 0.2 },
        { "kind": "finish", "x": 90, "y": 0 },
        { "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 30, "y": 0 },
        { "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 60, "y": 0 }
        """;

    /// <summary>
    /// Each row breaks one rule: a stop of 12 lies only 2 m right of x = 10, where more than 3 m is
    /// required.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "truck", "x": 10, "y": 0, "stop": 12 }""", "entity 5 (truck): \"stop\" must lie more than 3 m right of \"x\"")]
    [InlineData("""{ "kind": "truck", "x": 10, "y": 0, "stop": 40, "speed": 0 }""", "entity 5 (truck): \"speed\" must be above 0")]
    [InlineData("""{ "kind": "truck", "x": 10, "y": 0 }""", "entity 5 (truck): \"stop\" is missing")]
    [InlineData("""{ "kind": "rollers", "x": 10, "y": 0, "count": 0 }""", "entity 5 (rollers): \"count\" must be 1 to 12")]
    [InlineData("""{ "kind": "rollers", "x": 10, "y": 0, "spin": "fast" }""", "entity 5 (rollers): \"spin\" is not a number")]
    [InlineData("""{ "kind": "drophurdle", "x": 10, "y": 0, "ahead": 8 }""", "entity 5 (drophurdle): \"ahead\" must be at least 20 m")]
    public void A_prop_with_a_bad_field_is_rejected_with_the_entity_named(string prop, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() =>
            LevelLibrary.FromJson("levels/Test.json", "Test", "{ \"entities\": [" + Course + ", " + prop + "] }"));
        // A part of one problem is enough, so text around the message or further problems do not
        // fail the test.
        Assert.Contains(error.Problems, p => p.Contains(expected));
    }
}
