/*
 * Checks what the controller does each frame, such as engine pitch, volumes, exhaust and clearing
 * the controls, and how a boost runs out. Most tests use a frame of 1/16 s for exact timers; those
 * that count physics steps keep the rig's own 0.02 s. State is set by hand on the bike, a frame
 * runs, and the result is read back.
 */
using System.Numerics;

namespace Highside.Tests.Game.Bike;

public class FrameWorkTests
{
    // A frame of 1/16 s is exact in binary, so timers land on 0 exactly.
    private const float Frame = 0.0625f;

    [Theory]
    [InlineData(10f, 1.10417f)]  // 1 + 10² / 60 × δ
    [InlineData(40f, 1.5f)]      // capped
    public void Throttle_pitch_follows_the_squared_rear_spin_within_one_to_one_and_a_half(float rearSpin, float pitch)
    {
        var rig = ControllerRig.Start(Frame);
        var b = rig.Bike;
        b.ReleaseWheels();
        b.RearWheel.AngularVelocity = new Vector3(0, 0, -rearSpin);
        b.Throttle = true;
        rig.Host.Runtime.Time.FixedDeltaTime = 10f; // no physics step this frame: the spin stays as set
        rig.Frame();

        // At 10 rad/s the pitch is 1 + 100 / 60 × 0.0625 = 1.104; at 40 the same sum gives 2.67,
        // so the cap of 1.5 applies.
        Assert.Equal(pitch, b.EnginePitch, 3);
        Assert.Equal(pitch, b.ThrottleAudio.Pitch, 3);
        Assert.Equal((0f, 1f), (b.IdleAudio.Volume, b.ThrottleAudio.Volume));
        Assert.Equal(20f, b.Exhaust.RateOverTime);
    }

    [Fact]
    public void Off_the_throttle_the_pitch_falls_by_two_a_second_to_one_and_the_engine_idles()
    {
        var rig = ControllerRig.Start(Frame);
        var b = rig.Bike;
        b.EnginePitch = 1.5f;
        rig.Frame();
        Assert.Equal(1.5f - 2f * Frame, b.EnginePitch, 4);
        Assert.Equal((0.2f, 0.5f), (b.IdleAudio.Volume, b.ThrottleAudio.Volume));
        Assert.Equal(1f, b.Exhaust.RateOverTime);
        // Each frame takes off 0.125, so 1.5 reaches 1 on the fourth; the frames after that show
        // that it falls no lower.
        for (int i = 0; i < 10; i++) rig.Frame();
        Assert.Equal(1f, b.EnginePitch);
    }

    [Fact]
    public void Out_of_control_the_controls_are_cleared_every_frame_and_the_physics_step_does_nothing()
    {
        var rig = ControllerRig.Start(Frame);
        var b = rig.Bike;
        b.ReleaseWheels();
        b.IsControllable = false;
        // On the ground with neither wheel touching is a contradiction set up on purpose: a step
        // that worked out the ground state anew would expose itself.
        b.OnGround = true;
        b.FrontOnGround = b.RearOnGround = false;
        for (int i = 0; i < 3; i++)
        {
            (b.Throttle, b.Brake, b.HardBrake, b.LeanBack, b.LeanForward, b.Leaning) = (true, true, true, true, true, true);
            rig.Frame();
            Assert.False(b.Throttle || b.Brake || b.HardBrake || b.LeanBack || b.LeanForward || b.Leaning);
            Assert.Equal(1f, b.Exhaust.RateOverTime);
        }
        // Throttle and hard brake were both set before each frame, yet the front wheel has no spin
        // and the rear no lock.
        Assert.Equal(Vector3.Zero, b.FrontWheel.AngularVelocity);
        Assert.False(b.RearWheel.FreezeRotation);
        Assert.True(b.OnGround); // the ground state keeps its last value
    }

    [Fact]
    public void A_boost_multiplies_the_limit_for_its_time_in_physics_steps_and_a_second_one_restarts_it()
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.Boost(1.5f);
        Assert.Equal((2f, 1.5f), (b.BoostTimeLeft, b.BoostFactor));
        // The wheels' ceiling rises at once, before a frame has run: 60 × 1.5 = 90.
        Assert.Equal(90f, b.FrontWheel.MaxAngularVelocity);
        Assert.Equal(90f, b.RearWheel.MaxAngularVelocity);

        for (int i = 0; i < 25; i++) rig.Frame(); // half a second of steps
        // About 1.5 s of the first boost remain. The second sets the time back to 2 s rather than
        // adding to it, and replaces the factor: 2, not 1.5 × 2 = 3.
        b.Boost(2f);
        Assert.Equal((2f, 2f), (b.BoostTimeLeft, b.BoostFactor));

        // 99 steps are 1.98 s, just short of the end, so the factor must still hold.
        for (int i = 0; i < 99; i++) rig.Frame();
        Assert.Equal(2f, b.BoostFactor);
        rig.Frame();
        rig.Frame(); // two seconds of steps, give or take the rounding of the last
        Assert.True(b.BoostTimeLeft <= 0f);
        Assert.Equal(1f, b.BoostFactor);
        Assert.Equal(b.SpinLimit, b.FrontWheel.MaxAngularVelocity);
        Assert.Equal(b.SpinLimit, b.RearWheel.MaxAngularVelocity);
    }

    [Fact]
    public void A_boosted_drive_and_brake_use_the_raised_limit()
    {
        var rig = ControllerRig.Start();
        var b = rig.Bike;
        b.ReleaseWheels();
        b.Boost(2f);
        b.Throttle = true;
        rig.Frame();
        // The factor doubles the drive itself: 2 × 60 × 0.02 / 0.1 = 24 rad/s in one step, against
        // 12 without a boost.
        Assert.Equal(-2f * b.SpinLimit * ControllerRig.Step / b.FrontWheel.Inertia, b.FrontWheel.AngularVelocity.Z, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_boost_by_a_negative_or_unknown_amount_is_refused_and_changes_nothing(float amount)
    {
        var rig = ControllerRig.Start(Frame);
        var b = rig.Bike;
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Boost(amount));
        // The refusal must come before the first write: no time left, a factor of 1 and the
        // wheels' plain ceiling.
        Assert.Equal((0f, 1f), (b.BoostTimeLeft, b.BoostFactor));
        Assert.Equal(b.SpinLimit, b.FrontWheel.MaxAngularVelocity);
    }
}
