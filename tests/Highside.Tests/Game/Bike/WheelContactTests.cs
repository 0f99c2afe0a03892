/*
 * Checks how a wheel's contacts reach the ground flags of the bike it belongs to. Scene builds a
 * disabled bike controller, two blocks side by side and a wheel that falls onto them, parented to
 * the bike or to nothing. The tests then move or push the wheel, let physics frames pass and read
 * the flags, which the disabled controller does not touch itself.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Game.Bike;

public class WheelContactTests
{
    /// <summary>A headless scene with a bare, idle bike controller and a wheel with a relay (the bike's own, or of no bike) above two touching blocks.</summary>
    private static (HeadlessHost Host, BikeController Bike, Rigidbody Wheel) Scene(bool isFront, bool withBike = true)
    {
        PhysicsSettings.ResetLayerMatrix();
        var host = new HeadlessHost(0.02f);
        // Idle: it runs no behaviour of its own.
        var bike = new SceneObject("bike").Add(new BikeController { Enabled = false });
        Block("Left", -1f);
        Block("Right", 1f);
        // The parent is the wheel's only tie to the bike, so leaving it out makes a wheel of no
        // bike.
        var wheel = new SceneObject("Wheel", withBike ? bike.SceneObject : null);
        // With a radius of 0.3 the wheel starts 0.1 above the blocks, so the first touch happens
        // during the frames that follow.
        wheel.Transform.Position = new Vector3(0f, 0.4f, 0f);
        var body = wheel.Add(new Rigidbody { Mass = 2f });
        wheel.Add(new CircleCollider { Radius = 0.3f, Friction = 1f });
        wheel.Add(new WheelContact { IsFront = isFront });
        return (host, bike, body);
    }

    private static void Block(string name, float x)
    {
        var block = new SceneObject(name);
        // Each block is 2 wide and 1 high, so its top lies at y = 0, and blocks centred at -1 and
        // 1 meet at x = 0.
        block.Transform.Position = new Vector3(x, -0.5f, 0f);
        block.Add(new BoxCollider { Size = new Vector2(2f, 1f) });
    }

    private static bool Flag(BikeController bike, bool isFront) => isFront ? bike.FrontOnGround : bike.RearOnGround;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wheel_sets_its_own_flag_when_it_touches_and_clears_it_when_it_leaves(bool isFront)
    {
        var (host, bike, wheel) = Scene(isFront);
        // Over the middle of the left block the wheel touches that one alone, so lifting it ends
        // its only contact.
        wheel.Transform.Position = new Vector3(-1f, 0.4f, 0f);
        host.Frames(30);
        Assert.True(Flag(bike, isFront));
        Assert.False(Flag(bike, !isFront));

        wheel.Transform.Position = new Vector3(-1f, 3f, 0f);
        host.Frames(2);
        Assert.False(Flag(bike, isFront));
    }

    [Fact]
    public void A_wheel_that_leaves_one_of_two_touching_blocks_loses_its_flag_though_it_still_rests_on_the_other()
    {
        var (host, bike, wheel) = Scene(isFront: false);
        host.Frames(30);
        Assert.True(bike.RearOnGround);

        wheel.Velocity = new Vector3(2f, 0f, 0f);
        // At x = 0.6 the wheel, 0.3 in radius, is well clear of the seam and its contact with the
        // left block has ended.
        Assert.True(host.RunUntil(() => wheel.Position.X > 0.6f, 3));
        host.Frames(5);
        // The flag is no count of contacts: the end of one clears it while another lasts.
        Assert.False(bike.RearOnGround);
        Assert.True(wheel.Position.Y < 0.35f, "the wheel should still rest on the right block");
    }

    [Fact]
    public void A_wheel_of_no_bike_changes_no_bike_s_flags()
    {
        var (host, bike, _) = Scene(isFront: true, withBike: false);
        host.Frames(30);
        Assert.False(bike.FrontOnGround || bike.RearOnGround);
    }
}
