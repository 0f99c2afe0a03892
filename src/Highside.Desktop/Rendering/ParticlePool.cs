using System.Numerics;
using Highside.Engine.Rendering;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The live particles of one emitter, simulated on the CPU in world space. The pool is made at the emitter's
/// capacity, or sized from its rate and lifetime when it sets none, and reused, so a steady emitter allocates
/// nothing from frame to frame and one with a capacity never grows.
/// </summary>
public sealed class ParticlePool
{
    public const int MaxParticles = 2048;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private float _owed;
    private uint _seed;

    public ParticlePool(uint seed) => _seed = seed | 1u;

    /// <summary>Empties the pool for another emitter, keeping its storage.</summary>
    public void Restart(uint seed)
    {
        _seed = seed | 1u;
        _owed = 0f;
        Count = 0;
        Lifetime = 1f;
    }

    public int Count { get; private set; }

    /// <summary>How many particles the pool has room for.</summary>
    public int Capacity => _particles.Length;
    public float Lifetime { get; private set; } = 1f;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>
    /// Ages and moves the particles by <paramref name="dt"/> seconds of game time, drops expired ones and emits
    /// RateOverTime per second at <paramref name="origin"/> along <paramref name="direction"/> (world units).
    /// </summary>
    public void Step(ParticleEmitter emitter, float dt, Vector3 origin, Vector3 direction)
    {
        if (dt <= 0f) return;
        Lifetime = MathF.Max(emitter.Lifetime, 0.01f);
        EnsureCapacity(emitter);

        for (int i = 0; i < Count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles[i--] = _particles[--Count];
                continue;
            }
            p.Velocity.Y -= emitter.Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        _owed += MathF.Max(emitter.RateOverTime, 0f) * dt;
        int due = (int)_owed;
        _owed -= due;
        int burst = emitter.TakeBurst();
        due += burst;
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (int k = 0; k < due; k++)
        {
            if (Count == _particles.Length) break;
            // Spread each new particle through the frame so a burst does not leave as one clump.
            float early = dt * (k + 1f) / (due + 1f);
            var heading = dir + RandomInBall() * emitter.Spread;
            if (heading.LengthSquared() < 1e-8f) heading = dir;
            // A burst's particles (the last ones due) each a little slower or quicker, so it spreads out instead of leaving as a shell.
            float speed = k >= due - burst ? emitter.Speed * (0.75f + 0.25f * NextSigned()) : emitter.Speed;
            var velocity = Vector3.Normalize(heading) * speed;
            _particles[Count++] = new Particle { Position = origin + velocity * early, Velocity = velocity, Age = early };
        }
    }

    private void EnsureCapacity(ParticleEmitter emitter)
    {
        int wanted = emitter.Capacity > 0
            ? Math.Min(MaxParticles, emitter.Capacity)
            : (int)Math.Min(MaxParticles, MathF.Ceiling(MathF.Max(emitter.RateOverTime, 0f) * Lifetime * 1.25f) + 4);
        if (wanted <= _particles.Length) return;
        Array.Resize(ref _particles, wanted);
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(NextSigned(), NextSigned(), NextSigned());
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    // xorshift32: cheap, allocation-free and reproducible per emitter.
    private float NextSigned()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (2f / 16777216f) - 1f;
    }
}
