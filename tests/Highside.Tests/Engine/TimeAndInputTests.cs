/*
 * Checks the clocks and the input states that game code reads through the static Time and Input
 * classes. The tests set a time scale or report keys and fingers to a host, then step frames,
 * since a change shows only in the next frame. Static settings are made after the host, because
 * they belong to its runtime.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine;

public class TimeAndInputTests
{
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.3f, 30)]
    [InlineData(0f, 0)]
    public void The_time_scale_sets_the_share_of_physics_steps(float scale, int expectedSteps)
    {
        var host = new HeadlessHost(0.02f);
        Time.TimeScale = scale;
        int steps = 0;
        for (int i = 0; i < 100; i++)
        {
            host.Frame();
            steps += host.Runtime.LastPhysicsSteps;
        }
        // At scale 0.3, 100 frames of 0.02 s make 0.6 s of game time, or 30 fixed steps; one fewer
        // is allowed. Real time stays at 2 s whatever the scale.
        Assert.InRange(steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(100 * 0.02 * scale, host.Runtime.Time.GameTime, 6);
        Assert.Equal(2.0, host.Runtime.Time.RealTime, 6);
    }

    [Fact]
    public void A_long_frame_is_capped_and_the_fixed_step_is_not_scaled()
    {
        var host = new HeadlessHost(1.5f);
        Time.TimeScale = 0.5f;
        host.Frame();
        // Uncapped, half of 1.5 s would be 0.75 s; 0.05 is half of a 0.1 s cap. The unscaled delta
        // keeps the full length.
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(1.5f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Keys_are_pressed_held_and_released_for_one_frame_each()
    {
        var host = new HeadlessHost();
        host.KeyDown(Key.W);
        host.Frame();
        Assert.True(Input.GetKeyDown(Key.W) && Input.GetKey(Key.W));
        host.Frame();
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        host.KeyUp(Key.W);
        host.Frame();
        // In the frame of the release GetKeyUp is true while GetKey is already false.
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.False(Input.GetKey(Key.W));
        host.Frame();
        Assert.False(Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void Touches_report_their_phases()
    {
        var host = new HeadlessHost();
        host.Finger(1, new Vector2(100, 100));
        host.Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.Finger(1, new Vector2(130, 100));
        host.Frame();
        // DeltaPosition is the move since the last frame, 130 - 100 = 30; with no new report the
        // next frame reads as stationary.
        Assert.Equal((TouchPhase.Moved, new Vector2(30, 0)), (Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));
        host.Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        host.LiftFinger(1);
        host.Frame();
        // The ended touch is still listed for this one frame, so code that reads touches can see
        // the lift.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_counts()
    {
        var host = new HeadlessHost();
        // With this off, a second finger that lands while the first is down is not listed at all.
        Input.MultiTouchEnabled = false;
        host.Finger(1, new Vector2(10, 10));
        host.Frame();
        host.Finger(2, new Vector2(20, 20));
        host.Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(1, Input.GetTouch(0).FingerId);
    }
}
