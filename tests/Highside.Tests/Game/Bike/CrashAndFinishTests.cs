/*
 * Covers how a ride ends, by crash or finish, and the coin effect, on a bike in the real scene.
 * Riding starts a race and holds the throttle through the director; a test then calls Crashed,
 * FreezeBody or ShowCoinEffect on the controller directly and inspects the bike, rider, cameras
 * and manager. Two tests switch gravity off and fling bodies 2 m a step at thin obstacles, to show
 * that collisions are caught between step ends. A crash has to come before the ragdoll checks,
 * because it is what frees the rider's bodies.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Game.Bike;

public class CrashAndFinishTests
{
    /// <summary>The real scene, level 1, riding at full throttle for <paramref name="seconds"/> after "GO".</summary>
    private static GameWorld Riding(float seconds)
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        w.Manager.Director.ThrottleStart();
        w.Seconds(seconds);
        return w;
    }

    private static List<Rigidbody> RiderBodies(BikeController b) => b.Rider.SceneObject.GetComponentsInChildren<Rigidbody>();

    [Fact]
    public void A_crash_flings_a_free_ragdoll_hides_the_bike_in_fire_silences_it_and_tells_the_manager()
    {
        var w = Riding(1f);
        var b = w.Bike!;
        // Velocity and spin are read before the crash, since the fling is measured against them.
        var velocity = b.Body.Velocity;
        var spin = b.Body.AngularVelocity;
        // Guards the checks below: from a standstill, five times the velocity would be zero and
        // prove nothing.
        Assert.True(velocity.X > 3f);

        b.Crashed();

        // No frame has run since the crash, so gravity and joints have not touched the rider and
        // the equality can be exact: 4 m/s becomes 20.
        Assert.Equal(velocity * 5f, b.Rider.Velocity);
        Assert.Equal(spin * 5f, b.Rider.AngularVelocity);
        Assert.All(RiderBodies(b), part =>
        {
            Assert.False(part.IsKinematic);
            Assert.Equal(RigidbodyConstraints.None, part.Constraints);
            Assert.True(part.Interpolate && part.ContinuousCollision);
        });
        Assert.Equal(RigidbodyConstraints.None, b.Body.Constraints);
        // False means that the pair is no longer ignored: the ragdoll can now strike the bike's
        // layer.
        Assert.False(PhysicsSettings.GetIgnoreLayerCollision("Ragdoll", "Motorcycle"));
        Assert.True(b.HasCrashed && b.CrashHandled && !b.IsControllable);
        Assert.True(w.Manager.Director.Race.Crashed);
        Assert.True(b.FrontWheel.FreezeRotation && b.RearWheel.FreezeRotation);
        Assert.True(b.CrashFire.ActiveSelf);
        Assert.False(b.BodyModel.ActiveSelf || b.FrontForkModel.ActiveSelf || b.RearForkModel.ActiveSelf);
        Assert.Equal((0f, 0f), (b.IdleAudio.Volume, b.ThrottleAudio.Volume));
        // The follow camera lets go while the preview camera takes the bike's body as its target.
        Assert.Null(w.FollowCamera.Target);
        Assert.Same(b.Body.SceneObject, w.PreviewCamera.Target);
    }

    // 2 m a physics step, the most a body may move in one: a thin obstacle 11 m off lies a metre from any step's end.
    private const float StepSpeed = 2f / 0.02f;
    private const float ObstacleAhead = 11f;

    [Fact]
    public void At_speed_the_front_wheel_meets_a_thin_kerb_that_its_steps_would_carry_it_past()
    {
        var w = Riding(0.5f);
        var b = w.Bike!;
        w.Host.Runtime.Physics.Gravity = Vector3.Zero; // flung straight along, steps of exactly 2 m
        var axle = b.FrontWheel.Position;
        // A low kerb, below the frame, that only the wheels can meet.
        var kerb = new SceneObject("Kerb") { Tag = ContentNames.Tags.Ground };
        kerb.Transform.Position = new Vector3(axle.X + ObstacleAhead, axle.Y, 0f);
        // An upright edge without thickness, only 0.1 m tall, from 0.3 to 0.2 m below the axle.
        kerb.Add(new EdgeCollider { Points = new[] { new Vector2(0f, -0.3f), new Vector2(0f, -0.2f) } });
        var log = kerb.Add(new Highside.Tests.Engine.Physics.ReportLog());

        // The bike's moving bodies all get the same velocity, so its joints have no difference in
        // speed to pull against; the kinematic ones are left alone.
        foreach (var part in b.SceneObject.GetComponentsInChildren<Rigidbody>())
            if (!part.IsKinematic) part.Velocity = new Vector3(StepSpeed, 0f, 0f);
        // The sixth step runs from 10 to 12 m and so crosses the kerb at 11; the seventh is a
        // spare.
        w.Frames(7);

        Assert.Contains("begin FrontWheel", log.Entries);
    }

    [Fact]
    public void After_a_crash_each_part_of_the_ragdoll_meets_a_thin_moving_plank_that_its_steps_would_carry_it_past()
    {
        var w = Riding(0.5f);
        var b = w.Bike!;
        b.Crashed();
        w.Host.Runtime.Physics.Gravity = Vector3.Zero;
        // Each part is tried alone: its joints go, and each part tried leaves the way clear for the next.
        foreach (var joint in b.Rider.SceneObject.GetComponentsInChildren<Joint>()) Component.Destroy(joint);
        w.Frames(1);
        foreach (var part in RiderBodies(b))
        {
            var plank = new SceneObject("Plank");
            plank.Transform.Position = part.Position + new Vector3(0f, ObstacleAhead, 0f);
            var drifting = plank.Add(new Rigidbody { Mass = 500f });
            plank.Add(new BoxCollider { Size = new Vector2(1.5f, 0.05f) });
            // The sideways drift makes the plank a moving target, yet in 7 steps it covers only
            // 0.07 m, far less than its half width of 0.75.
            drifting.Velocity = new Vector3(0.5f, 0f, 0f);
            part.Velocity = new Vector3(0f, StepSpeed, 0f);
            w.Frames(7);

            // The part was flung upwards from below, so it must still be under the plank if the
            // plank stopped it.
            Assert.True(part.Position.Y < drifting.Position.Y, $"{part.Name} passed through the moving plank");
            // Without its colliders the spent part can no longer block the next one's path; the
            // body itself stays.
            var colliders = new List<Collider>();
            part.SceneObject.GetComponents(colliders);
            colliders.ForEach(Component.Destroy);
            SceneObject.Destroy(plank);
            w.Frames(1);
        }
    }

    [Fact]
    public void A_second_crash_changes_nothing()
    {
        var w = Riding(1f);
        var b = w.Bike!;
        b.Crashed();
        // Five frames change the rider's velocity from the first fling, so a second fling would
        // show.
        w.Frames(5);
        var flung = b.Rider.Velocity;
        // The fire is put out by hand, so that a second crash lighting it again would be noticed.
        b.CrashFire.SetActive(false);
        int deaths = w.Manager.Director.CrashesOnLevel;

        b.Crashed();

        Assert.Equal(flung, b.Rider.Velocity);
        Assert.False(b.CrashFire.ActiveSelf);
        Assert.Equal(deaths, w.Manager.Director.CrashesOnLevel);
    }

    [Fact]
    public void After_a_crash_the_ragdoll_tumbles_clear_of_the_wreck_with_its_limbs_held_together()
    {
        var w = Riding(1.2f);
        var b = w.Bike!;
        var hinges = b.Rider.SceneObject.GetComponentsInChildren<HingeJoint>();
        // Notes where each limb's origin lies in the frame of the body it hangs from, while the
        // rider is still whole. Mapping that point back after the tumble gives the place where the
        // limb should be: one noted 0.4 m above a parent now level at (10, 2) belongs at (10,
        // 2.4), and the distance from there is the gap.
        var rest = hinges.Select(h => h.ConnectedBody!.Transform.InverseTransformPoint(h.Transform.Position)).ToArray();
        b.Crashed();
        w.Seconds(1.5);

        for (int i = 0; i < hinges.Count; i++)
        {
            float gap = Vector3.Distance(hinges[i].Transform.Position, hinges[i].ConnectedBody!.Transform.TransformPoint(rest[i]));
            Assert.True(gap < 0.05f, $"{hinges[i].Name} came {gap:F2} m off its joint");
        }
        Assert.True(b.Rider.Position.X - b.Body.Position.X > 2f, "the rider was not thrown clear of the bike");
        Assert.True(b.Rider.Position.Y > -0.5f, "the rider fell through the ground");
    }

    [Fact]
    public void The_finish_freeze_silences_the_engine_and_holds_the_bike_where_it_is()
    {
        var w = Riding(1f);
        var b = w.Bike!;
        b.FreezeBody();
        Assert.True(b.BodyModel.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal((0f, 0f), (b.IdleAudio.Volume, b.ThrottleAudio.Volume));

        // As at the finish line: the controls die with it.
        b.IsControllable = false;
        // Taken after the controls are gone, so the half metre allowed covers only the second that
        // follows.
        var at = b.Body.Position;
        w.Seconds(1);
        Assert.True(Vector3.Distance(at, b.Body.Position) < 0.5f, "the frozen bike rolled on");
        Assert.True(b.Body.Velocity.Length() < 0.2f);
    }

    [Fact]
    public void Every_coin_adds_one_effect_copy_at_its_point_on_the_bike()
    {
        var w = Riding(0.5f);
        var b = w.Bike!;
        // The point may already have children; new copies are added at the end, so skipping this
        // many leaves just the two made here.
        int before = b.CoinEffectPoint.Children.Count;
        b.ShowCoinEffect();
        b.ShowCoinEffect();

        var copies = b.CoinEffectPoint.Children.Skip(before).ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, copy =>
        {
            Assert.Equal(b.CoinEffect.Name, copy.Name);
            Assert.Equal(b.CoinEffectPoint.Transform.Position, copy.Transform.Position);
        });
    }
}
