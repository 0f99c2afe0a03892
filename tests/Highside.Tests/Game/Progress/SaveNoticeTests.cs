/*
 * Checks how the player is told of trouble with the save file, using a real preferences store on a
 * temporary folder. One test makes writing fail, lets it work and makes it fail again; the other
 * starts from a damaged file. The notice strip is read after a frame has run and must be gone once
 * its display time has passed. Log lines are counted by path to catch repeated reports.
 */
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Progress;

public class SaveNoticeTests
{
    [Fact]
    public void A_failing_save_is_told_once_on_screen_and_in_the_log_and_again_only_after_saving_worked_in_between()
    {
        using var folder = new TempFolder();
        string blocker = folder.PathOf("data"), path = Path.Combine(blocker, "prefs.json");
        // A file with the folder's name keeps the folder from being created, so every save fails
        // until it is deleted.
        File.WriteAllText(blocker, "a file where the save's folder should be");
        var w = GameWorld.Start(prefs: new PreferencesStore(path)); // the first start seeds and saves at once
        var notice = Objects.Find("Canvas")!.GetComponent<SaveNotice>()!;
        w.Frames(1);
        Assert.True(notice.Strip.ActiveSelf);
        Assert.Contains("prefs.json", notice.Reason.Value);
        Assert.Single(Log.Recent, line => line.Contains(path, StringComparison.Ordinal)); // the program's log so far

        using var log = new LogCapture();
        w.StartRace(level: 1); // play goes on; the level load's save fails again, untold
        w.Seconds(SaveNotice.ShowSeconds);
        Assert.False(notice.Strip.ActiveSelf);
        Assert.Empty(log.LinesMentioning(path));
        // Values still live in memory while the disk refuses them, so the game can go on.
        Assert.Equal(1, w.Prefs.GetInt("levelMax"));

        File.Delete(blocker);
        Prefs.Save();
        // A new store reads from disk, so this proves the write rather than the memory.
        Assert.Equal(9, new PreferencesStore(path).GetInt("levelMax1")); // the retry wrote everything kept in memory
        // Folder and save are removed and the blocking file put back, which gives the second
        // failure after a success that may be told again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "in the way again");
        Prefs.Save();
        w.Frames(1);

        Assert.True(notice.Strip.ActiveSelf);
        Assert.Equal(2, log.LinesMentioning(path).Count); // saved again, failed
    }

    [Fact]
    public void A_save_found_damaged_is_told_once_on_the_main_menu_naming_the_copy_kept_aside()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        // NaN and the trailing comma are not valid JSON. The levelMax entry before them can still
        // be read, hence the one entry kept.
        File.WriteAllText(path, """{"version":1,"values":{"levelMax":{"int":1},"highscore":{"float":NaN},}}""");
        var w = GameWorld.Start(prefs: new PreferencesStore(path));
        var notice = Objects.Find("Canvas")!.GetComponent<SaveNotice>()!;
        w.Frames(1);

        string aside = Path.GetFileName(Assert.Single(Directory.GetFiles(folder.Root, "prefs.json.corrupt-*")));
        Assert.True(w.Manager.Menu.View.ActiveInHierarchy && notice.Strip.ActiveInHierarchy);
        Assert.Equal(SaveNotice.Damaged, notice.Title.Value);
        // The notice wraps its text, so line breaks are turned into spaces before searching.
        Assert.Contains(aside, notice.Reason.Value.ReplaceLineEndings(" "));
        Assert.Contains("what could be read is kept (1 entries)", notice.Reason.Value.ReplaceLineEndings(" "));
        Assert.Equal(1, w.Prefs.GetInt("levelMax"));

        w.Seconds(SaveNotice.ShowSeconds);
        Assert.False(notice.Strip.ActiveSelf);
        w.StartRace(level: 1); // a new scene is built: the same save is not told of again
        w.Frames(2);
        Assert.False(notice.Strip.ActiveSelf);
    }
}
