/*
 * Steps a game world with level 1 loaded and checks the bike from its first frame to the start:
 * what that frame resets, how long the wheels stay locked, and how wheel contacts become ground
 * state. Each test gets its world from Spawned, which stops before the bike's first frame. The
 * tests then write straight into the fields of the bike and its session, run one frame and read
 * what the bike made of them.
 */
using Highside.Content;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Bike;

public class StartSequenceTests
{
    /// <summary>The real scene with level 1 loading, run until its bike exists but before the bike's first frame.</summary>
    private static (GameWorld World, Motorcycle_Controller Bike) Spawned()
    {
        var w = GameWorld.Start(0.02f);
        Playtest.StartLevel(1, 0);
        Assert.True(w.Host.RunUntil(() => w.Bike != null, 5), "no bike was spawned");
        return (w, w.Bike!);
    }

    private static Collider ColliderOf(Rigidbody body) => body.GetComponent<Collider>()!;

    [Fact]
    public void The_first_frame_clears_controls_and_crash_state_and_sets_up_collisions_cameras_and_wheels()
    {
        // Each control and crash flag is given the opposite of the value expected later, so a
        // frame that left one alone would fail.
        var (w, b) = Spawned();
        (b.accelerate, b.brake, b.Solidbrake, b.left, b.right, b.leftORright, b.crouch) = (true, true, true, true, true, true, true);
        (b.crash, b.crashed, b.isControllable) = (true, true, false);
        Input.MultiTouchEnabled = false;
        // The layer matrix is static state, so pairs ignored earlier could satisfy the layer
        // asserts; after the reset they must come from this frame.
        PhysicsSettings.ResetLayerMatrix();
        w.Frames(1);

        Assert.False(b.accelerate || b.brake || b.Solidbrake || b.left || b.right || b.leftORright || b.crouch);
        Assert.False(b.crash || b.crashed);
        Assert.True(b.isControllable);
        Assert.True(Input.MultiTouchEnabled);
        Assert.Same(b.body.SceneObject, w.FollowCamera._Target);
        Assert.Same(b.body.SceneObject, w.PreviewCamera._Target);
        Assert.True(PhysicsSettings.GetIgnoreCollision(ColliderOf(b.frontWheel), ColliderOf(b.body)));
        Assert.True(PhysicsSettings.GetIgnoreCollision(ColliderOf(b.rearWheel), ColliderOf(b.body)));
        Assert.True(PhysicsSettings.GetIgnoreLayerCollision("Motorcycle", "Ragdoll"));
        Assert.True(PhysicsSettings.GetIgnoreLayerCollision("Motorcycle", "Motorcycle"));
        Assert.Equal(b.speed, b.frontWheel.MaxAngularVelocity);
        Assert.Equal(b.speed, b.rearWheel.MaxAngularVelocity);
        Assert.Same(b.exhaustParticle, b.exhaustParticleEM);
    }

    [Fact]
    public void The_wheels_stay_locked_until_go_releases_them()
    {
        var (w, b) = Spawned();
        w.Frames(1);
        Assert.True(b.frontWheel.FreezeRotation && b.rearWheel.FreezeRotation);
        // The lock is read again while the count shows "1", so a release at the beginning of the
        // countdown would be caught.
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.Count.Value == "1", 10));
        Assert.True(b.frontWheel.FreezeRotation && b.rearWheel.FreezeRotation);
        Assert.True(w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy, 2));
        Assert.False(b.frontWheel.FreezeRotation || b.rearWheel.FreezeRotation);
    }

    [Fact]
    public void The_ground_state_follows_the_wheel_contacts_and_the_manager_hears_each_change()
    {
        var (w, b) = Spawned();
        w.Frames(1);
        // First step with both contacts clear (the bike still drops the last centimetres): in the air, nothing told.
        b.frontGround = b.rearGround = false;
        // Set to true although the bike is in the air: still true after the frame, it shows that
        // this first reading was not passed on.
        b.Session.OnGround = true;
        w.Frames(1);
        Assert.True(b.inAir);
        Assert.False(b.onGround);
        Assert.True(b.Session.OnGround);

        b.rearGround = true;
        // Planted false, so the true read after the frame must come from the bike. The rear wheel
        // alone is enough to count as on the ground.
        b.Session.OnGround = false;
        w.Frames(1);
        Assert.True(b.onGround && !b.inAir);
        Assert.True(b.Session.OnGround);

        // No change, no word: the race's value is left as it is.
        b.Session.OnGround = false;
        w.Frames(1);
        Assert.False(b.Session.OnGround);

        b.frontGround = b.rearGround = false;
        // The reverse case: with both contacts gone, the planted true has to be turned to false.
        b.Session.OnGround = true;
        w.Frames(1);
        Assert.True(b.inAir && !b.onGround);
        Assert.False(b.Session.OnGround);
    }
}
