/*
 * Drives wheel, hinge and fixed joints through a headless scene and checks where the joined bodies
 * end up after a number of 0.02 s steps. A test makes its PhysicsScene first, then the bodies,
 * then adds the joint to one body's object and names the other as ConnectedBody. Nothing moves
 * until Frames runs, so starting poses can be placed exactly and results are read only afterwards.
 * The limit tests run once with limits and once without, which shows that the limit, and not the
 * setup, holds the joint back.
 */
using System.Numerics;
using Highside.Engine;

namespace Highside.Tests.Engine.Physics;

using Highside.Engine.Physics;

public sealed class JointTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wheel_travel_stays_within_its_limits_under_a_heavy_load(bool limited)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var chassis = PhysicsScene.Body("chassis", new Vector2(0f, 1f), new BoxCollider { Size = new Vector2(1.2f, 0.3f) }, mass: 200f);
        chassis.FreezeRotation = true;
        var wheel = PhysicsScene.Body("wheel", new Vector2(0f, 0.4f), new CircleCollider { Radius = 0.3f }, mass: 5f);
        // The anchor is in the chassis's own space: 1 - 0.6 = 0.4, the wheel's centre, so the
        // travel starts at zero.
        var suspension = chassis.SceneObject.Add(new WheelJoint
        {
            ConnectedBody = wheel,
            Anchor = new Vector2(0f, -0.6f),
            Frequency = 0.5f, // far too soft for the load
            UseTravelLimits = limited,
        });
        suspension.SetTravelLimits(-0.1f, 0.15f);

        scene.Frames(100);

        Assert.True(suspension.IsConnected);
        // The load presses the joint against its upper limit of 0.15, and 0.01 is left for solver
        // error. The free run must pass 0.3, twice the limit, or the limited case would prove
        // nothing.
        if (limited) Assert.InRange(suspension.Translation, 0.1f, 0.16f);
        else Assert.True(suspension.Translation > 0.3f, $"travel {suspension.Translation}: the soft spring alone should sag far");
        Assert.Equal(0f, wheel.Position.X - chassis.Position.X, 2); // it stays on its axis
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hinge_with_limits_keeps_the_swing_within_them(bool limited)
    {
        var scene = new PhysicsScene();
        var pivot = PhysicsScene.Body("pivot", new Vector2(0f, 3f));
        pivot.IsKinematic = true;
        // The arm is 2 m long and centred 1 m from the pivot, so its left end starts exactly on
        // it.
        var arm = PhysicsScene.Body("arm", new Vector2(1f, 3f), new BoxCollider { Size = new Vector2(2f, 0.2f) });
        var hinge = pivot.SceneObject.Add(new HingeJoint { ConnectedBody = arm, UseLimits = limited });
        hinge.SetLimits(-30f, 10f);

        // The minimum is kept over all 60 frames because the arm may have swung back up by the
        // last one.
        float lowest = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            lowest = MathF.Min(lowest, hinge.Angle);
        }

        if (limited) Assert.InRange(lowest, -32.5f, -29f); // the solver lets a hard swing overshoot a little
        else Assert.True(lowest < -80f, $"lowest {lowest}°: free, the arm should swing down");
        Assert.Equal(0f, Vector2.Distance(new Vector2(0f, 3f), ArmEnd(arm)), 2); // still pinned at the pivot
    }

    [Fact]
    public void A_fixed_joint_welds_the_pose_and_goes_away_with_either_body()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var frame = PhysicsScene.Body("frame", new Vector2(0f, 2f), new BoxCollider());
        var seat = PhysicsScene.Body("seat", new Vector2(0.8f, 2.6f), new CircleCollider { Radius = 0.2f });
        var weld = frame.SceneObject.Add(new FixedJoint { ConnectedBody = seat });
        // Only the frame is pushed, so the seat gets its sideways motion through the weld.
        frame.Velocity = new Vector3(1f, 0f, 0f);

        scene.Frames(60); // falls, lands and slides
        var offset = new Vector2(0.8f, 0.6f);
        // Turning the world offset back by the frame's angle gives it in the frame's own axes,
        // where a weld keeps it at the starting (0.8, 0.6) even if the pair has tipped over.
        var relative = Vector2.Transform(new Vector2(seat.Position.X - frame.Position.X, seat.Position.Y - frame.Position.Y),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -frame.Angle));
        Assert.Equal(offset.X, relative.X, 2);
        Assert.Equal(offset.Y, relative.Y, 2);
        Assert.True(weld.IsConnected);

        SceneObject.Destroy(seat.SceneObject);
        scene.Frames(2); // the object goes at the end of the frame, its body at the next step
        Assert.False(weld.IsConnected);
        Assert.Empty(scene.Runtime.Physics.Aether.JointList);
    }

    [Fact]
    public void A_joint_without_a_body_on_its_object_reports_the_mistake()
    {
        var scene = new PhysicsScene();
        var wheel = PhysicsScene.Body("wheel", Vector2.Zero, new CircleCollider());
        new SceneObject("bare").Add(new HingeJoint { ConnectedBody = wheel });

        // Adding the joint does not throw. The mistake surfaces from the frame, wrapped in an
        // AggregateException that must hold exactly one error.
        var error = Assert.Throws<AggregateException>(() => scene.Frames(1));
        Assert.Contains("needs a Rigidbody on the same object", error.InnerExceptions.Single().Message);
        scene.Frames(3); // reported once, the frames go on
    }

    /// <summary>
    /// Steps back half the arm's length, 1 m, from its centre along its direction. Hanging at -90°
    /// with its centre at (0, 2), the end comes out at (0, 3), the pivot. The body's angle is in
    /// radians, unlike the hinge's.
    /// </summary>
    private static Vector2 ArmEnd(Rigidbody arm)
    {
        float a = arm.Angle;
        return new Vector2(arm.Position.X - MathF.Cos(a), arm.Position.Y - MathF.Sin(a));
    }
}
