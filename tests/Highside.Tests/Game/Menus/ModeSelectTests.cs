/*
 * Checks the menu's mode buttons by clicking them in a headless game world and reading the
 * manager's state afterwards. The first test runs once per mode and compares the open screen, the
 * active scenery, the chosen mode and the course colours with that mode's row. The second follows
 * the level tiles of one grid through a rebuild, frame by frame. Both get into a mode through
 * MenuKit and leave it by the back button numbered for that mode.
 */
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Game.Menus;

public class ModeSelectTests
{
    [Theory]
    [InlineData(1, "DesertLevelSelect", "DesertScenery DesertSky", 53, 32, 10, 61, 35, 20)]
    [InlineData(2, "NightLevelSelect", "NightScenery NightSky", 137, 137, 137, 25, 153, 0)]
    [InlineData(3, "ForestLevelSelect", "ForestScenery", 57, 101, 16, 131, 41, 0)]
    [InlineData(4, "CityLevelSelect", "CityScenery", 0, 81, 255, 0, 181, 255)]
    [InlineData(5, "SnowLevelSelect", "SnowScenery", 115, 58, 6, 208, 76, 0)]
    public void A_mode_opens_its_grid_shows_only_its_scenery_sets_its_flag_and_tints_the_course(
        int mode, string screen, string scenery, byte sr, byte sg, byte sb, byte hr, byte hg, byte hb)
    {
        var w = GameWorld.Start();
        var m = w.Manager;
        // Another mode first, so every flag, scenery and colour has to change.
        MenuKit.OpenMode(w, mode == 1 ? 2 : 1);
        // The back button's number is that of the mode just opened: 2 when mode 1 is under test,
        // otherwise 1.
        Assert.True(w.Host.ClickButton(mode == 1 ? "LevelBackButton2" : "LevelBackButton1"));
        int clicks = MenuKit.Clicks(m);
        Assert.True(w.Host.ClickButton("ModeButton" + mode));

        Assert.Equal(clicks + 1, MenuKit.Clicks(m));
        Assert.Empty(MenuKit.Mismatches(m, "-ModeSelect " + screen));
        var all = new[] { "DesertScenery", "DesertSky", "NightScenery", "NightSky", "ForestScenery", "CityScenery", "SnowScenery" };
        var expected = scenery.Split(' ');
        // Where keeps the order of the list above, so a row must name its scenery in that same
        // order.
        Assert.Equal(expected, all.Where(name => MenuKit.Field(m, name).ActiveSelf));
        Assert.Equal(mode, m.Player.ChosenMode);
        Assert.Equal(Color.FromBytes(sr, sg, sb, 255), m.Scenery.Stunt.Color);
        Assert.Equal(Color.FromBytes(hr, hg, hb, 255), m.Scenery.HurdleA.Color);
        Assert.Equal(Color.FromBytes(hr, hg, hb, 255), m.Scenery.HurdleB.Color);
    }

    [Fact]
    public void Choosing_the_same_mode_again_replaces_its_buttons_after_a_tenth_of_a_second()
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        MenuKit.OpenMode(w, 1);
        var firstButtons = MenuKit.Tiles(m.LevelSelects[0].Grid);
        Assert.Equal(8, firstButtons.Count);

        Assert.True(w.Host.ClickButton("LevelBackButton1"));
        Assert.True(w.Host.ClickButton("ModeButton1"));
        w.Frames(1);
        // One frame after the click the old tiles are already gone and the new ones are not yet
        // built.
        Assert.Empty(m.LevelSelects[0].Grid.Children);
        // Six frames of 0.02 s make 0.12 s, just past the tenth of a second.
        w.Frames(5);
        var secondButtons = MenuKit.Tiles(m.LevelSelects[0].Grid);
        Assert.Equal(Enumerable.Range(1, 8), secondButtons.Select(b => b.LevelNumber));
        Assert.Empty(secondButtons.Intersect(firstButtons));
    }
}
