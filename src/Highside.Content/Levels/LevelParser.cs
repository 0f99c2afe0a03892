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
    public static readonly IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>> Kinds = EntityKinds.All.ToDictionary(k => k.Kind, k => k.Read);

    /// <summary>
    /// The level's entities, checked, in the look of <paramref name="theme"/> (without one, of the mode the file
    /// names); <paramref name="kinds"/> replaces the shipped kinds.
    /// </summary>
    public static List<LevelEntity> Parse(string file, string json, ModeTheme? theme,
        IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>>? kinds = null)
    {
        var level = Check(json, theme, kinds);
        if (level.Problems.Count > 0) throw new LevelFormatException(file, level.Problems.Select(p => p.Message).ToList());
        return level.Entities;
    }

    /// <summary>
    /// Reads and checks a level without refusing it: the entities that could be read, in file order, and every
    /// problem the loader would refuse the level for, each with the entity it concerns. Without a
    /// <paramref name="theme"/> the level takes the look of the mode it names (the first when it names none).
    /// </summary>
    public static CheckedLevel Check(string json, ModeTheme? theme = null, IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>>? kinds = null)
    {
        var problems = new List<LevelProblem>();
        var parsed = new List<LevelEntity>();
        string? name = null;
        int? mode = null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entities", out var entities) || entities.ValueKind != JsonValueKind.Array)
                return new CheckedLevel(null, null, parsed, new[] { new LevelProblem(null, "the file must be an object with an \"entities\" list") });
            (name, mode) = ReadHeading(root, problems);
            theme ??= ModeTheme.Modes[(mode ?? 1) - 1];
            int index = 0;
            foreach (var e in entities.EnumerateArray())
                ReadEntity(e, index++, theme, kinds ?? Kinds, parsed, problems);
        }
        catch (JsonException e)
        {
            return new CheckedLevel(null, null, parsed, new[] { new LevelProblem(null, $"not valid JSON ({e.Message})") });
        }
        problems.AddRange(LevelValidator.Check(parsed));
        return new CheckedLevel(name, mode, parsed, problems);
    }

    /// <summary>
    /// The fields an entity's kind reads, in the order it reads them, each with its type and the value it takes
    /// when absent; for an entity its kind refuses, those read up to the refusal. Empty for an unknown kind.
    /// </summary>
    public static IReadOnlyList<FieldUse> FieldsRead(EntityData entity)
    {
        var uses = new List<FieldUse>();
        if (!Kinds.TryGetValue(entity.Kind, out var make)) return uses;
        using var doc = JsonDocument.Parse(LevelDocument.EntityJson(entity));
        try { make(new EntityReader(doc.RootElement, 0, entity.Kind, ModeTheme.Modes[0], uses)); }
        catch (EntityReader.FieldException) { }
        return uses;
    }

    /// <summary>The course's own "name" and the "mode" (from 1) whose look it takes; both optional.</summary>
    private static (string? Name, int? Mode) ReadHeading(JsonElement root, List<LevelProblem> problems)
    {
        string? name = null;
        int? mode = null;
        if (root.TryGetProperty("name", out var n))
        {
            if (n.ValueKind == JsonValueKind.String) name = n.GetString();
            else problems.Add(new LevelProblem(null, "\"name\" is not a text"));
        }
        if (root.TryGetProperty("mode", out var m))
        {
            if (m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out int value) && value >= 1 && value <= ModeCount) mode = value;
            else problems.Add(new LevelProblem(null, $"\"mode\" must be a whole number from 1 to {ModeCount}"));
        }
        if (root.TryGetProperty(FormatField, out var f) && !(f.ValueKind == JsonValueKind.Number && f.TryGetInt32(out int format) && format >= 1 && format <= Format))
            problems.Add(new LevelProblem(null, $"\"{FormatField}\" must be a whole number from 1 to {Format} (a later version of the game may read this file)"));
        if (root.TryGetProperty(AuthorField, out var a) && a.ValueKind != JsonValueKind.String)
            problems.Add(new LevelProblem(null, $"\"{AuthorField}\" is not a text"));
        foreach (var field in root.EnumerateObject())
            if (!HeadingFields.Contains(field.Name)) problems.Add(new LevelProblem(null, $"unknown field \"{field.Name}\" at the top of the file"));
        return (name, mode);
    }

    /// <summary>The format version this game writes; a file without one is of the first, and every earlier one still reads.</summary>
    public const int Format = 2;

    public const string FormatField = "format", AuthorField = "author";

    private static readonly HashSet<string> HeadingFields = new() { "name", "mode", "entities", FormatField, AuthorField };

    private static int ModeCount => ModeTheme.Modes.Length;

    private static void ReadEntity(JsonElement e, int index, ModeTheme theme, IReadOnlyDictionary<string, Func<EntityReader, LevelEntity>> kinds,
        List<LevelEntity> into, List<LevelProblem> problems)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kindJson) || kindJson.ValueKind != JsonValueKind.String)
        {
            problems.Add(new LevelProblem(index, $"entity {index}: needs a \"kind\""));
            return;
        }
        string kind = kindJson.GetString()!;
        if (!kinds.TryGetValue(kind, out var make))
        {
            problems.Add(new LevelProblem(index, $"entity {index}: unknown kind \"{kind}\""));
            return;
        }
        try
        {
            var reader = new EntityReader(e, index, kind, theme);
            var entity = make(reader);
            reader.RefuseUnread();
            into.Add(entity);
        }
        catch (EntityReader.FieldException fault) { problems.Add(new LevelProblem(index, fault.Message)); }
    }
}

/// <summary>A level as read: its name and mode if it gives them, the entities that could be read, and what is wrong with it.</summary>
internal sealed record CheckedLevel(string? Name, int? Mode, List<LevelEntity> Entities, IReadOnlyList<LevelProblem> Problems);
