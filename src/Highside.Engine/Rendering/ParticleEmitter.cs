namespace Highside.Engine.Rendering;

/// <summary>Emits short-lived billboard particles from its object; drawing and simulation belong to the renderer.</summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;
    public float Lifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.8f;
    public float Speed { get; set; } = 1f;
    public System.Numerics.Vector3 Direction { get; set; } = System.Numerics.Vector3.UnitY;
    public float Spread { get; set; } = 0.3f;
    public Color StartColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.8f);
    public Color EndColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0f);

    /// <summary>How fast the particles fall, in m/s² (0: they fly straight).</summary>
    public float Gravity { get; set; }

    /// <summary>
    /// The most particles alive at once. An emitter whose rate changes while it runs (dust behind a wheel) sets it,
    /// so its pool is made at this size once and never grows; 0 sizes the pool from the rate and lifetime.
    /// </summary>
    public int Capacity { get; set; }

    /// <summary>Particles asked for at once (<see cref="Burst"/>) and not yet emitted.</summary>
    public int PendingBurst { get; private set; }

    /// <summary>Emits <paramref name="count"/> particles at once, on top of the rate, the next time it is stepped.</summary>
    public void Burst(int count) => PendingBurst = Math.Min(PendingBurst + Math.Max(count, 0), 4096);

    /// <summary>The particles asked for since the last call, for the simulation to emit.</summary>
    public int TakeBurst()
    {
        int count = PendingBurst;
        PendingBurst = 0;
        return count;
    }
}
