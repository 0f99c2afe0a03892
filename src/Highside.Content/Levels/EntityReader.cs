using System.Numerics;
using System.Text.Json;
using Highside.Content.Scenery;

namespace Highside.Content.Levels;

/// <summary>
/// Reads the fields of one entity of a level file; a malformed field fails with the entity named. Every number is
/// bounded, so no course reaches a size where float steps stop adding up or building and checking it runs away:
/// places and distances lie within <see cref="Farthest"/> metres of 0, sizes and speeds are at most <see cref="Largest"/>.
/// </summary>
internal sealed class EntityReader
{
    /// <summary>How far from 0 any place or number of a course may be (m): ten kilometres, a dozen times the longest course.</summary>
    public const float Farthest = 10_000f;

    /// <summary>The largest size, speed or friction an entity may have.</summary>
    public const float Largest = 1_000f;

    private readonly JsonElement _json;
    private readonly List<FieldUse> _uses;

    public EntityReader(JsonElement json, int index, string kind, ModeTheme theme, List<FieldUse>? uses = null)
    {
        _json = json;
        Index = index;
        Kind = kind;
        Theme = theme;
        _uses = uses ?? new List<FieldUse>();
    }

    public int Index { get; }
    public string Kind { get; }

    /// <summary>The theme of the mode the level belongs to, for the kinds whose look follows it.</summary>
    public ModeTheme Theme { get; }
    public string Where => $"entity {Index} ({Kind})";

    public sealed class FieldException(string message) : Exception(message);

    /// <summary>
    /// True even when the value is null or malformed, and the question is not noted in the list of
    /// uses.
    /// </summary>
    public bool Has(string field) => _json.TryGetProperty(field, out _);

    public float Number(string field, float? fallback = null) => Number(field, fallback, FieldType.Number);

    private float Number(string field, float? fallback, FieldType type)
    {
        Used(field, type, fallback is { } f0 ? new FieldValue.Number(f0) : null);
        if (!_json.TryGetProperty(field, out var v))
            return fallback ?? throw Fail($"\"{field}\" is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fail($"\"{field}\" is not a number");
        return MathF.Abs(f) <= Farthest ? f : throw Fail($"\"{field}\" must be from {-Farthest} to {Farthest}");
    }

    /// <summary>A number above zero (a width, a speed).</summary>
    public float Positive(string field, float fallback)
    {
        float value = Number(field, fallback, FieldType.Positive);
        if (value > Largest) throw Fail($"\"{field}\" must be at most {Largest}");
        return value > 0 ? value : throw Fail($"\"{field}\" must be above 0");
    }

    public int Integer(string field, int fallback)
    {
        Used(field, FieldType.Integer, new FieldValue.Number(fallback));
        if (!_json.TryGetProperty(field, out var v)) return fallback;
        // 3.5 and values beyond the int range fail here rather than being rounded or cut.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail($"\"{field}\" is not a whole number");
        return i;
    }

    public string Text(string field, string? fallback = null)
    {
        Used(field, FieldType.Text, fallback is null ? null : new FieldValue.Text(fallback));
        if (!_json.TryGetProperty(field, out var v))
            return fallback ?? throw Fail($"\"{field}\" is missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw Fail($"\"{field}\" is not a name");
        return v.GetString()!;
    }

    public bool Flag(string field, bool fallback = false)
    {
        Used(field, FieldType.Flag, new FieldValue.Flag(fallback));
        if (!_json.TryGetProperty(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"\"{field}\" is not true or false"),
        };
    }

    /// <summary>The entity's position: "x" and "y" in metres.</summary>
    public Vector2 At() => new(Number("x"), Number("y"));

    /// <summary>A list of [x, y] pairs with at least <paramref name="minimum"/> points.</summary>
    public Vector2[] Points(string field, int minimum)
    {
        Used(field, FieldType.Points, null);
        if (!_json.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array)
            throw Fail($"\"{field}\" is not a list of [x, y] points");
        var points = new List<Vector2>();
        int i = 0;
        foreach (var p in v.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2
                || !TryFinite(p[0], out float x) || !TryFinite(p[1], out float y))
                throw Fail($"point {i} of \"{field}\" is not an [x, y] pair of numbers");
            if (MathF.Abs(x) > Farthest || MathF.Abs(y) > Farthest)
                throw Fail($"point {i} of \"{field}\" must lie from {-Farthest} to {Farthest} in x and y");
            points.Add(new Vector2(x, y));
            i++;
        }
        if (points.Count < minimum) throw Fail($"\"{field}\" needs at least {minimum} points");
        return points.ToArray();
    }

    private static bool TryFinite(JsonElement e, out float value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions. Entity 3 of kind coin without x reads: entity 3 (coin): "x" is
    /// missing.
    /// </summary>
    public FieldException Fail(string problem) => new($"{Where}: {problem}");

    private void Used(string field, FieldType type, FieldValue? fallback)
    {
        if (_uses.TrueForAll(u => u.Name != field)) _uses.Add(new FieldUse(field, type, fallback));
    }

    /// <summary>
    /// Fails on the first field of the entity that its kind never read (a misspelled "szie"), naming it and the
    /// field it most likely meant; a field the author thinks does something must not be dropped without a word.
    /// </summary>
    public void RefuseUnread()
    {
        foreach (var field in _json.EnumerateObject())
        {
            if (field.Name == "kind" || _uses.Exists(u => u.Name == field.Name)) continue;
            var near = _uses.Select(u => u.Name).Where(n => Distance(n, field.Name) <= 2).OrderBy(n => Distance(n, field.Name)).FirstOrDefault();
            throw Fail($"unknown field \"{field.Name}\"" + (near != null ? $" (did you mean \"{near}\"?)" : ""));
        }
    }

    /// <summary>How many letters must change, go in or come out to turn one name into the other.</summary>
    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}

public enum FieldType { Number, Positive, Integer, Text, Flag, Points }

/// <summary>A field an entity kind reads: its name, what it must hold, and the value it takes when absent (null when it is required).</summary>
public sealed record FieldUse(string Name, FieldType Type, FieldValue? Fallback);
