using System.Text.Json;
using Highside.Content.Levels.Kinds;

namespace Highside.Content.Levels;

/// <summary>
/// Reads a level file: {"entities": [{"kind": "...", ...}, ...]}. Every entity is checked as it is read, then
/// the level as a whole against what the game looks up; all problems are reported together with the file.
/// </summary>
internal static class LevelParser
{
    private static readonly Dictionary<string, Func<EntityReader, EntitySpec>> Kinds = new()
    {
        ["ground"] = r => new GroundSpec(r),
        ["start"] = r => new StartSpec(r),
        ["finish"] = r => new FinishSpec(r),
        ["checkpoint"] = r => new CheckpointSpec(r),
        ["coin"] = r => new CoinSpec(r),
        ["ramp"] = r => new RampSpec(r),
        ["hazard"] = r => new HazardSpec(r),
        ["windmill"] = r => new WindmillSpec(r),
        ["crates"] = r => new CratesSpec(r),
        ["car"] = r => new CarSpec(r),
        ["carstop"] = r => new CarStopSpec(r),
        ["breakable"] = r => new BreakableSpec(r),
        ["bomb"] = r => new BombSpec(r),
        ["truck"] = r => new TruckSpec(r),
        ["rollers"] = r => new RollersSpec(r),
        ["drophurdle"] = r => new DropHurdleSpec(r),
    };

    public static IReadOnlyCollection<string> KnownKinds => Kinds.Keys;

    public static List<EntitySpec> Parse(string file, string json)
    {
        var problems = new List<string>();
        var specs = new List<EntitySpec>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("entities", out var entities)
                || entities.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(file, new[] { "the file must be an object with an \"entities\" list" });
            int index = 0;
            foreach (var e in entities.EnumerateArray())
            {
                ReadEntity(e, index++, specs, problems);
            }
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, new[] { $"not valid JSON ({e.Message})" });
        }
        problems.AddRange(LevelValidator.Check(specs));
        if (problems.Count > 0) throw new LevelFormatException(file, problems);
        return specs;
    }

    private static void ReadEntity(JsonElement e, int index, List<EntitySpec> into, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kindJson) || kindJson.ValueKind != JsonValueKind.String)
        {
            problems.Add($"entity {index}: needs a \"kind\"");
            return;
        }
        string kind = kindJson.GetString()!;
        if (!Kinds.TryGetValue(kind, out var make))
        {
            problems.Add($"entity {index}: unknown kind \"{kind}\"");
            return;
        }
        try { into.Add(make(new EntityReader(e, index, kind))); }
        catch (EntityReader.FieldException fault) { problems.Add(fault.Message); }
    }
}
