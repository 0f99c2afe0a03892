using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// Makes the spawned bike ride: turns the control flags into wheel and body torques every physics step,
/// keeps the ground state from the wheel contacts, sets the engine sound and exhaust every frame, and
/// handles the crash, the finish freeze, the coin effect and the start signal.
/// </summary>
public partial class BikeController : Component
{
    public float FixedTime;
    public bool HasCrashed;
    public bool CrashHandled;
    public bool FrontOnGround;
    public bool RearOnGround;
    public bool OnGround;
    public bool InAir;
    public bool IsControllable = true;
    public SceneObject BodyModel = null!;
    public SceneObject FrontForkModel = null!;
    public SceneObject RearForkModel = null!;
    public SceneObject CrashFire = null!;
    public Template CoinEffect = null!;
    public SceneObject CoinEffectPoint = null!;
    public Rigidbody Body = null!;
    public Rigidbody Rider = null!;
    public Rigidbody? FrontFork;
    public Rigidbody FrontWheel = null!;
    public Rigidbody? RearFork;
    public Rigidbody RearWheel = null!;
    public float SpinLimit = 60f;
    public float GroundLeanTorque = 20f;
    public float AirLeanTorque = 10f;
    public float WheelieStrength = 15f;
    public ParticleEmitter Exhaust = null!;
    internal ParticleEmitter? ExhaustEmitter;
    public AudioSource IdleAudio = null!;
    public AudioSource ThrottleAudio = null!;
    public float EnginePitch;
    public bool Flip;
    public bool Throttle { get => Holds(BikeControls.Throttle); set => Hold(BikeControls.Throttle, value); }
    public bool Brake { get => Holds(BikeControls.Brake); set => Hold(BikeControls.Brake, value); }
    public bool HardBrake { get => Holds(BikeControls.HardBrake); set => Hold(BikeControls.HardBrake, value); }
    public bool LeanBack { get => Holds(BikeControls.LeanBack); set => Hold(BikeControls.LeanBack, value); }
    public bool LeanForward { get => Holds(BikeControls.LeanForward); set => Hold(BikeControls.LeanForward, value); }
    public bool Leaning;
    public bool Crouch;
    public float BoostTimeLeft;
    /// <summary>The race this bike rides, handed over by the level load; a bike spawned outside a race rides one of its own.</summary>
    public RaceSession Session { get; set; } = new(0, null, 0, 0);
    public float BoostFactor = 1f;

    /// <summary>The controller of the bike that <paramref name="part"/> belongs to: on its root object or below it.</summary>
    public static BikeController? Of(SceneObject part)
    {
        var root = part;
        while (root.Parent != null) root = root.Parent;
        return root.GetComponentInChildren<BikeController>(includeInactive: true);
    }

    protected override void OnCreated()
    {
        // The physics steps that come before the first frame must not let the rider touch the bike either, though
        // the crash of a bike before this one let them meet.
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Ragdoll);
    }
}
