using System.Globalization;

namespace Highside.Game;

/// <summary>
/// Which course a replay belongs to, as a short key that also names its files: "12" for the shipped level 12.
/// Courses of another kind take keys of their own shape that start with a word ("custom-..."), never a bare
/// number, so they can never clash with the shipped levels. Keys hold only a-z, 0-9 and '-', so a key read
/// from a file can never reach outside the replays folder.
/// </summary>
public readonly record struct LevelId
{
    public const int MaxLength = 64;

    private LevelId(string key) => Key = key;

    public string Key { get; }

    /// <summary>The shipped level of this number.</summary>
    public static LevelId Shipped(int level) =>
        level >= 1 ? new(level.ToString(CultureInfo.InvariantCulture)) : throw new ArgumentOutOfRangeException(nameof(level), level, "Levels are numbered from 1.");

    /// <summary>A course of the author's, by its key ("custom-...", as <see cref="CustomCourse.Key"/>).</summary>
    public static LevelId Custom(string key) =>
        key.StartsWith(PrefKeys.CustomPrefix, StringComparison.Ordinal) && Parse(key) is { } id
            ? id
            : throw new ArgumentException($"\"{key}\" is not the key of a custom course", nameof(key));

    /// <summary>The level a key stands for, or null when the key is not one a level can have.</summary>
    public static LevelId? Parse(string key)
    {
        if (key.Length is 0 or > MaxLength || key[0] == '-') return null;
        foreach (char c in key)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-')) return null;
        if (char.IsAsciiDigit(key[0]) && !int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return null;
        return new LevelId(key);
    }

    /// <summary>The number of a shipped level, or null for a course of another kind.</summary>
    public int? ShippedNumber =>
        int.TryParse(Key, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;

    /// <summary>The resource that spawns the level: "LevelN" for a shipped level, a custom course's own key for one of the author's.</summary>
    public string ResourceName => ShippedNumber is { } n ? ContentNames.LevelResource(n) : Key;

    public override string ToString() => Key;
}
