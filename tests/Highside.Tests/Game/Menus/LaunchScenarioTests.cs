/*
 * Plays one whole session, from the loading scene through the garage, the mode and level choice
 * and a race to the start of level 2. The steps build on one another: a click needs the screen
 * that the step before it opened, and an Autopilot component rides the race. Progress goes to a
 * real file in a temporary folder, so that saving is tested as well.
 */
using Highside.Content;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Menus;

public class LaunchScenarioTests
{
    [Fact]
    public void From_launch_a_player_picks_a_bike_mode_and_level_wins_it_and_goes_on_with_the_progress_saved()
    {
        using var folder = new TempFolder();
        string save = folder.PathOf("prefs.json");
        var host = GameWorld.NewProgram(new PreferencesStore(save));
        Scenes.Load(0);
        host.Frame();
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "Game", 9), "the loading scene did not hand over");
        host.Frame();
        var m = GameRoot.InScene()!;
        Assert.True(m.Menu.View.ActiveInHierarchy);

        Assert.True(host.ClickButton("PlayButton"));
        host.Frame();
        Assert.True(host.ClickButton("BikeChip0"));
        Assert.True(host.ClickButton("selectbtn"));
        Assert.True(host.ClickButton("ModeButton1"));
        host.RunSeconds(0.2);
        var first = MenuKit.Tiles(m.LevelSelects[0].Grid)[0];
        Assert.True(first.GetComponent<Highside.Engine.UI.Button>()!.Click());
        Assert.True(host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5), "the level did not load");
        Assert.True(host.ClickButton("StartButton"));
        new SceneObject("Autopilot").Add(new Autopilot());

        // Waiting for either ending lets a crash fail at once with its own message instead of
        // using up the 150 seconds.
        Assert.True(host.RunUntil(() => m.Win.View.ActiveInHierarchy || m.Crash.View.ActiveInHierarchy, 150), "the race did not end");
        Assert.True(m.Win.View.ActiveInHierarchy, "the autopilot crashed on level 1");
        float paid = Preferences.Store.GetFloat("highscore");
        Assert.True(paid > 0f);

        Assert.True(host.ClickButton("NextLevelButton"));
        Assert.True(host.RunUntil(() => m.Director.LevelNumber == 2 && m.Start.StartButton.ActiveInHierarchy, 5), "the next level did not load");

        // A second store opened on the same file proves that the progress reached the disk.
        // levelMax is 2 because winning level 1 opens the next.
        var reopened = new PreferencesStore(save);
        Assert.Equal(2, reopened.GetInt("levelMax"));
        Assert.Equal(paid, reopened.GetFloat("highscore"));
        Assert.True(reopened.HasKey("best1"));
    }
}
