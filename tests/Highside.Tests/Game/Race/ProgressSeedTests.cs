/*
 * Checks how a starting game fills in its saved progress and what it keeps or replaces from an
 * earlier save. GameWorld.Start does the seeding on the store it is given. Two tests use a real
 * file in a temporary folder of their own, because a restart is played by opening a new store on
 * the same path, and delete the folder in finally. The last test only checks how keys are
 * composed.
 */
using Highside.Content.Bikes;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class ProgressSeedTests
{
    [Fact]
    public void A_first_start_seeds_the_five_level_keys_and_a_later_start_keeps_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "highside-seed-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "prefs.json");
        try
        {
            var w = GameWorld.Start(prefs: new PreferencesStore(file));
            // The seeds are the first level of each mode of eight: 1, 1 + 8 = 9, and so on up to
            // 33.
            Assert.Equal(new[] { 1, 9, 17, 25, 33 }, PrefKeys.LevelMax.Select(k => w.Prefs.GetInt(k.Key)));
            Assert.Equal(5, w.Prefs.Snapshot().Count);
            Assert.False(w.Prefs.HasUnsavedChanges);

            w.Prefs.SetInt("levelMax", 6);
            w.Prefs.SetFloat("best12", 41.25f);
            // The next store reads the file and not this store's memory, so without the save it
            // would find the seeds again.
            w.Prefs.Save();

            // A restart of the program: a new store on the same file and a new game scene.
            var again = GameWorld.Start(prefs: new PreferencesStore(file));
            Assert.Equal(6, again.Prefs.GetInt("levelMax"));
            Assert.Equal(41.25f, again.Prefs.GetFloat("best12"));
            Assert.Equal(9, again.Prefs.GetInt("levelMax1"));
        }
        finally
        {
            // The test does not create the folder itself, so it may be missing after an early
            // failure; deleting it unchecked would throw and hide that failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_hand_edited_save_cannot_lock_the_levels_for_good()
    {
        string folder = Directory.CreateTempSubdirectory("highside-seed-").FullName;
        string file = Path.Combine(folder, "prefs.json");
        try
        {
            File.WriteAllText(file, """
                {"version":1,"values":{"levelMax":{"int":-5},"levelMax1":{"string":"12"},"levelMax2":{"int":20},
                 "highscore":{"float":-100},"u2":{"int":2}}}
                """);

            var w = GameWorld.Start(prefs: new PreferencesStore(file, PrefKeys.CheckFor(BikeLibrary.Catalog)));

            // The -5 and the text "12" give way to the seeds 1 and 9, the valid 20 is kept, and
            // the two absent keys get 25 and 33.
            Assert.Equal(new[] { 1, 9, 20, 25, 33 }, PrefKeys.LevelMax.Select(k => w.Prefs.GetInt(k.Key)));
            Assert.False(w.Prefs.HasKey("highscore") || w.Prefs.HasKey("u2"));
            // A second store, opened without the check, reads what is on disk: the repaired value
            // must have been saved, or -5 would come back.
            Assert.Equal(1, new PreferencesStore(file).GetInt("levelMax"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(7, "best7", "CheckPoint7", "CheckPointTime7")]
    [InlineData(12, "best12", "CheckPoint12", "CheckPointTime12")]
    [InlineData(40, "best40", "CheckPoint40", "CheckPointTime40")]
    public void Composed_keys_have_no_separator(int level, string best, string checkpoint, string time)
    {
        Assert.Equal(best, PrefKeys.Best(level));
        Assert.Equal(checkpoint, PrefKeys.CheckPoint(level));
        Assert.Equal(time, PrefKeys.CheckPointTime(level));
    }
}
