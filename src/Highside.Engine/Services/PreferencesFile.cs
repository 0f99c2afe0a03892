/*
 * Converts typed preference values to UTF-8 JSON bytes and back, in memory only. Reading narrows
 * step by step: Read deals with the raw bytes, ReadDocument checks the outer object and its
 * version, ReadValues walks the entries and ReadEntry types one of them. Faults are handled at two
 * levels through the same exception: PreferencesFormatException leaves Read when the outer
 * document is wrong, but ReadValues catches it for a single entry and adds its message to the
 * dropped list.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Highside.Engine.Services;

/// <summary>
/// Reads and writes the preferences JSON document. The layout is
/// <c>{"version":1,"values":{"levelMax":{"int":1},"highscore":{"float":600},"name":{"string":"x"}}}</c>,
/// written indented with keys in ordinal order. Floats are written in their shortest
/// round-trip form, so every finite float reads back with the same bits.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>
    /// Write stamps this number and ReadDocument accepts no other, so changing it makes existing
    /// files unreadable unless reading is taught the old number too.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            // Sorting makes the output independent of the dictionary's enumeration order, so equal
            // values give equal bytes.
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int: writer.WriteNumber("int", value.Int); break;
                    // WriteNumber throws ArgumentException for NaN and the infinities, so floats
                    // must be finite by the time they get here.
                    case PreferenceKind.Float: writer.WriteNumber("float", value.Float); break;
                    default: writer.WriteString("string", value.String); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // Has to follow the using block: disposing the writer flushes its pending JSON into the
        // buffer, and an earlier newline could land ahead of it.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses a whole file. A document that is not a preferences document at all throws
    /// <see cref="PreferencesFormatException"/>; an entry that is malformed, repeated or refused by
    /// <paramref name="check"/> is left out and named in the result, and every other entry is kept.
    /// </summary>
    public static (Dictionary<string, PreferenceValue> Values, List<string> Dropped) Read(ReadOnlyMemory<byte> content,
        PreferenceCheck? check = null)
    {
        // The byte order mark takes three bytes in UTF-8, and the JSON parser would reject it as
        // an invalid first character.
        if (content.Span.StartsWith("\uFEFF"u8))
            content = content[3..];
        if (content.Span.Trim(" \t\r\n"u8).IsEmpty)
            throw new PreferencesFormatException("the file is empty");
        try
        {
            // Elements are views into this document and die with it, so the result must hold only
            // copied numbers and strings.
            using var document = JsonDocument.Parse(content);
            return ReadDocument(document.RootElement, check);
        }
        catch (JsonException ex)
        {
            throw new PreferencesFormatException($"not valid JSON: {ex.Message}");
        }
        catch (InvalidOperationException ex)
        {
            // Parsing does not validate string contents; JsonElement throws this later, when a
            // name or value with invalid UTF-8 or an unpaired surrogate is turned into a string.
            throw new PreferencesFormatException($"unreadable text: {ex.Message}");
        }
    }

    private static (Dictionary<string, PreferenceValue>, List<string>) ReadDocument(JsonElement root, PreferenceCheck? check)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new PreferencesFormatException($"the document is a JSON {Describe(root.ValueKind)}, not an object");

        // Null means not seen yet. The guards below rely on it to send a second copy of either
        // property to the default case, which refuses the document.
        int? version = null;
        JsonElement? values = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "version" when version is null:
                    version = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v)
                        ? v
                        : throw new PreferencesFormatException("\"version\" is not a whole number");
                    break;
                case "values" when values is null:
                    values = property.Value.ValueKind == JsonValueKind.Object
                        ? property.Value
                        : throw new PreferencesFormatException("\"values\" is not an object");
                    break;
                default:
                    throw new PreferencesFormatException($"unexpected or repeated top-level property \"{property.Name}\"");
            }
        }

        // Checked after the loop because the two properties may come in either order; no entry is
        // interpreted until the version has matched.
        if (version is null)
            throw new PreferencesFormatException("\"version\" is missing");
        if (version != Version)
            throw new PreferencesFormatException($"unsupported version {version}");
        return ReadValues(values ?? throw new PreferencesFormatException("\"values\" is missing"), check);
    }

    private static (Dictionary<string, PreferenceValue>, List<string>) ReadValues(JsonElement element, PreferenceCheck? check)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        // Kept apart from the values because a refused entry is not stored there, yet a later copy
        // of its key must still count as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in element.EnumerateObject())
        {
            // With three copies of a key, the first may be stored, the second reports the repeat
            // and removes it, and the third adds no further message.
            if (!seen.Add(entry.Name))
            {
                // Which copy was meant cannot be told, so neither is kept.
                if (repeated.Add(entry.Name)) dropped.Add($"\"{entry.Name}\" appears more than once");
                values.Remove(entry.Name);
                continue;
            }
            try
            {
                var value = ReadEntry(entry.Name, entry.Value);
                // The check sees only well-formed entries. Its refusal is thrown to the catch just
                // below, so it is reported like a malformed entry.
                if (check?.Invoke(entry.Name, value.Boxed) is { } refusal)
                    throw new PreferencesFormatException($"key \"{entry.Name}\": {refusal}");
                values[entry.Name] = value;
            }
            catch (PreferencesFormatException ex)
            {
                dropped.Add(ex.Message);
            }
        }
        return (values, dropped);
    }

    private static PreferenceValue ReadEntry(string key, JsonElement entry)
    {
        // Requiring exactly one property lets First below succeed and refuses {"int":1,"float":2}
        // instead of picking a winner.
        if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 1)
            throw new PreferencesFormatException($"key \"{key}\" must hold an object with exactly one of \"int\", \"float\", \"string\"");

        var typed = entry.EnumerateObject().First();
        var value = typed.Value;
        // Arm order matters: a known type name whose value failed its guard falls to the
        // invalid-value arm, and only other names reach the last. So {"int":1.5} is an invalid
        // int, while {"bool":true} is an unknown type. The finite test is needed because a number
        // beyond float range, such as 1e39, can parse as infinity.
        return typed.Name switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => PreferenceValue.Of(i),
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)
                => PreferenceValue.Of(f),
            "string" when value.ValueKind == JsonValueKind.String => PreferenceValue.Of(value.GetString()!),
            "int" or "float" or "string" => throw new PreferencesFormatException(
                $"key \"{key}\" has an invalid {typed.Name} value {Shorten(value.GetRawText())}"),
            _ => throw new PreferencesFormatException($"key \"{key}\" has unknown type \"{typed.Name}\""),
        };
    }

    private static string Describe(JsonValueKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// Bounds the raw JSON quoted in a message: 40 characters pass unchanged, 41 become the first
    /// 40 plus an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
