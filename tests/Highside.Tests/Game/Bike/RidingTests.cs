/*
 * Rides bikes through the simulated physics and judges them by where and how they end up. One test
 * puts an autopilot in the full game world and lets it ride the catalogued bikes over levels 1 and
 * 2. The other lays out a bare track with a ramp and works the controls itself, so that leaning
 * can follow the bike's angle. Both step a host until a condition holds or a limit passes, then
 * check the state left behind.
 */
using System.Numerics;
using Highside.Content.Bikes;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Game.Bike;

public class RidingTests
{
    public static IEnumerable<object[]> LevelsAndBikes() =>
        from level in new[] { 1, 2 } from bike in Enumerable.Range(0, BikeLibrary.Catalog.Count) select new object[] { level, bike };

    [Theory]
    [MemberData(nameof(LevelsAndBikes))]
    public void The_autopilot_rides_every_bike_to_the_finish(int level, int bike)
    {
        var w = GameWorld.Start();
        w.StartRace(level, bike);
        new SceneObject("Autopilot").Add(new Autopilot());

        // The pattern also matches a missing bike, so the run ends on a finish, a crash or no
        // bike; the second assertion tells these apart.
        Assert.True(w.Host.RunUntil(() => GameRoot.InScene()!.Director.Race.FinishCrossed || w.Bike is not { CrashHandled: false }, 60),
            $"still riding at x = {w.Bike?.Body.Position.X:F0}");
        Assert.True(GameRoot.InScene()!.Director.Race.FinishCrossed, $"crashed at x = {w.Bike?.Body.Position.X:F0}");
    }

    [Fact]
    public void Leaning_back_off_a_ramp_turns_the_bike_through_a_backflip_and_it_lands_and_rides_on()
    {
        PhysicsSettings.ResetLayerMatrix();
        var host = new HeadlessHost(0.02f);
        var ground = new SceneObject("Ground") { Tag = "Ground" };
        ground.Add(new EdgeCollider { Points = new[] { new Vector2(-20, 0), new Vector2(300, 0) }, Friction = 0.9f });
        var ramp = new SceneObject("Ramp") { Tag = "Ground" };
        ramp.Add(new PolygonCollider { Points = new[] { new Vector2(40, 0), new Vector2(52, 0), new Vector2(52, 5f) }, Friction = 0.9f });
        var b = BikeLibrary.Templates[0].Spawn(new Vector3(0, 0.2f, 0), Quaternion.Identity).GetComponent<BikeController>()!;
        // At 0.02 s a frame this gives the bike half a second to settle. No start countdown runs
        // here, so the test must release the wheels itself.
        host.Frames(25);
        b.ReleaseWheels();

        // The ramp ends at x = 52; asking for 52.5 keeps a hop on the way up from counting as the
        // jump.
        bool Airborne() => b.Body.Position.X > 52.5f && !b.FrontOnGround && !b.RearOnGround;
        Assert.True(host.RunUntil(() => { b.Throttle = true; return Airborne(); }, 10), "the bike never left the ramp");
        // Lean back until most of the way round, then against the spin until the wheels touch down.
        Assert.True(host.RunUntil(() =>
        {
            b.LeanBack = b.Body.Angle < 5.4f;
            b.LeanForward = !b.LeanBack;
            return !Airborne();
        }, 5));
        b.LeanBack = b.LeanForward = false;
        float turned = b.Body.Angle;
        host.RunSeconds(2);

        // The angle is not wrapped, so one full backflip reads at least 6.28 rad; a bike that
        // never turned over would read near 0.
        Assert.InRange(turned, 2f * MathF.PI, 2f * MathF.PI + 1.2f);
        Assert.False(b.CrashHandled);
        Assert.True(b.Body.Velocity.X > 8f, $"rides on at {b.Body.Velocity.X:F1} m/s");
        // The remainder measures the tilt from the nearest whole turn: 6.4 rad becomes about 0.12.
        Assert.InRange(MathF.IEEERemainder(b.Body.Angle, 2f * MathF.PI), -0.35f, 0.35f);
    }
}
