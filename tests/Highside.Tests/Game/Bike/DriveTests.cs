/*
 * Checks the controller's physics step on the ControllerRig, where nothing but the drive, brake,
 * lean or wheelie moves the bodies. A test starts the rig, usually releases the wheels, sets
 * controls and contact flags by hand, runs a frame and compares the spins or velocities with a
 * value worked out from torque, step and inertia. Start leaves both wheels locked, so a test that
 * skips ReleaseWheels is looking at the locks themselves or at the body alone.
 */
using System.Numerics;
using Highside.Engine.Physics;

namespace Highside.Tests.Game.Bike;

public class DriveTests
{
    /// <summary>
    /// Forward drive gives a negative Z spin and reverse a positive one; the signs in these tests
    /// follow from that.
    /// </summary>
    private static float Spin(Rigidbody wheel) => wheel.AngularVelocity.Z;

    /// <summary>The spin change one drive impulse of <paramref name="torque"/> gives a wheel.</summary>
    private static float Kick(Rigidbody wheel, float torque) => torque / wheel.Inertia;

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0.4f)]
    public void Throttle_drives_the_front_wheel_fully_and_the_rear_by_its_share_of_the_front_contact(bool frontOnGround, float rearShare)
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.ReleaseWheels();
        b.Throttle = true;
        b.FrontOnGround = frontOnGround;
        rig.Frame();

        // With a limit of 60 the impulse is 60 × 0.02 = 1.2. On an inertia of 0.1 the front wheel
        // gains -12 rad/s, the rear -9.6 with front contact and -4.8 without.
        float impulse = rig.Limit * ControllerRig.Step;
        Assert.Equal(Kick(b.FrontWheel, -impulse), Spin(b.FrontWheel), 3);
        Assert.Equal(Kick(b.RearWheel, -rearShare * impulse), Spin(b.RearWheel), 3);
    }

    [Theory]
    [InlineData(true, true, false, "accelerate")]
    [InlineData(false, true, true, "brake")]
    [InlineData(true, false, true, "accelerate")]
    public void Throttle_outranks_the_brake_and_the_brake_outranks_the_hard_brake(bool accelerate, bool brake, bool solid, string expected)
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.ReleaseWheels();
        (b.Throttle, b.Brake, b.HardBrake) = (accelerate, brake, solid);
        rig.Frame();

        float sign = expected == "accelerate" ? -1f : 1f;
        Assert.Equal(MathF.Sign(sign), MathF.Sign(Spin(b.FrontWheel)));
        // A rear wheel still free to turn shows that the hard brake, held in two of the rows, had
        // no say.
        Assert.False(b.RearWheel.FreezeRotation);
    }

    [Theory]
    [InlineData(-0.6f, 10f, "kick")]  // forward at more than half the limit, at speed: slowed by the full torque
    [InlineData(-1f, 10f, "kick")]    // forward at the limit: slowed all the same
    [InlineData(-0.05f, 10f, "stop")] // nearly still at speed: stopped, not pushed into reverse
    [InlineData(0.3f, 10f, "none")]   // spinning backwards while the bike runs forward: no reverse drive
    [InlineData(-0.6f, 0.5f, "kick")] // a crawl: braked and then driven backwards
    [InlineData(0.3f, 0f, "kick")]    // already reversing slowly: driven further back
    [InlineData(0.3f, -3f, "kick")]   // rolling backwards: still driven back
    [InlineData(0.5f, 0f, "none")]    // reversing at half the limit: no more
    public void The_brake_slows_a_forward_spin_at_any_speed_and_reverses_only_from_a_crawl(float spinOfLimit, float bikeSpeed, string expected)
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.ReleaseWheels();
        float start = spinOfLimit * rig.Limit;
        b.FrontWheel.AngularVelocity = b.RearWheel.AngularVelocity = new Vector3(0, 0, start);
        // Only the body gets the speed: the wheels are not joined to it, so spin and bike speed
        // can be chosen independently.
        b.Body.Velocity = new Vector3(bikeSpeed, 0f, 0f);
        b.Brake = true;
        rig.Frame();

        // The brake's kick is half the limit: 0.5 × 60 × 0.02 / 0.1 = 6 rad/s. From -36 (a share
        // of -0.6) the spin goes to -30. From -3 (a share of -0.05) a full kick would end at +3,
        // in reverse, so at speed the wheel stops at 0 instead.
        float after = expected switch
        {
            "kick" => start + Kick(b.RearWheel, 0.5f * rig.Limit * ControllerRig.Step),
            "stop" => 0f,
            _ => start,
        };
        Assert.Equal(after, Spin(b.RearWheel), 3);
        Assert.Equal(after, Spin(b.FrontWheel), 3);
    }

    [Fact]
    public void A_wheel_at_the_limit_gets_no_drive_and_the_cap_holds_it_there()
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.ReleaseWheels();
        b.Throttle = true;
        // At 12 rad/s a step the front wheel reaches 60 in five steps; the remaining frames show
        // that it stays there.
        for (int i = 0; i < 200; i++)
        {
            rig.Frame();
            Assert.True(MathF.Abs(Spin(b.FrontWheel)) <= rig.Limit + 1e-3f);
            Assert.True(MathF.Abs(Spin(b.RearWheel)) <= rig.Limit + 1e-3f);
        }
        Assert.Equal(-rig.Limit, Spin(b.FrontWheel), 3);
    }

    [Fact]
    public void The_drive_never_unlocks_the_front_wheel()
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        // The wheels are deliberately not released here, so both are still locked from the start
        // sequence.
        Assert.True(b.FrontWheel.FreezeRotation && b.RearWheel.FreezeRotation);
        b.Throttle = true;
        rig.Frame();

        Assert.True(b.FrontWheel.FreezeRotation);
        Assert.Equal(0f, Spin(b.FrontWheel));
        Assert.False(b.RearWheel.FreezeRotation);
        // The same throttle step that leaves the front locked frees the rear and already drives
        // it.
        Assert.True(Spin(b.RearWheel) < 0f);
    }

    [Theory]
    [InlineData("accelerate")]
    [InlineData("brake")]
    public void The_hard_brake_locks_the_rear_wheel_until_the_next_throttle_or_brake_step(string release)
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.ReleaseWheels();
        b.HardBrake = true;
        rig.Frame();
        Assert.True(b.RearWheel.FreezeRotation);

        b.HardBrake = false;
        rig.Frame();
        // Letting go of the hard brake is not enough: with no control held, the rear wheel keeps
        // its lock.
        Assert.True(b.RearWheel.FreezeRotation);

        if (release == "accelerate") b.Throttle = true;
        else b.Brake = true;
        // A single step both lifts the lock and drives the wheel, hence the spin expected below.
        rig.Frame();
        Assert.False(b.RearWheel.FreezeRotation);
        Assert.NotEqual(0f, Spin(b.RearWheel));
    }

    [Theory]
    [InlineData(true, false, true, 3f)]    // lean back in the air
    [InlineData(true, false, false, 1f)]   // lean back on the ground
    [InlineData(false, true, true, -3f)]   // lean forward in the air
    [InlineData(false, true, false, -1f)]  // lean forward on the ground
    [InlineData(true, true, true, 3f)]     // both held: lean back wins
    public void Leaning_turns_the_body_by_the_air_or_ground_torque(bool left, bool right, bool inAir, float expectedOfGround)
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.GroundLeanTorque = 100f;
        b.AirLeanTorque = 300f;
        // Lean back with front contact also brings in the wheelie, but its lift grows with the
        // squared speed and the body is at rest, so it adds nothing here.
        b.FrontOnGround = !inAir;
        b.InAir = inAir;
        (b.LeanBack, b.LeanForward) = (left, right);
        rig.Frame();

        // The step counts twice, once where the torque is scaled by it and once where the engine
        // integrates it: 100 × 0.02 × 0.02 / 2 = 0.02 rad/s on the ground, three times that in the
        // air.
        float groundTurn = b.GroundLeanTorque * ControllerRig.Step * ControllerRig.Step / b.Body.Inertia;
        Assert.Equal(expectedOfGround * groundTurn, b.Body.AngularVelocity.Z, 4);
        Assert.Equal(inAir, b.InAir);
    }

    [Fact]
    public void The_wheelie_lifts_the_body_along_its_up_axis_at_half_a_metre_below_the_front_wheel()
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        // With the lean torque at zero, the lift alone is left to turn the body.
        b.GroundLeanTorque = 0f;
        var velocity = new Vector3(3f, 0f, 0f);
        b.Body.Velocity = velocity;
        b.FrontOnGround = true;
        b.LeanBack = true;
        // Both positions are read before the frame, because the step moves the bodies and the lift
        // acts where they were.
        var front = b.FrontWheel.Position;
        var centre = b.Body.Position;
        rig.Frame();

        // The lift as the step began: straight up (the body is level), scaled by the squared speed.
        float lift = b.WheelieStrength * velocity.LengthSquared() * ControllerRig.Step;
        // The arm is (1.2, -1.1) from the body's centre. The lift is vertical, so only the 1.2 m
        // along X turns the body, by 1.2 × lift × 0.02 / 2.
        var point = new Vector2(front.X, front.Y - 0.5f) - new Vector2(centre.X, centre.Y);
        float dt = ControllerRig.Step;
        Assert.Equal(lift * dt / b.Body.Mass, b.Body.Velocity.Y, 3);
        Assert.Equal(velocity.X, b.Body.Velocity.X, 3);
        Assert.Equal(point.X * lift * dt / b.Body.Inertia, b.Body.AngularVelocity.Z, 3);
    }
}
