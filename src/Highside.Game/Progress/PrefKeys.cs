using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>
/// Every key of the saved progress, and what each may hold. Composed keys are the prefix followed directly by the
/// level number ("best7", "CheckPoint7", "CheckPointTime7", "stunts7", "medal7"), or by the key of a course the author made, which
/// starts with "custom-" and so never clashes with a level's. The player's settings live beside them under keys of
/// their own, all starting "settings." (<see cref="SettingKeys"/>), which no progress key does.
/// </summary>
public static class PrefKeys
{
    private const string BestPrefix = "best", CheckPointPrefix = "CheckPoint", CheckPointTimePrefix = "CheckPointTime", StuntsPrefix = "stunts", MedalPrefix = "medal";

    /// <summary>Highest unlocked level of each mode, with the value a first start seeds: the mode's first level.</summary>
    public static readonly (string Key, int Seed)[] LevelMax = ModeCatalog.Modes.Select(m => (m.LevelMaxKey, m.FirstLevel)).ToArray();

    /// <summary>The player's coin total (a float, despite the name).</summary>
    public const string Coins = "highscore";
    public const string CurrentCheckpoint = "CurrentCheckpoint";

    /// <summary>Whether the ghost of the best run rides along: 1 on (also when absent), 0 off.</summary>
    public const string Ghost = "ghost";

    /// <summary>Keys that older builds wrote and the checkpoint clear still removes.</summary>
    public static readonly string[] Retired = { "recording distance", "recording", "currentTime" };

    public static string Best(int level) => BestPrefix + level;
    public static string CheckPoint(int level) => CheckPointPrefix + level;
    public static string CheckPointTime(int level) => CheckPointTimePrefix + level;

    /// <summary>The same keys for a level named by its key: its number in decimal, or a custom course's key.</summary>
    public static string Best(string level) => BestPrefix + level;
    public static string CheckPoint(string level) => CheckPointPrefix + level;
    public static string CheckPointTime(string level) => CheckPointTimePrefix + level;

    /// <summary>The most stunts counted in one finished run of a level ("stunts7").</summary>
    public static string Stunts(string level) => StuntsPrefix + level;

    /// <summary>The best medal won on a shipped level ("medal7"): a <see cref="Game.Medal"/> from 0 (none) to 3 (gold).</summary>
    public static string Medal(int level) => MedalPrefix + level;

    /// <summary>What a custom course's key starts with.</summary>
    public const string CustomPrefix = "custom-";

    /// <summary>Ownership of bike 1 up (1 = owned); bike 0 is always owned.</summary>
    public static string Bike(int bike) => "u" + bike;

    /// <summary>The bike selected last in the garage, which the garage opens on.</summary>
    public const string SelectedBike = "selectedBike";

    /// <summary>Bikes already announced as free or affordable, one bit each (bit k for bike k).</summary>
    public const string AnnouncedBikes = "announcedBikes";

    /// <summary>The level key of mode 1 up.</summary>
    public static string LevelMaxOf(int mode) => LevelMax[mode - 1].Key;

    /// <summary>
    /// Why a value read from the save cannot stand for its key (the wrong type, or out of range), or null when it
    /// can. A refused value is dropped as if it were absent, and a level key is then seeded again, so a hand-edited
    /// save can never lock a mode's levels for good. Keys of no known kind are kept as they are. The bikes' keys
    /// are those of the garage's <paramref name="bikes"/>.
    /// </summary>
    public static PreferenceCheck CheckFor(BikeCatalog bikes)
    {
        var bikeKeys = Enumerable.Range(1, Math.Max(0, bikes.Count - 1)).Select(Bike).ToHashSet();
        return (key, value) => Check(key, value, bikeKeys, bikes.Count - 1);
    }

    private static string? Check(string key, object value, HashSet<string> bikeKeys, int lastBike)
    {
        if (key.StartsWith(SettingKeys.Prefix, StringComparison.Ordinal)) return GameSettings.Check(key, value);
        int mode = Array.FindIndex(LevelMax, m => m.Key == key);
        if (mode >= 0)
            return Expect<int>(value, level => level >= LevelMax[mode].Seed, $"the first level of its mode is {LevelMax[mode].Seed}");
        if (key == Coins) return Expect<float>(value, coins => coins >= 0, "a coin total cannot be negative");
        if (bikeKeys.Contains(key)) return Expect<int>(value, owned => owned is 0 or 1, "a bike is owned (1) or not (0)");
        if (key == SelectedBike) return Expect<int>(value, bike => bike >= 0 && bike <= lastBike, $"bikes run from 0 to {lastBike}");
        if (key == Ghost) return Expect<int>(value, on => on is 0 or 1, "the ghost is on (1) or off (0)");
        if (key == AnnouncedBikes) return Expect<int>(value, _ => true, "");
        if (key == CurrentCheckpoint || IsComposed(key, CheckPointPrefix)) return Expect<string>(value, _ => true, "");
        if (IsComposed(key, BestPrefix)) return Expect<float>(value, time => time > 0, "a best time is above zero");
        if (IsComposed(key, MedalPrefix)) return Expect<int>(value, medal => medal is >= 0 and <= (int)Game.Medal.Gold, "a medal runs from 0 (none) to 3 (gold)");
        if (IsComposed(key, StuntsPrefix)) return Expect<int>(value, tally => tally >= 0, "a stunt tally cannot be negative");
        if (IsComposed(key, CheckPointTimePrefix)) return Expect<float>(value, time => time >= 0, "a race time cannot be negative");
        return null;
    }

    private static string? Expect<T>(object value, Func<T, bool> inRange, string range) =>
        value is not T typed ? $"holds {KindOf(value.GetType())}, not {KindOf(typeof(T))}"
        : inRange(typed) ? null
        : $"{value} is out of range ({range})";

    private static string KindOf(Type type) =>
        type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number" : "text";

    // The prefix followed by a shipped level's number, as the game composes it (no sign, no leading zero), or by a
    // custom course's key.
    private static bool IsComposed(string key, string prefix) =>
        key.StartsWith(prefix, StringComparison.Ordinal)
        && (int.TryParse(key.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, null, out int level)
                ? ModeCatalog.IsLevel(level) && key == prefix + level
                : IsCustomKey(key.AsSpan(prefix.Length)));

    private static bool IsCustomKey(ReadOnlySpan<char> key) =>
        key.StartsWith(CustomPrefix, StringComparison.Ordinal) && key.Length > CustomPrefix.Length
        && !key.ContainsAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789-");
}
