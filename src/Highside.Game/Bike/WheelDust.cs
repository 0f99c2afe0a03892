using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// What a wheel throws up where it works the ground: dust, sand, snow spray or, on metal, sparks, more the faster
/// it rolls or spins, and a burst where it lands hard. It sits on the wheel and keeps its emitter at the contact
/// patch, upright whatever the wheel's turn; the look follows the surface of what the wheel last touched.
/// </summary>
public sealed class WheelDust : Component
{
    /// <summary>The most dust one wheel keeps in the air, which its emitter's pool is made for once.</summary>
    public const int Capacity = 96;

    private const float MaxRate = 90f, HardLanding = 2.5f;

    public ParticleEmitter Emitter = null!;
    public float Radius = 0.35f;
    public bool IsFront;

    private BikeController? _bike;
    private Rigidbody? _wheel;
    private Surface _ground = Surface.Plain;

    /// <summary>How the particles of a surface look: their colour as they leave and as they fade, size, speed and fall.</summary>
    private readonly record struct Look(Color Start, Color End, float Size, float Speed, float Gravity, float Lifetime, float PerMetre);

    public static ParticleEmitter NewEmitter() => new()
    {
        RateOverTime = 0f, Capacity = Capacity, Lifetime = 0.7f, Spread = 0.55f, Direction = new Vector3(-0.6f, 1f, 0f),
    };

    protected override void OnFirstFrame()
    {
        _bike = BikeController.Of(SceneObject);
        _wheel = GetComponent<Rigidbody>();
        Apply(LookOf(_ground));
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var surface = SurfaceOf(collision.SceneObject);
        if (surface != _ground)
        {
            _ground = surface;
            Apply(LookOf(surface));
        }
        float impact = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        if (impact > HardLanding) Emitter.Burst((int)MathF.Min(impact * 5f, Capacity / 2f));
    }

    protected override void OnLateFrame()
    {
        if (_bike == null || _wheel == null || !_bike.IsLive()) return;
        var at = SceneObject.Transform.Position - new Vector3(0f, Radius * 0.9f, 0f);
        Emitter.SceneObject.Transform.Position = at;
        Emitter.SceneObject.Transform.Rotation = Quaternion.Identity;
        bool touching = IsFront ? _bike.FrontOnGround : _bike.RearOnGround;
        float speed = MathF.Abs(_wheel.Velocity.X);
        // A spinning rear wheel digs in: what its tread moves beyond the ground's speed throws more.
        float slip = MathF.Abs(MathF.Abs(_wheel.AngularVelocity.Z) * Radius - speed);
        var look = LookOf(_ground);
        Emitter.RateOverTime = touching ? MathF.Min(MaxRate, (speed * 2f + slip * 4f) * look.PerMetre) : 0f;
        // Thrown back against the way the bike goes.
        float back = _wheel.Velocity.X >= 0f ? -1f : 1f;
        Emitter.Direction = new Vector3(back * 0.8f, 1f, 0f);
    }

    private void Apply(Look look)
    {
        Emitter.StartColor = look.Start;
        Emitter.EndColor = look.End;
        Emitter.StartSize = look.Size;
        Emitter.EndSize = look.Size * 2.4f;
        Emitter.Speed = look.Speed;
        Emitter.Gravity = look.Gravity;
        Emitter.Lifetime = look.Lifetime;
    }

    // The surface of the first drawn shape of what was touched (a course's ground, a ramp, a log's drum).
    private static Surface SurfaceOf(SceneObject touched) =>
        (touched.GetComponent<MeshRenderer>() ?? touched.GetComponentInChildren<MeshRenderer>())?.Material.Surface ?? Surface.Plain;

    private static Look LookOf(Surface surface) => surface switch
    {
        Surface.Sand => new(Tint(232, 196, 140, 0.75f), Tint(236, 206, 160, 0f), 0.22f, 2.6f, 3f, 0.8f, 1f),
        Surface.Earth => new(Tint(120, 88, 58, 0.8f), Tint(140, 110, 80, 0f), 0.18f, 2.4f, 6f, 0.6f, 0.8f),
        Surface.Rock => new(Tint(120, 124, 146, 0.55f), Tint(110, 116, 140, 0f), 0.16f, 2f, 5f, 0.55f, 0.5f),
        Surface.Asphalt => new(Tint(170, 170, 176, 0.45f), Tint(190, 190, 196, 0f), 0.24f, 1.6f, 0.5f, 0.7f, 0.35f),
        Surface.Snow => new(Tint(246, 250, 255, 0.9f), Tint(230, 240, 255, 0f), 0.2f, 3f, 4f, 0.7f, 1.2f),
        Surface.Ice => new(Tint(220, 240, 255, 0.7f), Tint(220, 240, 255, 0f), 0.12f, 2.4f, 4f, 0.4f, 0.5f),
        Surface.Metal => new(Tint(255, 214, 110, 1f), Tint(255, 120, 40, 0f), 0.07f, 4.5f, 9f, 0.35f, 0.9f),
        Surface.Wood or Surface.Planks => new(Tint(196, 156, 104, 0.7f), Tint(200, 170, 130, 0f), 0.12f, 2f, 6f, 0.5f, 0.4f),
        _ => new(Tint(160, 150, 136, 0.5f), Tint(170, 160, 150, 0f), 0.2f, 2f, 3f, 0.6f, 0.5f),
    };

    private static Color Tint(byte r, byte g, byte b, float alpha) => Color.FromBytes(r, g, b).WithAlpha(alpha);
}
