/*
 * Checks the loading scene's timed hand-over to the game and the colour of the stunt material,
 * which follows the chosen mode. Two tests step a bare program from NewProgram by hand; the third
 * runs a full GameWorld and reloads its scene.
 */
using Highside.Content;
using Highside.Content.Loading;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Menus;

public class LoadingAndTintTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void The_loading_scene_loads_the_game_8_seconds_of_real_time_after_its_first_frame(float timeScale)
    {
        var host = GameWorld.NewProgram(PreferencesStore.InMemory(), 0.02f);
        // The program opens with the first scene of the build.
        Assert.Equal(0, Scenes.IndexOf(LoadingScene.Name));
        Scenes.Load(0);
        host.Frame();
        Assert.Equal(LoadingScene.Name, Scenes.ActiveName);
        host.Frame();
        double firstFrame = host.Elapsed;
        Assert.Equal(1f, Time.TimeScale);
        // At 0 scaled time stands still, so the scene can reach 8 seconds only by counting real
        // time.
        Time.TimeScale = timeScale;

        Assert.True(host.RunUntil(() => Scenes.ActiveName == "Game", 10));
        Assert.Equal(8.0, host.Elapsed - firstFrame, 3);
        host.Frame();
        Assert.NotNull(GameRoot.InScene());
        Assert.True(GameRoot.InScene()!.Menu.View.ActiveInHierarchy);
        // TimeScale is static and would carry over into later tests.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(0, 10, 20, 30)]
    [InlineData(1, 191, 99, 35)]
    [InlineData(2, 137, 137, 137)]
    [InlineData(3, 10, 20, 30)]
    public void The_stunt_tint_follows_the_mode_chosen_last(int mode, byte r, byte g, byte b)
    {
        var host = GameWorld.NewProgram(PreferencesStore.InMemory());
        // The starting colour matches neither tint, so modes 0 and 3 can show that it was left
        // alone.
        var material = new Material("stunt", Color.FromBytes(10, 20, 30));
        new SceneObject("Tint").Add(new MenuStuntTint { StuntMaterial = material, Player = new PlayerState { ChosenMode = mode } });
        host.Frame();
        Assert.Equal(Color.FromBytes(r, g, b), material.Color);
    }

    [Fact]
    public void After_mode_1_a_reload_turns_the_shared_stunt_material_from_the_mode_colour_to_the_tint()
    {
        var w = GameWorld.Start();
        MenuKit.OpenMode(w, 1);
        Assert.Equal(Color.FromBytes(53, 32, 10), w.Manager.Scenery.Stunt.Color);
        // The chosen mode survives the reload, so the tint of mode 1 from the rows above replaces
        // the colour set for its levels.
        w.Manager.GoHome();
        w.Frames(2);
        Assert.Equal(Color.FromBytes(191, 99, 35), w.Manager.Scenery.Stunt.Color);
    }
}
