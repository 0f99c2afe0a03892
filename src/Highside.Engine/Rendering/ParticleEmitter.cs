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
}
