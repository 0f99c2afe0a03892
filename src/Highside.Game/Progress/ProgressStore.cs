using System.Globalization;

namespace Highside.Game;

/// <summary>
/// The player's saved progress: the coin balance, each mode's highest unlocked level, each level's best time and
/// checkpoint. The balance is also held in memory, as the game last read or changed it: spending takes off that
/// figure, paying in adds to the stored one.
/// </summary>
public sealed class ProgressStore
{
    /// <summary>The coin balance as the game holds it.</summary>
    public float Balance { get; set; }

    /// <summary>Reads the stored balance into <see cref="Balance"/>.</summary>
    public float ReadBalance() => Balance = Prefs.GetFloat(PrefKeys.Coins);

    /// <summary>Adds coins to the stored total and holds the sum; the caller decides when to save. Returns the stored total.</summary>
    public float Pay(float amount)
    {
        Balance = Prefs.GetFloat(PrefKeys.Coins) + amount;
        Prefs.SetFloat(PrefKeys.Coins, Balance);
        return Prefs.GetFloat(PrefKeys.Coins);
    }

    /// <summary>Takes coins off the balance held and stores it. Returns the stored total.</summary>
    public float Spend(float amount)
    {
        Balance -= amount;
        Prefs.SetFloat(PrefKeys.Coins, Balance);
        return Prefs.GetFloat(PrefKeys.Coins);
    }

    /// <summary>A coin figure as the UI shows it: shortest decimal form, no grouping.</summary>
    public static string CoinText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes each missing level-progress key with its seed, saving after each one written.</summary>
    public static void SeedLevelKeys()
    {
        foreach (var (key, seed) in PrefKeys.LevelMax)
        {
            if (Prefs.HasKey(key)) continue;
            Prefs.SetInt(key, seed);
            Prefs.Save();
        }
    }

    /// <summary>Raises mode <paramref name="mode"/>'s level key past <paramref name="level"/>; a key never decreases. No mode chosen, nothing unlocks.</summary>
    public static void UnlockAfter(int level, int mode)
    {
        if (!ModeCatalog.IsMode(mode)) return;
        string key = PrefKeys.LevelMaxOf(mode);
        if (level < Prefs.GetInt(key)) return;
        Prefs.SetInt(key, level + 1);
        Prefs.Save();
    }

    /// <summary>Forgets the checkpoint record of a level (and the keys older builds kept beside it) and saves.</summary>
    public static void ForgetCheckpoint(string levelKey)
    {
        foreach (var key in PrefKeys.Retired) Prefs.DeleteKey(key);
        Prefs.DeleteKey(PrefKeys.CheckPoint(levelKey));
        Prefs.DeleteKey(PrefKeys.CheckPointTime(levelKey));
        Prefs.Save();
    }

    /// <summary>Records the checkpoint just passed on a level, with the race time there.</summary>
    public static void SaveCheckpoint(string levelKey, string name, float raceTime)
    {
        Prefs.SetString(PrefKeys.CheckPoint(levelKey), name);
        Prefs.SetFloat(PrefKeys.CheckPointTime(levelKey), raceTime);
        Prefs.Save();
    }

    public static bool HasCheckpoint(string levelKey) => Prefs.HasKey(PrefKeys.CheckPoint(levelKey));

    /// <summary>
    /// Keeps the lowest time of a level; an equal time leaves the record as it is. Says whether the time became
    /// the record, and the record it was measured against (null for a level never finished before).
    /// </summary>
    public static BestTimeResult RecordBestTime(string levelKey, float raceTime)
    {
        string key = PrefKeys.Best(levelKey);
        float? before = Prefs.HasKey(key) ? Prefs.GetFloat(key) : null;
        if (before is { } best && !(raceTime < best)) return new BestTimeResult(false, before);
        Prefs.SetFloat(key, raceTime);
        Prefs.Save();
        return new BestTimeResult(true, before);
    }

    /// <summary>Keeps the most stunts of a level's runs; true when this run's tally beats the last best (a first tally above zero does).</summary>
    public static bool RecordBestStunts(string levelKey, int tally)
    {
        string key = PrefKeys.Stunts(levelKey);
        if (tally <= 0 || tally <= Prefs.GetInt(key)) return false;
        Prefs.SetInt(key, tally);
        Prefs.Save();
        return true;
    }

    public static int BestStunts(string levelKey) => Prefs.GetInt(PrefKeys.Stunts(levelKey));

    /// <summary>The best medal won on a shipped level (none when the save holds none).</summary>
    public static Medal BestMedal(int level) => (Medal)Prefs.GetInt(PrefKeys.Medal(level));

    /// <summary>Keeps the best medal of a level's runs: a lesser one never lowers it. Returns the best medal kept.</summary>
    public static Medal RecordMedal(int level, Medal won)
    {
        var best = BestMedal(level);
        if (won <= best) return best;
        Prefs.SetInt(PrefKeys.Medal(level), (int)won);
        Prefs.Save();
        return won;
    }
}

/// <summary>What a finish did to its level's best time: whether it set a new one, and the best time before it.</summary>
public readonly record struct BestTimeResult(bool IsNew, float? Previous);
