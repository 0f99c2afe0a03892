namespace Highside.Game;

/// <summary>
/// Every key of the saved progress. Composed keys are the prefix followed directly by the level number
/// ("best7", "CheckPoint7", "CheckPointTime7").
/// </summary>
public static class PrefKeys
{
    /// <summary>Highest unlocked level of modes 1 to 5, with the values a first start seeds.</summary>
    public static readonly (string Key, int Seed)[] LevelMax =
    {
        ("levelMax", 1), ("levelMax1", 9), ("levelMax2", 17), ("levelMax3", 25), ("levelMax4", 33),
    };

    /// <summary>The player's coin total (a float, despite the name).</summary>
    public const string Coins = "highscore";
    public const string CurrentCheckpoint = "CurrentCheckpoint";

    /// <summary>Keys that older builds wrote and the checkpoint clear still removes.</summary>
    public static readonly string[] Retired = { "recording distance", "recording", "currentTime" };

    public static string Best(int level) => "best" + level;
    public static string CheckPoint(int level) => "CheckPoint" + level;
    public static string CheckPointTime(int level) => "CheckPointTime" + level;

    /// <summary>Ownership of bike 1 to 12 (1 = owned).</summary>
    public static string Bike(int bike) => "u" + bike;

    /// <summary>The bike selected last in the garage (0 to 12), which the garage opens on.</summary>
    public const string SelectedBike = "selectedBike";

    /// <summary>Bikes 1 to 12 already announced as free or affordable, one bit each (bit k for bike k).</summary>
    public const string AnnouncedBikes = "announcedBikes";

    /// <summary>The level key of mode 1 to 5.</summary>
    public static string LevelMaxOf(int mode) => LevelMax[mode - 1].Key;
}
