/*
 * Checks the level grids and mode cards against stored progress: which tiles open, what label,
 * best time and medal they show, how a press acts and where the tiles lie. Where a test stores
 * progress, it does so before it opens the mode or the garage, and then reads the tiles in grid
 * order. A mode holds eight levels, so mode n covers levels (n - 1) * 8 + 1 to n * 8, while labels
 * count from 1 within the mode.
 */
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests.Game.Menus;

public class LevelGridTests
{
    /// <summary>"open:label" or "lock" per button, in grid order.</summary>
    private static string Describe(LevelButton b)
    {
        // A locked tile gives "lock", its sprite and its label; an open one gives its level, label
        // and sprite. The open first tile of mode 2 reads "9:1:" with nothing after the last
        // colon, because it shows no sprite.
        var image = b.GetComponent<Image>()!;
        return b.Locked ? $"lock:{image.Sprite}:{b.Label!.Value}" : $"{b.LevelNumber}:{b.Label!.Value}:{image.Sprite}";
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void On_a_fresh_install_each_mode_opens_its_first_level_only(int mode)
    {
        var w = GameWorld.Start();
        MenuKit.OpenMode(w, mode);
        var tiles = MenuKit.Tiles(MenuKit.Container(w.Manager, mode));
        int first = (mode - 1) * 8 + 1;
        Assert.Equal(Enumerable.Range(first, 8), tiles.Select(t => t.LevelNumber));
        Assert.Equal(new[] { $"{first}:1:" }.Concat(Enumerable.Repeat("lock:tile-locked:", 7)), tiles.Select(Describe));
    }

    /// <summary>
    /// The stored value is the highest open level, counted over all modes. levelMax1 at 12 opens 9
    /// to 12 of mode 2, four tiles; levelMax at 9 reaches past mode 1 and opens its eight;
    /// levelMax3 at 5 lies below mode 4's first level, 25, and opens none.
    /// </summary>
    [Theory]
    [InlineData("levelMax1", 12, 2, 4)]
    [InlineData("levelMax", 9, 1, 8)]
    [InlineData("levelMax", 9, 2, 1)]
    [InlineData("levelMax3", 5, 4, 0)]
    public void A_level_is_open_when_the_chosen_mode_key_has_reached_it(string key, int value, int mode, int open)
    {
        var w = GameWorld.Start();
        w.Prefs.SetInt(key, value);
        MenuKit.OpenMode(w, mode);
        var tiles = MenuKit.Tiles(MenuKit.Container(w.Manager, mode));
        Assert.Equal(Enumerable.Range(1, open).Select(n => n.ToString()), tiles.Where(t => !t.Locked).Select(t => t.Label!.Value));
        Assert.Equal(8 - open, tiles.Count(t => t.Locked && t.GetComponent<Image>()!.Sprite == "tile-locked"));
    }

    [Theory]
    [InlineData(40, 8)]
    [InlineData(36, 4)]
    [InlineData(32, 0)]
    public void The_last_mode_gets_the_levels_from_33_up_to_the_number_of_levels(int numberLevels, int buttons)
    {
        var w = GameWorld.Start();
        // The last grid stops at this count: 36 leaves levels 33 to 36, four tiles, and 32 leaves
        // an empty grid. levelMax4 at 40 keeps the tiles open, since a locked one would have an
        // empty label.
        w.Manager.NumberOfLevels = numberLevels;
        w.Prefs.SetInt("levelMax4", 40);
        MenuKit.OpenMode(w, 5);
        var tiles = MenuKit.Tiles(w.Manager.LevelSelects[4].Grid);
        Assert.Equal(Enumerable.Range(33, buttons), tiles.Select(t => t.LevelNumber));
        Assert.Equal(Enumerable.Range(1, buttons).Select(n => n.ToString()), tiles.Select(t => t.Label!.Value));
    }

    [Fact]
    public void A_locked_button_only_clicks_and_an_open_one_loads_its_level()
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        MenuKit.OpenMode(w, 1);
        var tiles = MenuKit.Tiles(m.LevelSelects[0].Grid);
        int clicks = MenuKit.Clicks(m);
        Assert.True(tiles[1].GetComponent<Button>()!.Click());
        Assert.Equal(clicks + 1, MenuKit.Clicks(m));
        // The same half second is enough for the open tile below to load its level, so a load
        // started here would have shown up.
        w.Seconds(0.5);
        Assert.False(m.Start.View.ActiveSelf);
        Assert.True(m.LevelSelects[0].View.ActiveSelf);

        Assert.True(tiles[0].GetComponent<Button>()!.Click());
        Assert.Equal(clicks + 2, MenuKit.Clicks(m));
        w.Seconds(0.5);
        Assert.True(m.Start.View.ActiveSelf);
        Assert.False(m.LevelSelects[0].View.ActiveSelf);
        Assert.Equal(1, m.Director.LevelNumber);
    }

    [Fact]
    public void Locked_tiles_show_their_number_finished_ones_their_best_time_and_a_locked_press_shakes_the_tile()
    {
        var w = GameWorld.Start();
        w.Prefs.SetInt("levelMax", 3);
        w.Prefs.SetFloat("best1", 28.41f);
        MenuKit.OpenMode(w, 1);
        w.Frames(1);
        var tiles = MenuKit.Tiles(w.Manager.LevelSelects[0].Grid);
        string Shown(LevelButton t, string part) => t.SceneObject.Children.First(c => c.Name == part).GetComponent<Text>()!.Value;
        Assert.Equal(new[] { "", "", "", "4", "5", "6", "7", "8" }, tiles.Select(t => Shown(t, "LockedNumber")));
        // A time is written as minutes, seconds and hundredths, so 28.41 reads 00:28:41. Levels 2
        // and 3 are open but have no time stored.
        Assert.Equal(new[] { "00:28:41", "", "" }, tiles.Take(3).Select(t => Shown(t, "BestTime")));
        Assert.Equal(new[] { true, false, false }, tiles.Take(3).Select(t => t.SceneObject.Children.First(c => c.Name == "FinishedStar").ActiveSelf));

        var locked = tiles[5];
        // The resting place is taken before the press, so the offsets below measure the shake
        // alone.
        var rest = w.Host.Runtime.Ui.RectOf(locked.SceneObject);
        Assert.True(locked.GetComponent<Button>()!.Click());
        var offsets = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            w.Frames(1);
            offsets.Add(w.Host.Runtime.Ui.RectOf(locked.SceneObject).X - rest.X);
        }
        // The tile must swing more than 3 units to both sides and be back at rest, to three
        // decimals, by the last of the 30 frames.
        Assert.True(offsets.Max() > 3 && offsets.Min() < -3, "the locked tile did not shake");
        Assert.Equal(0f, offsets[^1], 3);
        Assert.False(w.Manager.Start.View.ActiveSelf);
    }

    [Fact]
    public void Each_mode_card_shows_how_many_of_its_eight_levels_are_done()
    {
        var w = GameWorld.Start();
        // Levels 1 to 3 fall to mode 1, 17 to mode 3 and 33 to 40 to mode 5, which gives the
        // counts 3, 0, 1, 0 and 8.
        foreach (int level in new[] { 1, 2, 3, 17, 33, 34, 35, 36, 37, 38, 39, 40 }) w.Prefs.SetFloat("best" + level, 50f);
        MenuKit.EnterGarage(w);
        Assert.True(w.Host.ClickButton("selectbtn"));
        w.Frames(1);
        var done = Enumerable.Range(1, 5).Select(mode => Objects.Find("ModeButton" + mode)!.Children.First(c => c.Name == "ModeDone").GetComponent<Text>()!.Value);
        Assert.Equal(new[] { "3/8 DONE", "0/8 DONE", "1/8 DONE", "0/8 DONE", "8/8 DONE" }, done);
    }

    [Fact]
    public void Each_mode_card_counts_the_gold_medals_of_its_levels_only()
    {
        var w = GameWorld.Start();
        // Gold on 1, 2 and 40; silver and bronze on others count for nothing, nor does the first level of the next mode.
        foreach (var (level, medal) in new[] { (1, 3), (2, 3), (3, 2), (9, 1), (17, 2), (40, 3), (33, 0) }) w.Prefs.SetInt("medal" + level, medal);
        MenuKit.EnterGarage(w);
        Assert.True(w.Host.ClickButton("selectbtn"));
        w.Frames(1);
        var golds = Enumerable.Range(1, 5).Select(mode => Objects.Find("ModeButton" + mode)!.Children.First(c => c.Name == "ModeGolds").GetComponent<Text>()!.Value);
        Assert.Equal(new[] { "2 GOLD", "0 GOLD", "0 GOLD", "0 GOLD", "1 GOLD" }, golds);
    }

    [Fact]
    public void An_open_tile_shows_its_best_medal_or_the_gold_time_to_chase_and_a_locked_one_neither()
    {
        var w = GameWorld.Start();
        w.Prefs.SetInt("levelMax", 4);
        w.Prefs.SetInt("medal1", 3);
        w.Prefs.SetInt("medal2", 1);
        w.Prefs.SetInt("medal5", 2); // level 5 is locked: its medal is not shown
        MenuKit.OpenMode(w, 1);
        w.Frames(1);
        // Untagged objects are searched by name and filtered to the active ones, which leaves out
        // marks on grids that are closed. They are sorted by the parent tile's level, so the order
        // of the search does not matter.
        var marks = Objects.FindAllWithTag(SceneObject.Untagged).Where(o => o.Name == "MedalMark" && o.ActiveInHierarchy)
            .Select(o => (Level: o.Parent!.GetComponent<LevelButton>()!.LevelNumber, Mark: o.GetComponent<Text>()!))
            .OrderBy(m => m.Level).Select(m => (m.Level, m.Mark.Value, m.Mark.Color)).ToList();
        var none = MedalTimes.ColorOf(Medal.None);
        Assert.Equal(new[] { (1, "GOLD", MedalTimes.ColorOf(Medal.Gold)), (2, "BRONZE", MedalTimes.ColorOf(Medal.Bronze)), (3, "GOLD 37s", none), (4, "GOLD 38s", none) },
            marks.Take(4));
        // Locked tiles keep an active mark with an empty text, level 5 included although a medal
        // is stored for it.
        Assert.Equal(Enumerable.Range(5, 4), marks.Skip(4).Select(m => m.Level));
        Assert.All(marks.Skip(4), m => Assert.Equal("", m.Value));
    }

    [Fact]
    public void The_grid_lays_its_buttons_out_in_two_rows_of_four_inside_the_level_panel()
    {
        var w = GameWorld.Start();
        MenuKit.OpenMode(w, 1);
        w.Frames(1);
        var ui = w.Host.Runtime.Ui;
        var panel = ui.RectOf(w.Manager.LevelSelects[0].Grid.Parent!);
        var rects = MenuKit.Tiles(w.Manager.LevelSelects[0].Grid).Select(t => ui.RectOf(t.SceneObject)).ToList();
        Assert.All(rects, r => Assert.True(r.X >= panel.X && r.Y >= panel.Y && r.X + r.Width <= panel.X + panel.Width && r.Y + r.Height <= panel.Y + panel.Height));
        // Distinct compares exact values, so the tiles of a row must share one Y and those of a
        // column one X.
        Assert.Equal(2, rects.Select(r => r.Y).Distinct().Count());
        Assert.Equal(4, rects.Select(r => r.X).Distinct().Count());
        // Takes each pair once. Two rectangles overlap when they do so on both axes, and the
        // strict comparisons let edges touch.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].X + rects[j].Width && rects[j].X < rects[i].X + rects[i].Width
                             && rects[i].Y < rects[j].Y + rects[j].Height && rects[j].Y < rects[i].Y + rects[i].Height, $"buttons {i} and {j} overlap");
    }
}
