using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Levels.Kinds;

/// <summary>Stops the particle emitter on its object once it has been emitting for <see cref="Seconds"/> of game time.</summary>
internal sealed class BurstTimer : Component
{
    public float Seconds = 0.3f;
    private float _elapsed;

    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Seconds && GetComponent<ParticleEmitter>() is { } emitter) emitter.RateOverTime = 0f;
    }
}
