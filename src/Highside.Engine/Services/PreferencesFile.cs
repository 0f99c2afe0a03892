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

    // What a hand-edited or half-mended file may hold that this program never writes; read past so its entries count.
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = PreferencesStore.MaxFileBytes,
    };

    /// <summary>
    /// Parses a whole file. A document that is not a preferences document at all throws
    /// <see cref="PreferencesFormatException"/>; an entry that is malformed, repeated or refused by
    /// <paramref name="check"/> is left out and named in the result, and every other entry is kept. A file not
    /// written as this program writes it (comments, trailing commas, NaN or Infinity, repeated or unknown
    /// top-level properties, deep nesting) is read leniently for what it holds, and that is named in the result too.
    /// </summary>
    public static (Dictionary<string, PreferenceValue> Values, List<string> Dropped) Read(ReadOnlyMemory<byte> content,
        PreferenceCheck? check = null)
    {
        while (content.Span.StartsWith("\uFEFF"u8))
            content = content[3..];
        if (content.Span.Trim(" \t\r\n"u8).IsEmpty)
            throw new PreferencesFormatException("the file is empty");
        string strictFault;
        try
        {
            using var document = JsonDocument.Parse(content);
            return ReadDocument(document.RootElement, check, loose: null);
        }
        catch (JsonException ex) { strictFault = $"not valid JSON: {ex.Message}"; }
        catch (InvalidOperationException ex) { throw new PreferencesFormatException($"unreadable text: {ex.Message}"); }
        catch (LooseFileException ex) { strictFault = ex.Message; }

        try
        {
            using var document = JsonDocument.Parse(WithoutNamedNumbers(content.Span), Lenient);
            var loose = new List<string> { $"the file is not written as the game writes it ({strictFault}), so it was read leniently" };
            return ReadDocument(document.RootElement, check, loose);
        }
        catch (JsonException) { throw new PreferencesFormatException(strictFault); }
        catch (InvalidOperationException ex) { throw new PreferencesFormatException($"unreadable text: {ex.Message}"); }
    }

    /// <summary>A document whose top level this program would never write (read strictly), so the lenient read takes over.</summary>
    private sealed class LooseFileException(string message) : Exception(message);

    /// <param name="loose">While reading leniently: what was read past, to which the properties passed over are added.</param>
    private static (Dictionary<string, PreferenceValue>, List<string>) ReadDocument(JsonElement root, PreferenceCheck? check, List<string>? loose)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new PreferencesFormatException($"the document is a JSON {Describe(root.ValueKind)}, not an object");

        int? version = null;
        var values = new List<JsonElement>();
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "version" when version is null || loose != null:
                    var read = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v)
                        ? v
                        : throw new PreferencesFormatException("\"version\" is not a whole number");
                    if (version is { } first && first != read) throw new PreferencesFormatException($"\"version\" is given twice, as {first} and {read}");
                    version = read;
                    break;
                case "values" when values.Count == 0 || loose != null:
                    values.Add(property.Value.ValueKind == JsonValueKind.Object
                        ? property.Value
                        : throw new PreferencesFormatException("\"values\" is not an object"));
                    break;
                default:
                    if (loose == null) throw new LooseFileException($"unexpected or repeated top-level property \"{property.Name}\"");
                    loose.Add($"the top-level property \"{property.Name}\" is not the game's");
                    break;
            }
        }

        if (version is null)
            throw new PreferencesFormatException("\"version\" is missing");
        if (version != Version)
            throw new PreferencesFormatException($"unsupported version {version}");
        if (values.Count == 0) throw new PreferencesFormatException("\"values\" is missing");
        var (kept, dropped) = ReadValues(values, check);
        if (loose != null) dropped.InsertRange(0, loose);
        return (kept, dropped);
    }

    /// <summary>
    /// The text with each NaN, Infinity and -Infinity outside strings and comments written as null, which the
    /// entry's check then refuses by name: JSON has no such numbers, but a hand or another program may write them.
    /// </summary>
    private static byte[] WithoutNamedNumbers(ReadOnlySpan<byte> text)
    {
        var output = new List<byte>(text.Length);
        for (int i = 0; i < text.Length;)
        {
            byte c = text[i];
            if (c == (byte)'"')
            {
                int end = i + 1;
                while (end < text.Length && text[end] != (byte)'"') end += text[end] == (byte)'\\' ? 2 : 1;
                end = Math.Min(end + 1, text.Length);
                output.AddRange(text[i..end]);
                i = end;
                continue;
            }
            if (c == (byte)'/' && i + 1 < text.Length && text[i + 1] is (byte)'/' or (byte)'*')
            {
                bool toLineEnd = text[i + 1] == (byte)'/';
                int found = toLineEnd ? text[(i + 2)..].IndexOf((byte)'\n') : text[(i + 2)..].IndexOf("*/"u8);
                int end = found < 0 ? text.Length : i + 2 + found + (toLineEnd ? 0 : 2);
                output.AddRange(text[i..end]);
                i = end;
                continue;
            }
            int named = NamedNumberAt(text[i..]);
            if (named > 0)
            {
                output.AddRange("null"u8);
                i += named;
                continue;
            }
            output.Add(c);
            i++;
        }
        return output.ToArray();
    }

    private static readonly byte[][] NamedNumbers = { "NaN"u8.ToArray(), "Infinity"u8.ToArray(), "-Infinity"u8.ToArray() };

    // The length of a NaN, Infinity or -Infinity that starts the text as a whole word, else 0.
    private static int NamedNumberAt(ReadOnlySpan<byte> text)
    {
        foreach (var name in NamedNumbers)
            if (text.StartsWith(name) && (text.Length == name.Length || !char.IsAsciiLetterOrDigit((char)text[name.Length])))
                return name.Length;
        return 0;
    }

    private static (Dictionary<string, PreferenceValue>, List<string>) ReadValues(List<JsonElement> elements, PreferenceCheck? check)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in elements.SelectMany(e => e.EnumerateObject()))
        {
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
