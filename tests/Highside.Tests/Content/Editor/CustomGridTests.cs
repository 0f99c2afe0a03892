/*
 * Plays custom courses through the game's own screens, from the garage to the grid of tiles and
 * into a race, and checks what is stored afterwards. Each test fills a temporary levels folder
 * before it starts a world whose preferences file lies in the same temporary folder, so the grid
 * finds the courses and nothing is shared between tests. The key CustomLevels gives a course ties
 * the parts together: best times, best runs and the raced course are all looked up by it.
 */
using Highside.Content.Editor;
using Highside.Content.Levels;
using Highside.Content.Screens;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Content.Editor;

public class CustomGridTests
{
    [Fact]
    public void Custom_courses_race_from_their_grid_with_best_times_and_ghosts_of_their_own_and_a_broken_one_never_starts()
    {
        using var folder = new TempFolder();
        var levels = new CustomLevels(folder.PathOf(CustomLevels.FolderName));
        // A copy of shipped level 3 under another name, so that a result filed under the shipped
        // level by mistake would show in the checks for level 3.
        var course = LevelDocument.Read("Level3.json", LevelLibrary.ReadShipped(3)!) with { Name = "Third Again", Mode = 4 };
        levels.Write("again.json", course);
        // Only the finish is taken out. The name stays, which is why both tiles carry the same
        // title.
        levels.Write("broken.json", CourseEdits.Delete(course, course.Entities.ToList().FindIndex(e => e.Kind == "finish")));
        var w = GameWorld.Start(prefs: new PreferencesStore(folder.PathOf("prefs.json")));

        MenuKit.EnterGarage(w);
        Assert.True(w.Host.ClickButton("selectbtn"));
        Assert.True(w.Host.ClickButton("CustomLevelsButton"));
        w.Frames(2);
        Assert.True(w.Manager.CustomLevels.View.ActiveInHierarchy);
        var titles = Objects.FindAllWithTag(SceneObject.Untagged).Where(o => o.ActiveInHierarchy && o.Name.StartsWith("CustomTileTitle"))
            .Select(o => o.GetComponent<Highside.Engine.UI.Text>()!.Value).Order().ToList();
        Assert.Equal(new[] { "Third Again", "Third Again" }, titles);

        // broken.json lists after again.json: pressing it says what is wrong and starts nothing.
        Assert.True(w.Host.ClickButton("CustomTile1"));
        w.Frames(2);
        Assert.Equal("broken.json: needs exactly one \"finish\" (the \"flag\" and its line tagged \"Finish\")",
            Objects.Find("CustomInfo")!.GetComponent<Highside.Engine.UI.Text>()!.Value);
        Assert.False(w.Manager.Start.View.ActiveInHierarchy);

        // Worked out from the file before the race, so the checks after it look for the results
        // under the course's own key.
        string key = levels.Read("again.json").Key;
        Race(w, "CustomTile0");
        Assert.True(w.Manager.Win.View.ActiveInHierarchy, "the fair autopilot did not finish the custom course");
        Assert.True(w.Prefs.HasKey(PrefKeys.Best(key)));
        // The time must appear neither under the number custom levels share nor under level 3,
        // whose content was copied.
        Assert.DoesNotContain(w.Prefs.Snapshot(), p => p.Key == PrefKeys.Best(ContentNames.CustomLevelNumber) || p.Key == PrefKeys.Best(3));
        // Finishing a custom course does not raise the highest level reached.
        Assert.Equal(1, w.Prefs.GetInt("levelMax"));
        // A custom course has no medal times: the win screen shows no medal and the save keeps none.
        Assert.False(w.Manager.Win.MedalLine.SceneObject.ActiveSelf);
        Assert.DoesNotContain(w.Prefs.Snapshot(), p => p.Key.StartsWith("medal", StringComparison.Ordinal));
        Assert.True(ReplayStore.Current.HasBest(LevelId.Custom(key)));
        Assert.False(ReplayStore.Current.HasBest(LevelId.Shipped(3)));

        // Back to the grid: the tile has its best time, its star and its best run; riding it again brings the ghost.
        Assert.True(w.Host.ClickButton("WinLeaveCustomButton"));
        w.Frames(2);
        Assert.True(w.Manager.CustomLevels.View.ActiveInHierarchy);
        // The tile shows the stored time put through the same formatter as the race timer, so the
        // texts can be compared exactly.
        Assert.Equal(HudText.TimerText(w.Prefs.GetFloat(PrefKeys.Best(key))), Objects.Find("CustomTileBest0")!.GetComponent<Highside.Engine.UI.Text>()!.Value);
        Assert.True(Objects.Find("CustomTileWatch0")!.ActiveInHierarchy);
        Assert.True(w.Host.ClickButton("CustomTile0"));
        // The ghost needs the best run that the first finish saved, which is why the course is
        // raced once before this.
        Assert.True(w.Host.RunUntil(() => w.Manager.Director.Ghost != null, 10), "no ghost rode the custom course");
    }

    [Fact]
    public void Course_files_whose_names_the_game_would_not_type_are_listed_by_what_they_are_and_race()
    {
        using var folder = new TempFolder();
        var levels = new CustomLevels(folder.PathOf(CustomLevels.FolderName));
        Directory.CreateDirectory(levels.Folder);
        // In ordinal order, as the grid lists them: a browser's second download, a dotted name, a 41-letter name, accents.
        string[] names = { " leading space.json", "a.b.json", "my course (1).json", new string('x', CustomLevels.LongestName + 1) + ".json", "Ünïcödé.json" };
        // Each file gets the same content, so only the name tells them apart.
        foreach (var name in names) File.WriteAllText(Path.Combine(levels.Folder, name), LevelLibrary.ReadShipped(3)!);

        var listed = levels.List();
        Assert.Equal(names, listed.Select(c => c.FileName));
        Assert.All(listed, c => Assert.Null(c.Problem));
        // With identical contents, distinct keys mean that the file name has a part in the key;
        // otherwise these courses would share their best times.
        Assert.Equal(names.Length, listed.Select(c => c.Key).Distinct().Count());

        var w = GameWorld.Start(prefs: new PreferencesStore(folder.PathOf("prefs.json")));
        MenuKit.EnterGarage(w);
        Assert.True(w.Host.ClickButton("selectbtn"));
        Assert.True(w.Host.ClickButton("CustomLevelsButton"));
        w.Frames(2);
        // Counts the tiles showing on the first page, so the number of names must not exceed
        // CustomGrid.PerPage. A tile that does not exist counts as not shown.
        Assert.Equal(names.Length, Enumerable.Range(0, CustomGrid.PerPage).Count(i => Objects.Find("CustomTile" + i)?.ActiveInHierarchy == true));
        Assert.True(w.Host.ClickButton("CustomTile2"));
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.StartButton.ActiveInHierarchy, 10), "the course of \"my course (1).json\" did not load");
        // Tile numbers on the first page follow the list, so tile 2 must start the third course.
        Assert.Equal(listed[2].Key, w.Manager.Director.RacedCourse?.Key);
    }

    [Fact]
    public void A_broken_course_is_never_handed_out_as_a_level_even_with_a_best_run_kept_for_it()
    {
        using var folder = new TempFolder();
        var levels = new CustomLevels(folder.PathOf(CustomLevels.FolderName));
        var course = LevelDocument.Read("Level3.json", LevelLibrary.ReadShipped(3)!);
        // Written through CustomLevels without complaint; the problem is found when the course is
        // read back.
        levels.Write("broken.json", CourseEdits.Delete(course, course.Entities.ToList().FindIndex(e => e.Kind == "finish")));
        var broken = levels.Read("broken.json");
        Assert.NotNull(broken.Problem);
        var w = GameWorld.Start(prefs: new PreferencesStore(folder.PathOf("prefs.json")));
        var id = LevelId.Custom(broken.Key);
        // A minimal finished run, with one part and one pose, stored under the broken course's
        // key. With a run in place, a viewer that stays closed cannot be put down to there being
        // nothing to watch.
        ReplayStore.Current.SaveBest(new Replay(id, 0, RunOutcome.Finished, 0.02f, 0f, 0.02f, new[] { "body" }, new[] { -1 },
            Array.Empty<string>(), new[] { new RaceEvent(RaceEventKind.Start, 0f) }, new PartPose[] { new(0, 1, 0) }, new uint[] { 1 }));

        Assert.Null(Resources.Load<Template>(broken.Key));
        // Asking for the run must leave the player in the menu with the viewer closed.
        w.Manager.Director.WatchBestRun(id);
        w.Frames(2);
        Assert.False(w.Manager.ReplayScreen.Viewer.IsOpen);
        Assert.True(w.Manager.Menu.View.ActiveInHierarchy);
    }

    /// <summary>
    /// Starts the course of a tile and lets the fair autopilot ride until the win or crash screen
    /// shows, or the limit of 120 runs out. That last wait is not asserted, so the caller has to
    /// check which screen came up.
    /// </summary>
    private static void Race(GameWorld w, string tile)
    {
        Assert.True(w.Host.ClickButton(tile));
        // The start button appears only once the course has loaded, so pressing it has to wait.
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.StartButton.ActiveInHierarchy, 10));
        Assert.True(w.Host.ClickButton("StartButton"));
        new SceneObject("Autopilot").Add(new Autopilot { Mode = AutopilotMode.Fair });
        w.Host.RunUntil(() => w.Manager.Win.View.ActiveInHierarchy || w.Manager.Crash.View.ActiveInHierarchy, 120);
    }
}
