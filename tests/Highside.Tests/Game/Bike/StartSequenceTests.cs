/*
 * Follows a bike in the real scene from its spawning, through the countdown, to its reports of
 * touching the ground. Spawned stops the world as soon as the bike exists, so a test can spoil or
 * inspect its state before the first frame does its set-up. From there the tests advance by single
 * frames or until a sign in the interface appears, since the order of the steps is what they
 * check.
 */
using Highside.Content;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Game.Bike;

public class StartSequenceTests
{
    /// <summary>The real scene with level 1 loading, run until its bike exists but before the bike's first frame.</summary>
    private static (GameWorld World, BikeController Bike) Spawned()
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
        // Each value is set to the opposite of what the first frame must leave, so no assertion
        // below can pass on a default that was there already.
        var (w, b) = Spawned();
        (b.Throttle, b.Brake, b.HardBrake, b.LeanBack, b.LeanForward, b.Leaning, b.Crouch) = (true, true, true, true, true, true, true);
        (b.HasCrashed, b.CrashHandled, b.IsControllable) = (true, true, false);
        Input.MultiTouchEnabled = false;
        // Drops layer settings made earlier, so the ignored pairs asserted below must come from
        // the frame that follows.
        PhysicsSettings.ResetLayerMatrix();
        w.Frames(1);

        Assert.False(b.Throttle || b.Brake || b.HardBrake || b.LeanBack || b.LeanForward || b.Leaning || b.Crouch);
        Assert.False(b.HasCrashed || b.CrashHandled);
        Assert.True(b.IsControllable);
        Assert.True(Input.MultiTouchEnabled);
        Assert.Same(b.Body.SceneObject, w.FollowCamera.Target);
        Assert.Same(b.Body.SceneObject, w.PreviewCamera.Target);
        Assert.True(PhysicsSettings.GetIgnoreCollision(ColliderOf(b.FrontWheel), ColliderOf(b.Body)));
        Assert.True(PhysicsSettings.GetIgnoreCollision(ColliderOf(b.RearWheel), ColliderOf(b.Body)));
        Assert.True(PhysicsSettings.GetIgnoreLayerCollision("Motorcycle", "Ragdoll"));
        Assert.True(PhysicsSettings.GetIgnoreLayerCollision("Motorcycle", "Motorcycle"));
        Assert.Equal(b.SpinLimit, b.FrontWheel.MaxAngularVelocity);
        Assert.Equal(b.SpinLimit, b.RearWheel.MaxAngularVelocity);
        Assert.Same(b.Exhaust, b.ExhaustEmitter);
    }

    [Fact]
    public void The_wheels_stay_locked_until_go_releases_them()
    {
        var (w, b) = Spawned();
        w.Frames(1);
        Assert.True(b.FrontWheel.FreezeRotation && b.RearWheel.FreezeRotation);
        // The last look at the locked wheels is taken while the countdown shows 1; the HUD coming
        // into view then serves as the sign of go.
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.Count.Value == "1", 10));
        Assert.True(b.FrontWheel.FreezeRotation && b.RearWheel.FreezeRotation);
        Assert.True(w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy, 2));
        Assert.False(b.FrontWheel.FreezeRotation || b.RearWheel.FreezeRotation);
    }

    [Fact]
    public void The_ground_state_follows_the_wheel_contacts_and_the_manager_hears_each_change()
    {
        var (w, b) = Spawned();
        w.Frames(1);
        // First step with both contacts clear (the bike still drops the last centimetres): in the air, nothing told.
        b.FrontOnGround = b.RearOnGround = false;
        // The session's value is set against the wheels' state as a marker: had the bike reported
        // being in the air, it would now be false.
        b.Session.OnGround = true;
        w.Frames(1);
        Assert.True(b.InAir);
        Assert.False(b.OnGround);
        Assert.True(b.Session.OnGround);

        b.RearOnGround = true;
        // The marker is turned round before the rear wheel's contact, so only a report from the
        // bike can make it true. One wheel is enough to count as on the ground.
        b.Session.OnGround = false;
        w.Frames(1);
        Assert.True(b.OnGround && !b.InAir);
        Assert.True(b.Session.OnGround);

        // No change, no word: the race's value is left as it is.
        b.Session.OnGround = false;
        w.Frames(1);
        Assert.False(b.Session.OnGround);

        b.FrontOnGround = b.RearOnGround = false;
        // Both contacts clear again, this time after a grounded frame, so it is a change and the
        // session must hear of it.
        b.Session.OnGround = true;
        w.Frames(1);
        Assert.True(b.InAir && !b.OnGround);
        Assert.False(b.Session.OnGround);
    }
}
