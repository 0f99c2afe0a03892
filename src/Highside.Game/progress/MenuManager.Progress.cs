namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>Writes each missing level-progress key with its seed, saving after each one written.</summary>
    private static void SeedProgressKeys()
    {
        foreach (var (key, seed) in PrefKeys.LevelMax)
        {
            if (Prefs.HasKey(key)) continue;
            Prefs.SetInt(key, seed);
            Prefs.Save();
        }
    }

    /// <summary>Raises the chosen mode's level key past the current level; a key never decreases.</summary>
    private void ApplyUnlockRule()
    {
        // A course of the author's is no level of a mode: it unlocks none.
        if (RacingCustom) return;
        bool[] flags = { lvlp1, lvlp2, lvlp3, lvlp4, lvlp5 };
        for (int mode = 1; mode <= flags.Length; mode++)
        {
            if (!flags[mode - 1]) continue;
            string key = PrefKeys.LevelMaxOf(mode);
            if (_LevelNumber < Prefs.GetInt(key)) continue;
            Prefs.SetInt(key, _LevelNumber + 1);
            Prefs.Save();
        }
    }

    /// <summary>Forgets the checkpoint record of the current level and saves.</summary>
    private void DeleteCheckpoint()
    {
        _DeathCount = 0;
        foreach (var key in PrefKeys.Retired) Prefs.DeleteKey(key);
        Prefs.DeleteKey(PrefKeys.CheckPoint(LevelKey));
        Prefs.DeleteKey(PrefKeys.CheckPointTime(LevelKey));
        Prefs.Save();
    }

    /// <summary>Records the checkpoint just passed, with the race time, for the level being raced.</summary>
    private void RecordCheckpoint(string name)
    {
        Prefs.SetString(PrefKeys.CheckPoint(LevelKey), name);
        Prefs.SetFloat(PrefKeys.CheckPointTime(LevelKey), Race.Time);
        Prefs.Save();
    }

    /// <summary>The coins a run pays: none on a course of the author's, which anyone could make pay as much as they liked.</summary>
    private float Earned(float amount) => RacingCustom ? 0f : amount;

    /// <summary>Adds coins to the stored total and mirrors it in <see cref="s"/>; the caller decides when to save.</summary>
    private static float AddCoins(float amount)
    {
        s = Prefs.GetFloat(PrefKeys.Coins) + amount;
        Prefs.SetFloat(PrefKeys.Coins, s);
        return Prefs.GetFloat(PrefKeys.Coins);
    }

    /// <summary>Takes coins off the balance in memory and stores it.</summary>
    private static float Spend(float amount)
    {
        s -= amount;
        Prefs.SetFloat(PrefKeys.Coins, s);
        return Prefs.GetFloat(PrefKeys.Coins);
    }

    /// <summary>A coin figure as the UI shows it: shortest decimal form, no grouping.</summary>
    private static string CoinText(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
