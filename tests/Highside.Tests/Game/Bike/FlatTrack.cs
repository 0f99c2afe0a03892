using System.Numerics;
using Highside.Content.Bikes;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Game.Bike;

/// <summary>A real bike of the garage on a long flat track, one 0.02 s physics step a frame.</summary>
internal static class FlatTrack
{
    /// <summary>The bike standing at the start, its wheels released.</summary>
    public static (HeadlessHost Host, BikeController Bike) Standing(int bike)
    {
        PhysicsSettings.ResetLayerMatrix();
        var host = new HeadlessHost(0.02f);
        var ground = new SceneObject("Ground") { Tag = "Ground" };
        ground.Add(new EdgeCollider { Points = new[] { new Vector2(-200, 0), new Vector2(1000, 0) }, Friction = 0.9f });
        var b = BikeLibrary.Templates[bike].Spawn(new Vector3(0, 0.2f, 0), Quaternion.Identity).GetComponent<BikeController>()!;
        host.Frames(25);
        b.ReleaseWheels();
        return (host, b);
    }

    /// <summary>The bike ridden on full throttle until it is at its top speed; the throttle is still held.</summary>
    public static (HeadlessHost Host, BikeController Bike) AtTopSpeed(int bike)
    {
        var (host, b) = Standing(bike);
        b.Throttle = true;
        host.RunSeconds(8);
        Assert.True(b.Body.Velocity.X > 15f, $"only {b.Body.Velocity.X:F1} m/s after 8 s of throttle");
        return (host, b);
    }
}
