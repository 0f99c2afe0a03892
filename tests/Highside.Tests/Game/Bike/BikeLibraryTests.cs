/*
 * Checks the garage's bikes as built and as ridden. One test spawns the templates and inspects
 * their parts; a theory, fed by Bikes, rides a bike along a flat edge and compares its peaks with
 * its own spin limit; the last starts a whole GameWorld and rides under a bar. The layer matrix is
 * static, so the tests that make their own host reset it first. The host comes before the
 * spawning, since objects join the simulation without being handed to it.
 */
using System.Numerics;
using Highside.Content.Bikes;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Game.Bike;

public class BikeLibraryTests
{
    /// <summary>
    /// Yields one row per catalogue entry, numbered from 0, and the theory uses that number to
    /// index Templates, so the two lists must have the same length.
    /// </summary>
    public static IEnumerable<object[]> Bikes() => Enumerable.Range(0, BikeLibrary.Catalog.Count).Select(k => new object[] { k });

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        // The walk starts at the parent, so an object is not below itself, and it ends with false
        // at a root, whose parent is null.
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    [Fact]
    public void Thirteen_named_bikes_each_built_as_the_game_expects()
    {
        Assert.Equal(13, BikeLibrary.Templates.Count);
        Assert.Equal(13, BikeLibrary.Names.Distinct().Count());
        Assert.Equal("_MotoPrefab", BikeLibrary.Templates[0].Name);
        Assert.Equal("_MotoPrefab12", BikeLibrary.Templates[12].Name);
        PhysicsSettings.ResetLayerMatrix();
        _ = new HeadlessHost(0.02f);
        for (int k = 0; k < BikeLibrary.Templates.Count; k++)
        {
            var root = BikeLibrary.Templates[k].Spawn(new Vector3(k * 10f, 0.2f, 0f), Quaternion.Identity);
            var b = root.GetComponent<BikeController>()!;
            Assert.Equal("Player", root.Tag);
            Assert.Equal(("body", "Player", "Motorcycle"), (b.Body.Name, b.Body.Tag, b.Body.SceneObject.Layer));
            Assert.NotNull(b.Body.GetComponent<Collider>());
            Assert.NotNull(b.BodyModel.GetComponent<Rigidbody>());
            // A crash deactivates these three models, so a rider parented under one of them would
            // vanish with it instead of tumbling on as a ragdoll.
            Assert.False(IsBelow(b.Rider.SceneObject, b.BodyModel) || IsBelow(b.Rider.SceneObject, b.FrontForkModel) || IsBelow(b.Rider.SceneObject, b.RearForkModel));
            foreach (var (wheel, front) in new[] { (b.FrontWheel, true), (b.RearWheel, false) })
            {
                Assert.Equal("Motorcycle", wheel.SceneObject.Layer);
                Assert.NotNull(wheel.GetComponent<CircleCollider>());
                Assert.Equal(front, wheel.GetComponent<WheelContact>()!.IsFront);
            }

            var parts = b.Rider.SceneObject.GetComponentsInChildren<Rigidbody>();
            // The comparison is ordered: the hierarchy must give the rider first and then the
            // limbs in this sequence, and an extra body fails it too.
            Assert.Equal(new[] { "rider", "Head", "UpperArm", "LowerArm", "UpperLeg", "LowerLeg" }, parts.Select(p => p.Name).ToArray());
            Assert.All(parts, p => Assert.NotNull(p.GetComponent<Collider>()));
            Assert.All(parts, p => Assert.Equal("Ragdoll", p.SceneObject.Layer));
            Assert.All(parts.Where(p => p != b.Rider), p => Assert.True(p.GetComponent<HingeJoint>() is { UseLimits: true }));
            Assert.NotNull(b.Rider.GetComponent<RiderTrigger>());
            Assert.Contains(b.Rider.SceneObject.Components, c => c is Collider { IsTrigger: true });

            Assert.False(b.CrashFire.ActiveSelf);
            Assert.NotNull(b.CoinEffect);
            Assert.NotNull(b.CoinEffectPoint);
            Assert.NotNull(b.Exhaust);
            Assert.All(new[] { b.IdleAudio, b.ThrottleAudio }, a => Assert.True(a.Loop && a.PlayOnEnable && a.Clip != null));
        }
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void On_the_flat_with_the_throttle_held_a_bike_reaches_its_top_speed_upright_within_its_spin_limit(int bike)
    {
        PhysicsSettings.ResetLayerMatrix();
        var host = new HeadlessHost(0.02f);
        var ground = new SceneObject("Ground") { Tag = "Ground" };
        ground.Add(new EdgeCollider { Points = new[] { new Vector2(-20, 0), new Vector2(150, 0), new Vector2(300, 0) }, Friction = 0.9f });
        var b = BikeLibrary.Templates[bike].Spawn(new Vector3(0, 0.2f, 0), Quaternion.Identity).GetComponent<BikeController>()!;
        // 25 frames of 0.02 s give the bike half a second to settle from its spawn height before
        // the wheels are released.
        host.Frames(25);
        b.ReleaseWheels();

        // Limit times radius is the speed of a wheel rolling without slip: 60 rad/s on a 0.3 m
        // wheel would give 18 m/s, and the last assertion would then ask for more than 17.1.
        float limit = b.SpinLimit * b.BoostFactor, radius = b.RearWheel.GetComponent<CircleCollider>()!.Radius;
        float maxTilt = 0f, maxSpin = 0f;
        for (int i = 0; i < 400; i++)
        {
            b.Throttle = true;
            host.Frame();
            // The peaks are kept over all 400 frames, 8 s, so a brief wobble or overshoot fails
            // the test even if the bike ends level.
            maxTilt = MathF.Max(maxTilt, MathF.Abs(b.Body.Angle));
            maxSpin = MathF.Max(maxSpin, MathF.Max(b.FrontWheel.AngularVelocity.Length(), b.RearWheel.AngularVelocity.Length()));
        }

        Assert.False(b.CrashHandled);
        Assert.True(maxTilt < 0.2f, $"tilted {maxTilt * 57.3f:F0}°");
        Assert.True(maxSpin <= limit + 1e-3f, $"spun at {maxSpin:F2} rad/s over the limit {limit}");
        Assert.True(b.Body.Velocity.X > 0.95f * limit * radius, $"only {b.Body.Velocity.X:F1} m/s of {limit * radius:F1}");
    }

    /// <summary>Records what enters the rider's trigger volume.</summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void Riding_under_a_low_bar_of_ground_the_riders_trigger_volume_meets_it_and_the_bike_crashes()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var b = w.Bike!;
        // The log sits on the rider's own object, beside the trigger collider, to receive that
        // volume's enter events.
        var log = b.Rider.SceneObject.Add(new TriggerLog());
        var bar = new SceneObject("LowBar") { Tag = "Ground" };
        // Centred 1.3 m above the body, the 0.3 m box spans 1.15 to 1.45 m above it.
        bar.Transform.Position = b.Body.Position + new Vector3(6f, 1.3f, 0f);
        bar.Add(new BoxCollider { Size = new Vector2(0.3f, 0.3f) });

        w.Manager.Director.ThrottleStart();
        Assert.True(w.Host.RunUntil(() => b.CrashHandled, 4), "the rider passed under the bar");
        // A crash alone could have another cause; the log shows that the trigger volume did meet
        // the bar.
        Assert.Contains("LowBar", log.Entered);
        Assert.False(b.Rider.IsKinematic);
    }
}
