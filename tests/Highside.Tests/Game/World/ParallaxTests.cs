using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Tests.Game.World;

public class ParallaxTests
{
    /// <summary>
    /// With the camera moved by hand (its follow and preview switched off), the desert's layers go by on screen
    /// each at its own rate, slower the further back: the sky with its sun and the clouds (placed by the camera),
    /// then the far mesas and the course, which stand in the world. Time passing with the camera still moves none.
    /// </summary>
    [Fact]
    public void The_scenery_layers_go_by_slower_the_further_back_and_the_camera_alone_places_the_far_ones()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1);
        var cameraObject = w.Manager.RaceCamera;
        w.FollowCamera.Enabled = false;
        w.PreviewCamera.Enabled = false;
        var camera = cameraObject.GetComponent<Camera>()!;
        var mode = ModeCatalog.Mode(1);
        var groups = new[] { mode.Scenery, mode.Sky }.OfType<string>().Select(name => Objects.Find(name)!).ToArray();
        var layers = groups.SelectMany(g => g.GetComponentsInChildren<ParallaxLayer>()).ToArray();
        Assert.Equal(new[] { "CloudLayer", "SkyLayer" }, layers.Select(l => l.SceneObject.Name).Order());
        var sky = layers.Single(l => l.SceneObject.Name == "SkyLayer").SceneObject;

        var start = cameraObject.Transform.Position;
        (float X, Vector3[] Points) Look(float x)
        {
            cameraObject.Transform.Position = start with { X = x };
            w.Frames(1);
            var sun = sky.Children.First(c => c.Name == "Sun").Transform.Position;
            var cloud = layers.Single(l => l.SceneObject.Name == "CloudLayer").SceneObject.Children[0].Transform.Position;
            // Points standing in the world: on the far mesas, and on the course's ground at the bike.
            var still = new[] { 300f, 0f }.Select(z => new Vector3(start.X, 2f, z));
            return (x, new[] { sun, cloud }.Concat(still).ToArray());
        }
        var first = Look(start.X);
        w.Frames(120);
        var waited = Look(start.X);
        Assert.Equal(first.Points, waited.Points);

        var moved = Look(start.X + 30f);
        float ScreenX(Vector3 p, float cameraX)
        {
            cameraObject.Transform.Position = start with { X = cameraX };
            return ViewFrame.OnScreen(camera, p, 1280, 720)!.Value.X;
        }
        var rates = first.Points.Zip(moved.Points, (a, b) => ScreenX(a, first.X) - ScreenX(b, moved.X)).ToArray();
        for (int i = 1; i < rates.Length; i++) Assert.True(rates[i] > rates[i - 1] + 1f, $"layer {i} goes by no faster than layer {i - 1}: {string.Join(", ", rates)}");
        Assert.True(rates[0] > 0f && rates[0] < 20f, $"the sky keeps about its place: {rates[0]} px");
    }
}
