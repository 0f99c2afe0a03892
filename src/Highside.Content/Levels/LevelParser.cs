using System.Text.Json;
using Highside.Content.Levels.Kinds;
using Highside.Content.Scenery;

namespace Highside.Content.Levels;

/// <summary>
/// Reads a level file: {"entities": [{"kind": "...", ...}, ...]}. Every entity is checked as it is read, then
/// the level as a whole against what the game looks up; all problems are reported together with the file.
/// </summary>
internal static class LevelParser
{
    /// <summary>The entity kinds a level file may use, by their "kind".</summary>
    public static readonly IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>> Kinds = new Dictionary<string, Func<EntityReader, LevelEntity>>
    {
        ["ground"] = r => new GroundEntity(r),
        ["start"] = r => new StartEntity(r),
        ["finish"] = r => new FinishEntity(r),
        ["checkpoint"] = r => new CheckpointEntity(r),
        ["coin"] = r => new CoinEntity(r),
        ["ramp"] = r => new RampEntity(r),
        ["hazard"] = r => new HazardEntity(r),
        ["log"] = r => new BumpEntity(r, pipe: false),
        ["pipe"] = r => new BumpEntity(r, pipe: true),
        ["windmill"] = r => new WindmillEntity(r),
        ["crates"] = r => new CratesEntity(r),
        ["car"] = r => new CarEntity(r),
        ["carstop"] = r => new CarStopEntity(r),
        ["breakable"] = r => new BreakableEntity(r),
        ["bomb"] = r => new BombEntity(r),
        ["truck"] = r => new TruckEntity(r),
        ["rollers"] = r => new RollersEntity(r),
        ["drophurdle"] = r => new DropHurdleEntity(r),
    };

    /// <summary>The level's entities, checked, in the look of <paramref name="theme"/>; <paramref name="kinds"/> replaces the shipped kinds.</summary>
    public static List<LevelEntity> Parse(string file, string json, ModeTheme theme,
        IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>>? kinds = null)
    {
        var problems = new List<string>();
        var parsed = new List<LevelEntity>();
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
                ReadEntity(e, index++, theme, kinds ?? Kinds, parsed, problems);
            }
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, new[] { $"not valid JSON ({e.Message})" });
        }
        problems.AddRange(LevelValidator.Check(parsed));
        if (problems.Count > 0) throw new LevelFormatException(file, problems);
        return parsed;
    }

    private static void ReadEntity(JsonElement e, int index, ModeTheme theme, IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>> kinds,
        List<LevelEntity> into, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kindJson) || kindJson.ValueKind != JsonValueKind.String)
        {
            problems.Add($"entity {index}: needs a \"kind\"");
            return;
        }
        string kind = kindJson.GetString()!;
        if (!kinds.TryGetValue(kind, out var make))
        {
            problems.Add($"entity {index}: unknown kind \"{kind}\"");
            return;
        }
        try { into.Add(make(new EntityReader(e, index, kind, theme))); }
        catch (EntityReader.FieldException fault) { problems.Add(fault.Message); }
    }
}
