/*
 * Builds a small BikeController by hand, so that tests can predict the effect of one step from
 * mass, inertia and torque alone. Start makes the host, assembles the parts through Part, Free and
 * Wheel, hands them to the controller and runs one frame; tests then set the controls, call Frame
 * and read the velocities. The wheels stay locked until a test releases them or the controller
 * does.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Hosting;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;
using PhysicsSettings = Highside.Engine.Physics.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Tests.Game.Bike;

/// <summary>
/// A bare controller on free bodies without gravity or ground, one physics step per frame: the body, two
/// unjoined wheels and a two-part rider. Torques and forces show in the bodies' velocities as they are.
/// </summary>
internal sealed class ControllerRig
{
    public const float Step = 0.02f;

    public static readonly Template Effect = new("effect", () => new SceneObject("effect"));

    private ControllerRig(HeadlessHost host, BikeController bike)
    {
        Host = host;
        Bike = bike;
    }

    public HeadlessHost Host { get; }
    public BikeController Bike { get; }
    /// <summary>
    /// Worked out on each read, so it follows a boost: a spin limit of 60 with a factor of 1.5
    /// gives 90.
    /// </summary>
    public float Limit => Bike.SpinLimit * Bike.BoostFactor;

    /// <summary>Builds the rig and runs its first frame (the start sequence); the wheels are then locked.</summary>
    public static ControllerRig Start(float frameDelta = Step)
    {
        PhysicsSettings.ResetLayerMatrix();
        var host = new HeadlessHost(frameDelta);
        host.Runtime.Physics.Gravity = Vector3.Zero;

        var root = new SceneObject("rig") { Tag = "Player" };
        var bike = root.Add(new BikeController { CoinEffect = Effect });
        var bodyObject = Part(root, "body", new Vector2(0, 0), PhysicsLayers.Motorcycle);
        bike.Body = Free(bodyObject, 10f, 2f);
        bodyObject.Add(new BoxCollider { Size = new Vector2(1f, 0.4f) });
        bike.RearWheel = Wheel(root, "RearWheel", -1.2f);
        bike.FrontWheel = Wheel(root, "FrontWheel", 1.2f);

        // The rider and head start kinematic, so they ride along unmoved by forces.
        var rider = Part(bodyObject, "rider", new Vector2(0, 1f), PhysicsLayers.Ragdoll);
        bike.Rider = rider.Add(new Rigidbody { IsKinematic = true });
        rider.Add(new CircleCollider { Radius = 0.2f });
        var head = Part(rider, "Head", new Vector2(0, 1.4f), PhysicsLayers.Ragdoll);
        head.Add(new Rigidbody { IsKinematic = true });
        head.Add(new CircleCollider { Radius = 0.15f });
        head.Add(new HingeJoint { ConnectedBody = bike.Rider });

        // The body model gets a Rigidbody of its own, separate from the one in Body, as the
        // library's bikes have.
        var frame = Part(root, "bikebody", new Vector2(0, 3f), PhysicsLayers.Motorcycle);
        frame.Add(new Rigidbody());
        bike.BodyModel = frame;
        bike.FrontForkModel = Part(bodyObject, "bikeffork", new Vector2(1f, 0.3f), PhysicsLayers.Motorcycle);
        bike.RearForkModel = Part(bodyObject, "bikerfork", new Vector2(-1f, 0.3f), PhysicsLayers.Motorcycle);
        bike.CrashFire = Part(bodyObject, "flame", Vector2.Zero, Layers.Default);
        bike.CrashFire.SetActive(false);
        bike.CoinEffectPoint = Part(bodyObject, "BikeBodycoin", new Vector2(0, 2f), Layers.Default);
        bike.Exhaust = bodyObject.Add(new ParticleEmitter());
        bike.IdleAudio = Part(bodyObject, "idle", Vector2.Zero, Layers.Default).Add(new AudioSource { Loop = true });
        bike.ThrottleAudio = Part(bodyObject, "throttle", Vector2.Zero, Layers.Default).Add(new AudioSource { Loop = true });

        var rig = new ControllerRig(host, bike);
        // The start sequence runs in this frame, so the controller's references must be assigned
        // before it.
        host.Frame();
        return rig;
    }

    /// <summary>Runs one frame: one physics step, then the frame work.</summary>
    public void Frame() => Host.Frame();

    private static SceneObject Part(SceneObject parent, string name, Vector2 at, string layer)
    {
        var part = new SceneObject(name, parent) { Layer = layer };
        // The position is in world space even with a parent: the head at 1.4 sits 0.4 m above the
        // rider at 1.
        part.Transform.Position = new Vector3(at, 0f);
        return part;
    }

    /// <summary>
    /// Fixed inertia and no damping keep the arithmetic exact: an impulse of 1.2 on a wheel of
    /// inertia 0.1 changes its spin by 12 rad/s. The high ceiling keeps the engine from clipping
    /// the body's turn.
    /// </summary>
    private static Rigidbody Free(SceneObject obj, float mass, float inertia) =>
        obj.Add(new Rigidbody { Mass = mass, InertiaOverride = inertia, AngularDamping = 0f, MaxAngularVelocity = 1000f });

    private static Rigidbody Wheel(SceneObject root, string name, float x)
    {
        // At 1.2 m to either side with a radius of 0.3, a wheel begins 0.9 m from the centre,
        // clear of the body's box, which ends at 0.5, so no contact disturbs the spins.
        var wheel = Part(root, name, new Vector2(x, -0.6f), PhysicsLayers.Motorcycle);
        wheel.Add(new CircleCollider { Radius = 0.3f });
        return Free(wheel, 2f, 0.1f);
    }
}
