/*
 * Checks how a rigidbody turns forces, torques, limits and constraints into motion, and how its
 * pose and its object's transform stay in agreement. Tests build a PhysicsScene, set up bodies
 * through its static builders and advance with Frames, one 0.02 s step each, so expected values
 * can be worked out by hand. Gravity is switched off where it would blur an exact number. The
 * later tests cover the pose passing both ways between body and object, parents that carry bodies,
 * and fast balls that could skip over thin ground between two steps.
 */
using System.Numerics;
using Highside.Engine;

namespace Highside.Tests.Engine.Physics;

using Highside.Engine.Physics;

public sealed class RigidbodyMotionTests
{
    /// <summary>
    /// An impulse changes the spin inside the call, so it shows before any frame. A continuous
    /// torque waits for the step and is scaled by its length: 0.5 / 0.25 × 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)] // T / I at once, with I = m r² / 2 = 0.25
    [InlineData(ForceMode.Continuous, 0f, 0.04f)] // T / I over one 0.02 s step
    public void Torque_changes_the_spin_by_torque_over_inertia(ForceMode mode, float atOnce, float afterStep)
    {
        var scene = new PhysicsScene(gravity: false);
        var wheel = PhysicsScene.Body("wheel", Vector2.Zero, new CircleCollider { Radius = 0.5f }, mass: 2f);
        // Damping would take a little off the spin during the step and spoil the comparison to
        // four decimals.
        wheel.AngularDamping = 0f;

        wheel.AddTorque(0.5f, mode);
        Assert.Equal(atOnce, wheel.AngularVelocity.Z, 4);
        scene.Frames(1);
        Assert.Equal(afterStep, wheel.AngularVelocity.Z, 4);
    }

    /// <summary>
    /// The expected inertia is written out per shape: m r² / 2 for a disc and m (w² + h²) / 12 for
    /// a box. The tall box gives 3 × 5 / 12 = 1.25. The override case adds a 4 x 4 box, which alone
    /// would give 8, to show that 0.7 wins over the shape.
    /// </summary>
    [Theory]
    [InlineData("small circle", 3f * 0.1f * 0.1f / 2f)]
    [InlineData("tall box", 3f * (1f + 4f) / 12f)]
    [InlineData("two boxes side by side", 3f * (4f + 1f) / 12f)] // together a 2 x 1 box
    [InlineData("edge only", 3f * 0.5f * 0.5f / 2f)] // no area: a disc of 0.5 m
    [InlineData("override", 0.7f)]
    public void Mass_is_the_bodys_whatever_its_colliders_which_only_shape_the_inertia(string colliders, float inertia)
    {
        var scene = new PhysicsScene(gravity: false);
        var body = PhysicsScene.Body("body", Vector2.Zero, mass: 3f);
        var o = body.SceneObject;
        switch (colliders)
        {
            case "small circle": o.Add(new CircleCollider { Radius = 0.1f }); break;
            case "tall box": o.Add(new BoxCollider { Size = new Vector2(1f, 2f) }); break;
            case "two boxes side by side":
                o.Add(new BoxCollider { Center = new Vector2(-0.5f, 0f) });
                o.Add(new BoxCollider { Center = new Vector2(0.5f, 0f) });
                break;
            case "edge only": o.Add(new EdgeCollider()); break;
            case "override":
                o.Add(new BoxCollider { Size = new Vector2(4f, 4f) });
                body.InertiaOverride = 0.7f;
                break;
        }

        // An impulse of 6 on 3 kg must give 2 m/s for every collider set, which shows that the
        // mass does not follow the shapes.
        body.AddForce(new Vector3(6f, 0f, 0f), ForceMode.Impulse);
        body.AddTorque(1f, ForceMode.Impulse);

        Assert.Equal(3f, body.Body!.Mass, 4);
        Assert.Equal(2f, body.Velocity.X, 4);
        // A unit torque impulse gives a spin of 1 / I, so this tests the inertia the simulation
        // really uses, while the next check reads the property.
        Assert.Equal(1f / inertia, body.AngularVelocity.Z, 2);
        Assert.Equal(inertia, body.Inertia, 4);
        // The mass is read again after a step, in case stepping works it out anew from the
        // colliders.
        scene.Frames(1);
        Assert.Equal(3f, body.Body!.Mass, 4);
    }

    /// <summary>
    /// The limit applies to the size of the spin and keeps its sign: -20 with a maximum of 3
    /// becomes -3, while 5 under a maximum of 7 is left alone.
    /// </summary>
    [Theory]
    [InlineData(50f, 7f, 7f)]
    [InlineData(-20f, 3f, -3f)]
    [InlineData(5f, 7f, 5f)]
    public void The_spin_is_cut_back_to_the_maximum_after_every_step(float spin, float maximum, float expected)
    {
        var scene = new PhysicsScene(gravity: false);
        var wheel = PhysicsScene.Body("wheel", Vector2.Zero, new CircleCollider());
        wheel.AngularDamping = 0f;
        wheel.MaxAngularVelocity = maximum;
        wheel.AngularVelocity = new Vector3(0f, 0f, spin);

        scene.Frames(3);

        Assert.Equal(expected, wheel.AngularVelocity.Z, 4);
    }

    [Fact]
    public void Frozen_rotation_keeps_the_angle_through_torques_and_off_centre_hits()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Body("box", new Vector2(0f, 1f), new BoxCollider());
        box.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
        box.AngularVelocity = new Vector3(0f, 0f, 3f);

        // Freezing must also stop the spin of 3 already under way, and at once: the next line
        // checks it before any frame has run.
        box.FreezeRotation = true;
        Assert.Equal(0f, box.AngularVelocity.Z);
        box.AddTorque(5f, ForceMode.Impulse);
        // The push acts 0.5 m to the side of the centre, so on a free body it would add a turning
        // impulse of 0.5 × 10 = 5 on top of the torque above.
        box.AddForceAtPosition(new Vector3(0f, 10f, 0f), new Vector3(0.5f, 1f, 0f), ForceMode.Impulse);
        scene.Frames(60); // flies, falls and lands on a corner

        // The body's angle is in radians and the transform's in degrees, so the same 20° is
        // checked on both sides.
        Assert.Equal(20f * MathF.PI / 180f, box.Angle, 4);
        Assert.Equal(0f, box.AngularVelocity.Z);
        Assert.Equal(20f, box.Transform.EulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    public void A_frozen_coordinate_holds_while_the_other_moves(RigidbodyConstraints frozen)
    {
        var scene = new PhysicsScene();
        var ball = PhysicsScene.Body("ball", new Vector2(1f, 2f), new CircleCollider());
        ball.Constraints = frozen;
        // With X frozen this velocity runs along the locked axis and must end as zero. With Y
        // frozen it carries the ball 2 × 0.2 = 0.4 m in ten steps, hence the bound of 1.3 below.
        ball.Velocity = new Vector3(2f, 0f, 0f);

        scene.Frames(10);

        var p = ball.Transform.Position;
        if (frozen == RigidbodyConstraints.FreezePositionX)
        {
            Assert.Equal(1f, p.X, 5);
            Assert.Equal(0f, ball.Velocity.X);
            Assert.True(p.Y < 1.9f, $"y = {p.Y}: gravity should still pull it down");
        }
        else
        {
            Assert.Equal(2f, p.Y, 5);
            Assert.Equal(0f, ball.Velocity.Y);
            Assert.True(p.X > 1.3f, $"x = {p.X}: it should still slide along");
        }
    }

    [Fact]
    public void A_dynamic_body_writes_its_pose_to_its_object_keeping_z_and_follows_a_teleport()
    {
        var scene = new PhysicsScene();
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 5f), new CircleCollider());
        var t = ball.Transform;
        // The simulation is planar, so the depth of 3 lives only in the transform and must survive
        // the body writing its pose back.
        t.Position = new Vector3(0f, 5f, 3f);
        t.EulerAngles = new Vector3(0f, 0f, 30f);
        ball.AngularVelocity = new Vector3(0f, 0f, 2f);
        ball.Interpolate = true;

        scene.Frames(10);
        // Taken one step before the end, since DrawPosition blends the last two steps: 0 must give
        // this earlier position and 1 the current one.
        var before = ball.Position;
        scene.Frames(1);

        Assert.Equal(3f, t.Position.Z);
        Assert.Equal(ball.Position, t.Position);
        Assert.True(t.Position.Y < 4.8f, $"y = {t.Position.Y}: it should have fallen");
        // Comparing the turned x axis with the cosine and sine of the body's angle avoids trouble
        // with equal angles written differently.
        var xAxis = Vector3.Transform(Vector3.UnitX, t.Rotation);
        Assert.Equal(MathF.Cos(ball.Angle), xAxis.X, 4);
        Assert.Equal(MathF.Sin(ball.Angle), xAxis.Y, 4);
        // Eleven steps at 2 rad/s turn the ball by 0.44 rad, and the bound of 0.3 leaves room for
        // damping.
        Assert.True(ball.Angle > 30f * MathF.PI / 180f + 0.3f);
        Assert.Equal(before, ball.DrawPosition(0f));
        Assert.Equal(ball.Position, ball.DrawPosition(1f));

        // Writing the transform of a dynamic body moves the body too. It keeps its fall speed
        // through the step that follows, so Y is compared to one decimal only, while X has no
        // speed and can be held to three.
        t.Position = new Vector3(10f, 20f, 3f);
        scene.Frames(1);
        Assert.Equal(10f, ball.Position.X, 3);
        Assert.Equal(20f, ball.Position.Y, 1);
        Assert.Equal(ball.Position, t.Position);
    }

    [Fact]
    public void Moving_a_parent_object_carries_the_dynamic_bodies_below_it()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var bike = PhysicsScene.Body("bike", new Vector2(0f, 1f), new BoxCollider { Size = new Vector2(1.2f, 0.3f) }, mass: 50f);
        var wheel = PhysicsScene.Body("wheel", new Vector2(0.5f, 0.4f), new CircleCollider { Radius = 0.3f }, parent: bike.SceneObject);
        bike.SceneObject.Add(new WheelJoint { ConnectedBody = wheel, Anchor = new Vector2(0.5f, -0.6f) });
        scene.Frames(50);
        // The offset is taken after a second of settling, so that the later comparison is not
        // upset by the suspension finding its rest.
        var offset = wheel.Position - bike.Position;
        float x = bike.Position.X;

        // Only the parent is moved. The wheel has its own dynamic body, and if that stayed behind
        // the joint would be stretched over some 20 m.
        bike.Transform.Position += new Vector3(20f, 5f, 0f); // a respawn further on
        scene.Frames(1);

        Assert.Equal(x + 20f, bike.Position.X, 1);
        Assert.InRange(Vector3.Distance(offset, wheel.Position - bike.Position), 0f, 0.1f); // one step of suspension play
        Assert.Equal(wheel.Position, wheel.Transform.Position);
    }

    [Fact]
    public void A_body_told_to_teleport_starts_its_next_step_on_its_object_even_after_a_move_too_small_to_count()
    {
        var scene = new PhysicsScene(gravity: false);
        var holder = new SceneObject("holder");
        var limb = PhysicsScene.Body("limb", new Vector2(1f, 1f), new CircleCollider { Radius = 0.2f }, parent: holder);
        scene.Frames(1);
        limb.Enabled = false;
        // Half a millimetre is below what counts as a move of the object, so without the explicit
        // teleport the body could keep its old place. Comparing to five decimals tells 1.0005 from
        // 1.
        holder.Transform.Position += new Vector3(0.0005f, 0f, 0f);

        limb.TeleportToObject();
        limb.Enabled = true;
        scene.Frames(1);

        Assert.Equal(1.0005f, limb.Position.X, 5);
        Assert.Equal(limb.Position, limb.Transform.Position);
    }

    [Theory]
    [InlineData(false)] // the parent is moved by game code
    [InlineData(true)] // the parent is a dynamic body falling and spinning
    public void A_kinematic_child_follows_its_moving_parent(bool dynamicParent)
    {
        var scene = new PhysicsScene();
        var parent = new SceneObject("bike");
        if (dynamicParent)
        {
            parent.Add(new Rigidbody { AngularVelocity = new Vector3(0f, 0f, 1.5f), Velocity = new Vector3(4f, 0f, 0f) });
            parent.Add(new CircleCollider());
        }
        else parent.Add(new Mover { Velocity = new Vector3(3f, 1f, 0f), DegreesPerSecond = 40f });
        var rider = new SceneObject("rider", parent);
        rider.Transform.LocalPosition = new Vector3(0.2f, 1f, 0f);
        var body = rider.Add(new Rigidbody { IsKinematic = true });
        rider.Add(new BoxCollider { Size = new Vector2(0.4f, 1f) });

        // Checked after each frame, because a child that trails by one step would pass a test of
        // the end alone. At 3 m/s one step is 0.06 m, far outside four decimals.
        for (int i = 0; i < 30; i++)
        {
            scene.Frames(1);
            Assert.Equal(rider.Transform.Position.X, body.Position.X, 4);
            Assert.Equal(rider.Transform.Position.Y, body.Position.Y, 4);
            // The remainder brings the difference into -π to π, so angles a full turn apart count
            // as equal. This matters because AngleOf wraps around and a body's angle need not.
            Assert.Equal(0f, MathF.IEEERemainder(AngleOf(rider.Transform.Rotation) - body.Angle, 2f * MathF.PI), 4);
        }
        // For the scripted parent: 3 m/s over 0.6 s gives 1.8 m, and its 24° turn swings the
        // rider's local offset to about -0.22, so the rider ends near 1.58.
        Assert.True(rider.Transform.Position.X > 1.5f, "the parent should have carried the rider along");
    }

    [Fact]
    public void A_fast_small_ball_with_continuous_collision_does_not_pass_thin_ground()
    {
        var scene = new PhysicsScene();
        new SceneObject("ground").Add(new BoxCollider { Size = new Vector2(20f, 0.05f) });
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 3f), new CircleCollider { Radius = 0.1f });
        ball.ContinuousCollision = true;
        ball.Velocity = new Vector3(0f, -100f, 0f);

        scene.Frames(10);

        // At 2 m a step the ball could jump the 0.05 m slab whole. Resting on it, its centre is at
        // 0.025 + 0.1 = 0.125, and the wider range allows for a bounce.
        Assert.InRange(ball.Position.Y, 0.1f, 0.5f);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)] // the same ball without it passes straight through: the sweep is what stops it
    [InlineData(true, false, true)]
    [InlineData(false, false, true)] // static ground is swept whatever a body asks for, which the bike's wheels count on
    public void A_fast_small_ball_meets_thin_static_ground_always_and_a_thin_moving_plank_only_with_continuous_collision(bool continuous, bool moving, bool meets)
    {
        var scene = new PhysicsScene(gravity: false);
        var plankCollider = new BoxCollider { Size = new Vector2(4f, 0.05f) };
        // A rigidbody makes the plank a moving one, while a collider on a bare object is static
        // ground. The plank drifts only 0.2 m in ten steps, so its 2 m half width stays under the
        // ball.
        if (moving) PhysicsScene.Body("plank", Vector2.Zero, plankCollider, mass: 50f).Velocity = new Vector3(1f, 0f, 0f);
        else new SceneObject("plank").Add(plankCollider);
        var ball = PhysicsScene.Body("ball", new Vector2(0f, 3f), new CircleCollider { Radius = 0.05f });
        ball.ContinuousCollision = continuous;
        ball.Velocity = new Vector3(0f, -100f, 0f); // 2 m a step

        scene.Frames(10);

        // Read through the collider, which both kinds of plank have, and after the run, since the
        // moving one may have been knocked down. A ball that meets nothing ends near 3 - 10 × 2 =
        // -17, well past the 5 m margin.
        float plankY = plankCollider.Transform.Position.Y;
        if (meets) Assert.InRange(ball.Position.Y, plankY, 3f);
        else Assert.True(ball.Position.Y < plankY - 5f, $"the ball stopped at {ball.Position.Y}");
    }

    /// <summary>
    /// Gives the turn about z in radians, from -π to π, by following where the x axis points.
    /// </summary>
    private static float AngleOf(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }
}
