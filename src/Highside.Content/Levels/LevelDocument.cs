using System.Collections.Immutable;
using System.Text;
using System.Text.Json;

namespace Highside.Content.Levels;

/// <summary>A point of a course in metres.</summary>
public readonly record struct CoursePoint(double X, double Y);

/// <summary>The value of one field of a level file's entity, as the file has it.</summary>
public abstract record FieldValue
{
    public sealed record Number(double Value) : FieldValue;
    public sealed record Flag(bool Value) : FieldValue;
    public sealed record Text(string Value) : FieldValue;

    /// <summary>A list of [x, y] pairs.</summary>
    public sealed record Points(ImmutableArray<CoursePoint> Value) : FieldValue
    {
        public bool Equals(Points? other) => other != null && Value.SequenceEqual(other.Value);
        public override int GetHashCode() => Value.Length;
    }

    /// <summary>Anything else, kept as the file wrote it so that saving loses nothing.</summary>
    public sealed record Raw(string Json) : FieldValue;
}

/// <summary>One entity of a level file: its fields in file order, "kind" among them.</summary>
public sealed record EntityData(ImmutableArray<(string Name, FieldValue Value)> Fields)
{
    public string Kind => Get("kind") is FieldValue.Text t ? t.Value : "";

    public FieldValue? Get(string name)
    {
        foreach (var (n, v) in Fields)
            if (n == name) return v;
        return null;
    }

    public double? Number(string name) => Get(name) is FieldValue.Number n ? n.Value : null;

    /// <summary>The entity's place ("x", "y"), when it has one.</summary>
    public CoursePoint? At => Number("x") is { } x && Number("y") is { } y ? new CoursePoint(x, y) : null;

    /// <summary>The entity with the field set: in its place when it has it, else added at the end.</summary>
    public EntityData With(string name, FieldValue value)
    {
        for (int i = 0; i < Fields.Length; i++)
            if (Fields[i].Name == name) return new EntityData(Fields.SetItem(i, (name, value)));
        return new EntityData(Fields.Add((name, value)));
    }

    public EntityData Without(string name) => new(Fields.RemoveAll(f => f.Name == name));

    // An edit keeps every entity it leaves alone, so most comparisons meet the same object.
    public bool Equals(EntityData? other) => ReferenceEquals(this, other) || (other != null && Fields.SequenceEqual(other.Fields));
    public override int GetHashCode() => Fields.Length;

    public static EntityData Of(string kind, params (string Name, FieldValue Value)[] fields) =>
        new(fields.Prepend(("kind", new FieldValue.Text(kind))).ToImmutableArray());
}

/// <summary>
/// A level file held for editing: the course's name, the mode whose look it takes, its entities in file order,
/// and whatever else the file holds, kept as it stands. Immutable: every change makes a new document, so the
/// one before is what an undo returns to. Written back, it is the same level format the game loads.
/// </summary>
public sealed record LevelDocument(string Name, int Mode, ImmutableArray<EntityData> Entities)
{
    public static readonly LevelDocument Empty = new("", 1, ImmutableArray<EntityData>.Empty);

    /// <summary>Who made the course ("" when the file does not say).</summary>
    public string Author { get; init; } = "";

    /// <summary>Top-level fields other than "name", "mode", "author", "format" and "entities", as the file wrote them.</summary>
    public ImmutableArray<(string Name, string Json)> Other { get; init; } = ImmutableArray<(string, string)>.Empty;

    public LevelDocument WithEntity(int index, EntityData entity) => this with { Entities = Entities.SetItem(index, entity) };

    public bool Equals(LevelDocument? other) => ReferenceEquals(this, other) ||
        (other != null && Name == other.Name && Mode == other.Mode && Author == other.Author && Entities.SequenceEqual(other.Entities) && Other.SequenceEqual(other.Other));

    public override int GetHashCode() => HashCode.Combine(Name, Mode, Entities.Length);

    /// <summary>
    /// Reads a level file's text. Only its shape is checked here (an object with a list of entities, each an
    /// object); what the game would refuse is the level check's business, so a broken level still opens.
    /// </summary>
    /// <exception cref="LevelFormatException">The text is not JSON of that shape.</exception>
    public static LevelDocument Read(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entities", out var list) || list.ValueKind != JsonValueKind.Array)
                throw Refused(file, "the file must be an object with an \"entities\" list");
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            int mode = root.TryGetProperty("mode", out var m) && m.TryGetInt32(out int k) && k is >= 1 and <= 5 ? k : 1;
            var entities = ImmutableArray.CreateBuilder<EntityData>();
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) throw Refused(file, $"entity {index}: is not an object");
                entities.Add(new EntityData(e.EnumerateObject().Select(p => (p.Name, ValueOf(p.Value))).ToImmutableArray()));
                index++;
            }
            bool hasAuthor = root.TryGetProperty(LevelParser.AuthorField, out var a) && a.ValueKind == JsonValueKind.String;
            string author = hasAuthor ? a.GetString()! : "";
            // The format is this game's to write: an older file (without one) reads the same and is saved in the newest.
            // An author that is no text is kept as the file wrote it, for the level check to point out.
            var other = root.EnumerateObject().Where(p => p.Name is not ("name" or "mode" or "entities" or LevelParser.FormatField)
                    && !(p.Name == LevelParser.AuthorField && hasAuthor))
                .Select(p => (p.Name, p.Value.GetRawText())).ToImmutableArray();
            return new LevelDocument(name, mode, entities.ToImmutable()) { Other = other, Author = author };
        }
        catch (JsonException e)
        {
            throw Refused(file, $"not valid JSON ({e.Message})");
        }
    }

    private static LevelFormatException Refused(string file, string problem) => new(file, new[] { problem });

    private static FieldValue ValueOf(JsonElement v)
    {
        switch (v.ValueKind)
        {
            // A number past what a double holds (1e400) is kept as the file wrote it, for the level check to refuse.
            case JsonValueKind.Number when v.TryGetDouble(out double d) && double.IsFinite(d): return new FieldValue.Number(d);
            case JsonValueKind.True: return new FieldValue.Flag(true);
            case JsonValueKind.False: return new FieldValue.Flag(false);
            case JsonValueKind.String: return new FieldValue.Text(v.GetString()!);
            case JsonValueKind.Array when v.EnumerateArray().All(IsPair):
                return new FieldValue.Points(v.EnumerateArray().Select(p => new CoursePoint(p[0].GetDouble(), p[1].GetDouble())).ToImmutableArray());
            default: return new FieldValue.Raw(v.GetRawText());
        }
    }

    private static bool IsPair(JsonElement p) =>
        p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2 && IsFinite(p[0]) && IsFinite(p[1]);

    private static bool IsFinite(JsonElement e) => e.TryGetDouble(out double d) && double.IsFinite(d);

    /// <summary>The level file's text: the heading fields, then one entity a line.</summary>
    public string ToJson()
    {
        var text = new StringBuilder("{\n");
        text.Append("  \"name\": ").Append(Json(w => w.WriteStringValue(Name))).Append(",\n");
        text.Append("  \"mode\": ").Append(Mode).Append(",\n");
        if (Author.Length > 0) text.Append("  \"").Append(LevelParser.AuthorField).Append("\": ").Append(Json(w => w.WriteStringValue(Author))).Append(",\n");
        text.Append("  \"").Append(LevelParser.FormatField).Append("\": ").Append(LevelParser.Format).Append(",\n");
        foreach (var (name, json) in Other) text.Append("  ").Append(Json(w => w.WriteStringValue(name))).Append(": ").Append(json).Append(",\n");
        text.Append("  \"entities\": [\n");
        for (int i = 0; i < Entities.Length; i++)
            text.Append("    ").Append(EntityJson(Entities[i])).Append(i + 1 < Entities.Length ? ",\n" : "\n");
        return text.Append("  ]\n}\n").ToString();
    }

    /// <summary>One entity as the file writes it.</summary>
    public static string EntityJson(EntityData entity) => Json(w => Write(w, entity));

    private static void Write(Utf8JsonWriter w, EntityData entity)
    {
        w.WriteStartObject();
        foreach (var (name, value) in entity.Fields)
        {
            w.WritePropertyName(name);
            switch (value)
            {
                case FieldValue.Number n: w.WriteNumberValue(n.Value); break;
                case FieldValue.Flag f: w.WriteBooleanValue(f.Value); break;
                case FieldValue.Text t: w.WriteStringValue(t.Value); break;
                case FieldValue.Points p:
                    w.WriteStartArray();
                    foreach (var point in p.Value)
                    {
                        w.WriteStartArray();
                        w.WriteNumberValue(point.X);
                        w.WriteNumberValue(point.Y);
                        w.WriteEndArray();
                    }
                    w.WriteEndArray();
                    break;
                case FieldValue.Raw r: w.WriteRawValue(r.Json); break;
            }
        }
        w.WriteEndObject();
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) write(w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
