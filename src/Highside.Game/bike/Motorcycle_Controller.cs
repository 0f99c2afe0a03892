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
public partial class Motorcycle_Controller : Component
{
    private static readonly RuntimeSlot<Motorcycle_Controller> Current = new();

    /// <summary>The game-wide instance, kept by the runtime.</summary>
    public static Motorcycle_Controller? Instance { get => Current.Value; set => Current.Value = value; }

    public float fixedTime;
    public bool crash;
    public bool crashed;
    public bool frontGround;
    public bool rearGround;
    public bool onGround;
    public bool inAir;
    public bool isControllable = true;
    public SceneObject bikebody = null!;
    public SceneObject bikeffork = null!;
    public SceneObject bikerfork = null!;
    public SceneObject flame = null!;
    public Template coineffect = null!;
    public SceneObject BikeBodycoin = null!;
    public Rigidbody body = null!;
    public Rigidbody rider = null!;
    public Rigidbody? frontFork;
    public Rigidbody frontWheel = null!;
    public Rigidbody? rearFork;
    public Rigidbody rearWheel = null!;
    public float speed = 60f;
    public float groundedWeightFactor = 20f;
    public float inAirRotationSpeed = 10f;
    public float wheelieStrength = 15f;
    public ParticleEmitter exhaustParticle = null!;
    internal ParticleEmitter? exhaustParticleEM;
    public AudioSource _IdleAudio = null!;
    public AudioSource _ThrottleAudio = null!;
    public float pitch;
    public bool flip;
    public bool accelerate;
    public bool brake;
    public bool Solidbrake;
    public bool left;
    public bool right;
    public bool leftORright;
    public bool crouch;
    public float _SpeedBoostTimer;
    public float _BoostAmount = 1f;

    protected override void OnCreated()
    {
        Instance = this;
        // The physics steps that come before the first frame must not let the rider touch the bike either, though
        // the crash of a bike before this one let them meet.
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Ragdoll);
    }
}
