using System.Numerics;
using Highside.Content.Sounds;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;
using static Highside.Game.ContentNames;

namespace Highside.Content.Bikes;

/// <summary>
/// Builds a bike template from its design. The physics: "body", the main mass with the engine's collider, carries
/// the two suspended wheels (wheel joints with springs and travel stops) and the rider; "bikebody", the frame
/// with tank and seat, is a second body welded to it, so hiding it at a crash leaves a sound bike behind and
/// making it kinematic at the finish holds the whole bike still.
/// </summary>
internal static class BikeBuilder
{
    private const string Layer = PhysicsLayers.Motorcycle;

    /// <summary>
    /// The body's fastest spin (rad/s, a backflip in about a second) and how quickly a spin dies away
    /// once the lean is let go.
    /// </summary>
    private const float MaxSpin = 7f, SpinDamping = 1.5f;

    public static Template Template(string name, BikeDesign design)
    {
        var look = new BikeLook(design);
        var geometry = new BikeGeometry(design);
        return new Template(name, () => Build(name, design, geometry, look));
    }

    private static SceneObject Build(string name, BikeDesign design, BikeGeometry g, BikeLook look)
    {
        var root = new SceneObject(name) { Tag = Tags.Player };
        var controller = root.Add(new BikeController
        {
            SpinLimit = design.Speed,
            GroundLeanTorque = design.GroundedWeightFactor,
            AirLeanTorque = design.InAirRotationSpeed,
            WheelieStrength = design.WheelieStrength,
            CoinEffect = CoinPop.Effect,
        });
        root.Add(new StuntDetector());

        var bodyObject = Place(new SceneObject(ObjectNames.Body, root) { Tag = Tags.Player, Layer = Layer }, g.BodyCenter);
        var mass = new BikeMasses(design);
        var body = bodyObject.Add(new Rigidbody
        {
            Mass = mass.Body, InertiaOverride = mass.BodyInertia, Interpolate = true, MaxAngularVelocity = MaxSpin, AngularDamping = SpinDamping,
        });
        bodyObject.Add(new BoxCollider { Size = g.BodySize, Friction = 0.5f });

        var frameObject = Place(new SceneObject("bikebody", root) { Layer = Layer }, g.BodyCenter);
        frameObject.Add(new Rigidbody { Mass = mass.Frame, Interpolate = true, MaxAngularVelocity = MaxSpin });
        frameObject.Add(new PolygonCollider { Points = g.FrameOutline(), Friction = 0.5f });
        frameObject.Add(new FixedJoint { ConnectedBody = body });

        var rear = Wheel(root, "RearWheel", g.RearAxle, g.Radius, mass.Wheel, isFront: false, design, look);
        var front = Wheel(root, "FrontWheel", g.FrontAxle, g.Radius, mass.Wheel, isFront: true, design, look);
        Suspend(bodyObject, rear, g.RearAxle - g.BodyCenter, Vector2.UnitY, mass, design.Sag, design.Damping, design.Travel * 0.875f);
        Suspend(bodyObject, front, g.FrontAxle - g.BodyCenter, g.ForkAxis, mass, design.Sag, design.Damping, design.Travel);
        root.Add(new ContactShadow { WheelRadius = g.Radius });

        var fork = new SceneObject("bikeffork", bodyObject) { Layer = Layer };
        // The forks' bodies are drawn parts only: switched off, they cost the simulation nothing.
        var frontFork = fork.Add(new Rigidbody { IsKinematic = true, Enabled = false });
        var slider = new SceneObject("ForkSlider", fork);
        slider.Transform.Position = new Vector3(g.FrontAxle, 0f);
        slider.Add(new WheelLink { Wheel = front, Slide = true });

        var swingarm = new SceneObject("bikerfork", bodyObject) { Layer = Layer };
        swingarm.Transform.Position = new Vector3(g.Pivot, 0f);
        var arm = g.RearAxle - g.Pivot;
        swingarm.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(arm.Y, arm.X));
        var rearFork = swingarm.Add(new Rigidbody { IsKinematic = true, Enabled = false });
        swingarm.Add(new WheelLink { Wheel = rear });

        var exhaust = Bodywork.Build(new Bodywork.Target(bodyObject, frameObject, fork, slider, swingarm), design, g, look);
        var rider = RiderBuilder.Build(bodyObject, body, g, look);

        controller.Body = body;
        controller.BodyModel = frameObject;
        controller.FrontForkModel = fork;
        controller.RearForkModel = swingarm;
        controller.FrontWheel = front;
        controller.RearWheel = rear;
        controller.FrontFork = frontFork;
        controller.RearFork = rearFork;
        controller.Rider = rider;
        controller.Exhaust = exhaust;
        controller.CrashFire = BikeEffects.Flame(bodyObject, g);
        controller.CoinEffectPoint = Place(new SceneObject("BikeBodycoin", bodyObject), new Vector2(0f, g.SeatHeight + 1.25f));
        controller.IdleAudio = Engine(bodyObject, "IdleAudio", SoundBank.EngineIdle, 0.2f);
        controller.ThrottleAudio = Engine(bodyObject, "ThrottleAudio", SoundBank.EngineThrottle, 0.5f);
        // What a replay records and a ghost is posed by: every body, and the drawn parts the wheels move.
        var riderParts = rider.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).Select(b => b.SceneObject);
        root.Add(new PosedParts { Parts = new[] { bodyObject, frameObject, fork, slider, swingarm, rear.SceneObject, front.SceneObject }.Concat(riderParts).ToArray() });
        return root;
    }

    private static SceneObject Place(SceneObject obj, Vector2 at)
    {
        obj.Transform.Position = new Vector3(at, 0f);
        return obj;
    }

    private static Rigidbody Wheel(SceneObject root, string name, Vector2 axle, float radius, float mass, bool isFront, BikeDesign design, BikeLook look)
    {
        var wheel = Place(new SceneObject(name, root) { Layer = Layer }, axle);
        var body = wheel.Add(new Rigidbody { Mass = mass, Interpolate = true, AngularDamping = 0.05f });
        wheel.Add(new CircleCollider { Radius = radius, Friction = design.Grip, Bounciness = 0f });
        wheel.Add(new WheelContact { IsFront = isFront });
        // The dust's emitter stands apart from the wheel, which would turn it; the wheel keeps it at its foot.
        var dust = new SceneObject(name + "Dust", root).Add(WheelDust.NewEmitter());
        wheel.Add(new WheelDust { Emitter = dust, Radius = radius, IsFront = isFront });
        Bodywork.Wheel(wheel, radius, design, look);
        return body;
    }

    /// <summary>
    /// A sprung wheel joint on the body; the wheel travels along the axis, more in compression than rebound.
    /// The joint's spring is set by frequency and damping ratio against the mass it feels at the wheel, so
    /// these are worked out from the stiffness and damping the bike's weight needs.
    /// </summary>
    private static void Suspend(SceneObject bodyObject, Rigidbody wheel, Vector2 anchor, Vector2 axis, BikeMasses mass, float sag, float dampingRatio, float travel)
    {
        float load = mass.Sprung * 9.81f / 2f;
        float stiffness = load / sag;
        float damping = dampingRatio * 2f * MathF.Sqrt(stiffness * mass.Sprung / 2f);
        float lever = anchor.X * axis.Y - anchor.Y * axis.X;
        float felt = 1f / (1f / mass.Body + 1f / mass.Wheel + lever * lever / mass.BodyInertia);
        var joint = bodyObject.Add(new WheelJoint
        {
            ConnectedBody = wheel,
            Anchor = anchor,
            Axis = axis,
            Frequency = MathF.Sqrt(stiffness / felt) / (2f * MathF.PI),
            DampingRatio = damping / (2f * MathF.Sqrt(stiffness * felt)),
            UseTravelLimits = true,
        });
        joint.SetTravelLimits(-0.06f, travel);
    }

    private static AudioSource Engine(SceneObject bodyObject, string name, AudioClip clip, float volume) =>
        new SceneObject(name, bodyObject).Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true, Volume = volume });
}
