/*
 * Feeds good and broken course JSON to the level loaders and checks that each fault is reported
 * against its file and entity. Most tests start from five valid entities, spoil one or add a
 * sixth, and join them with Level. The text then goes through LevelLibrary.FromJson or
 * LevelParser.Parse, which throw a LevelFormatException, or through CustomLevels.Read, which
 * returns the fault as a Problem. The last test runs the whole game with one unreadable level to
 * check that play goes on.
 */
using System.Numerics;
using Highside.Content;
using Highside.Content.Levels;
using Highside.Content.Scenery;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// The tests spoil these five entities with exact text replacement, spacing included. If a text
    /// here changes and a replacement no longer matches, the level stays valid and the test fails
    /// for want of an error.
    /// </summary>
    private const string Ground = """{ "kind": "ground", "points": [[-10, 0], [100, 0]] }""";
    private const string Start = """{ "kind": "start", "x": 0, "y": 0.2 }""";
    private const string Finish = """{ "kind": "finish", "x": 90, "y": 0 }""";
    private const string A = """{ "kind": "checkpoint", "name": "CheckpointA", "marker": 1, "x": 30, "y": 0 }""";
    private const string B = """{ "kind": "checkpoint", "name": "CheckpointB", "marker": 2, "x": 60, "y": 0 }""";

    /// <summary>
    /// The order of the arguments sets the entity numbers in the error messages: with the usual
    /// five, Ground is 0, Start 1, Finish 2, A 3 and B 4, and an added one is 5.
    /// </summary>
    private static string Level(params string[] entities) => "{ \"entities\": [" + string.Join(",", entities) + "] }";

    [Fact]
    public void Every_shipped_level_passes_the_checks()
    {
        // The two Contains checks keep the loop from passing on an empty list.
        var shipped = LevelLibrary.Shipped.ToList();
        Assert.Contains(1, shipped);
        Assert.Contains(2, shipped);
        foreach (int n in shipped) Assert.NotNull(LevelLibrary.Load(n));
    }

    [Theory]
    [InlineData("no start", "needs exactly one \"start\"")]
    [InlineData("no finish", "needs exactly one \"finish\"")]
    [InlineData("no checkpoint A", "no checkpoint named \"CheckpointA\"")]
    [InlineData("no checkpoint B", "no checkpoint named \"CheckpointB\"")]
    [InlineData("duplicate name", "entity 5 (checkpoint): the name \"CheckpointA\" is already used by entity 3 (checkpoint)")]
    [InlineData("unknown kind", "entity 5: unknown kind \"rocket\"")]
    [InlineData("malformed number", "entity 1 (start): \"x\" is not a number")]
    [InlineData("malformed point", "entity 0 (ground): point 1 of \"points\" is not an [x, y] pair of numbers")]
    [InlineData("tall log", "entity 5 (log): \"size\" must be at most 0.6 m: taller bumps are ramps")]
    [InlineData("frictionless ground", "entity 0 (ground): \"friction\" must be above 0")]
    [InlineData("misspelled field", "entity 5 (log): unknown field \"szie\" (did you mean \"size\"?)")]
    [InlineData("unknown field", "entity 1 (start): unknown field \"colour\"")]
    [InlineData("misspelled heading", "unknown field \"nmae\" at the top of the file")]
    [InlineData("later format", "\"format\" must be a whole number from 1 to 2")]
    public void A_broken_level_names_the_file_and_the_entity(string fault, string expected)
    {
        var entities = new List<string> { Ground, Start, Finish, A, B };
        // Each case makes one fault. The two faults at the top of the file have no case here,
        // since they are put into the finished JSON further down.
        switch (fault)
        {
            case "no start": entities.Remove(Start); break;
            case "no finish": entities.Remove(Finish); break;
            case "no checkpoint A": entities[3] = A.Replace("CheckpointA", "Other").Replace("\"marker\": 1", "\"marker\": 1"); break;
            // The checkpoint stays in the course under another name, so it is the missing name
            // that is reported and not a missing entity.
            case "no checkpoint B": entities[4] = B.Replace("CheckpointB", "Other2"); break;
            // The copy gets another marker and another x, so it shares only its name with entity
            // 3.
            case "duplicate name": entities.Add(A.Replace("\"marker\": 1", "\"marker\": 2").Replace("30", "40")); break;
            case "unknown kind": entities.Add("""{ "kind": "rocket", "x": 1, "y": 1 }"""); break;
            case "malformed number": entities[1] = Start.Replace("\"x\": 0", "\"x\": \"zero\""); break;
            // Points are counted from 0, so the shortened second pair is reported as point 1.
            case "malformed point": entities[0] = Ground.Replace("[100, 0]", "[100]"); break;
            case "tall log": entities.Add("""{ "kind": "log", "x": 20, "y": 0, "size": 0.8 }"""); break;
            // The closing brace is the only " }" in the text, so the field is added once, at the
            // end of the entity.
            case "frictionless ground": entities[0] = Ground.Replace(" }", ", \"friction\": 0 }"); break;
            case "misspelled field": entities.Add("""{ "kind": "log", "x": 20, "y": 0, "szie": 0.5 }"""); break;
            case "unknown field": entities[1] = Start.Replace(" }", ", \"colour\": \"red\" }"); break;
        }
        string json = Level(entities.ToArray());
        if (fault == "misspelled heading") json = json.Replace("{ \"entities\"", "{ \"nmae\": \"Hill\", \"entities\"");
        // Format 3 is one above the highest accepted, 2.
        if (fault == "later format") json = json.Replace("{ \"entities\"", "{ \"format\": 3, \"entities\"");
        var error = Assert.Throws<LevelFormatException>(() => LevelLibrary.FromJson("levels/Test.json", "Test", json));
        Assert.StartsWith("levels/Test.json: ", error.Message);
        // Looks for the expected words among the problems and allows others beside them, since one
        // fault may lead to more than one report.
        Assert.Contains(error.Problems, p => p.Contains(expected));
    }

    /// <summary>
    /// 1e16 and 3e38 fit in a float and fail on the range; 1e400 is beyond even a double, whose
    /// limit is about 1.8e308, and is reported as not a number. The last row is out of range in y
    /// alone, at -20000.
    /// </summary>
    [Theory]
    [InlineData("1e16", null, "entity 1 (start): \"x\" must be from -10000 to 10000")]
    [InlineData("3e38", null, "entity 1 (start): \"x\" must be from -10000 to 10000")]
    [InlineData("1e400", null, "entity 1 (start): \"x\" is not a number")]
    [InlineData(null, "[1e20, 0]", "entity 0 (ground): point 1 of \"points\" must lie from -10000 to 10000 in x and y")]
    [InlineData(null, "[100, -2e4]", "entity 0 (ground): point 1 of \"points\" must lie from -10000 to 10000 in x and y")]
    public void A_course_file_placing_anything_too_far_out_is_refused_naming_the_entity(string? startX, string? groundEnd, string expected)
    {
        using var folder = new TempFolder();
        var levels = new CustomLevels(folder.Root);
        var entities = new[] { Ground, Start, Finish, A, B };
        if (startX != null) entities[1] = Start.Replace("\"x\": 0", "\"x\": " + startX);
        if (groundEnd != null) entities[0] = Ground.Replace("[100, 0]", groundEnd);
        File.WriteAllText(folder.PathOf("far.json"), Level(entities));

        // Read hands the fault back as text where FromJson throws, so one bad file in the folder
        // can be shown with its reason.
        Assert.Contains(expected, levels.Read("far.json").Problem);
    }

    [Theory]
    [InlineData("""{ "kind": "hazard", "x": 20, "y": 0, "width": 5000 }""", "entity 5 (hazard): \"width\" must be at most 1000")]
    [InlineData("""{ "kind": "car", "x": 20, "y": 0, "speed": 2000 }""", "entity 5 (car): \"speed\" must be at most 1000")]
    public void A_course_file_with_a_size_or_speed_too_large_is_refused_naming_the_entity(string entity, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf("huge.json"), Level(Ground, Start, Finish, A, B, entity));

        Assert.Contains(expected, new CustomLevels(folder.Root).Read("huge.json").Problem);
    }

    [Theory]
    [InlineData("Untagged", "entity 5 (gate): the trigger \"Gate\" has no tag, so the rider would crash passing through it")]
    [InlineData("coins", "entity 5 (gate): the trigger \"Gate\" has the tag \"coins\", which the rider's trigger does not handle")]
    public void A_trigger_whose_tag_the_rider_does_not_handle_is_refused_with_the_file_and_the_entity(string tag, string expected)
    {
        // A copy of the parser's table with one more kind, so that "gate" does not leak into the
        // table other tests use.
        var kinds = new Dictionary<string, Func<EntityReader, LevelEntity>>(LevelParser.Kinds) { ["gate"] = r => new GateEntity(r, tag) };
        string json = Level(Ground, Start, Finish, A, B, """{ "kind": "gate", "x": 50, "y": 0 }""");

        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("levels/Test.json", json, ModeTheme.Desert, kinds));
        Assert.StartsWith("levels/Test.json: ", error.Message);
        // Compares the full list: the tag must be the only problem, worded exactly so.
        Assert.Equal(new[] { expected }, error.Problems);
    }

    /// <summary>A kind a developer might add: a trigger volume with the tag it was given.</summary>
    private sealed class GateEntity : PlacedEntity
    {
        private readonly string _tag;

        public GateEntity(EntityReader r, string tag) : base(r) => _tag = tag;

        /// <summary>
        /// The name "Gate" and the tag appear only on the object built here and not in the JSON, so
        /// the errors that quote them depend on the level having been built.
        /// </summary>
        public override void Build(SceneObject level) =>
            new SceneObject("Gate", Place(level, "GateFrame")) { Tag = _tag }.Add(new BoxCollider { Size = Vector2.One, IsTrigger = true });
    }

    [Fact]
    public void Text_that_is_not_json_is_reported_with_the_file()
    {
        // The text breaks off inside the entity list, so it fails as JSON before any entity can be
        // checked.
        var error = Assert.Throws<LevelFormatException>(() => LevelLibrary.FromJson("levels/Bad.json", "Bad", "{ \"entities\": [ "));
        Assert.Contains("not valid JSON", error.Message);
        Assert.Equal("levels/Bad.json", error.File);
    }

    [Fact]
    public void A_broken_level_file_is_logged_once_and_its_level_refused_while_the_game_goes_on()
    {
        // Only level 2 gets broken text; every other number reads its shipped file, which lets
        // level 1 start later in the same game.
        var w = GameWorld.Start(levelFiles: n => n == 2 ? "{ \"entities\": [ " : LevelLibrary.ReadShipped(n));
        using var log = new LogCapture();
        // Tries twice, because the level must be refused each time while the log gets a single
        // line for both attempts.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Playtest.StartLevel(2, 0);
            // Waits up to 10 s for the main menu to show with the start view hidden; the menu
            // alone would not prove that the level was given up.
            Assert.True(w.Host.RunUntil(() => w.Manager.Menu.View.ActiveInHierarchy && !w.Manager.Start.View.ActiveInHierarchy, 10),
                "a level that cannot be loaded leaves the player on the main menu");
            Assert.Null(w.Bike);
        }
        var report = Assert.Single(log.LinesMentioning("LevelData/Level2.json"));
        Assert.Contains("not valid JSON", report);

        w.StartRace(level: 1);
        Assert.NotNull(w.Bike);
        // The provider answers null, and does not throw, for a number past the forty shipped
        // levels, for a name with no number and for a name that is no level name.
        var provide = LevelLibrary.Provider();
        Assert.Null(provide("Level99"));
        Assert.Null(provide("Levelx"));
        Assert.Null(provide("Showcase"));
    }
}
