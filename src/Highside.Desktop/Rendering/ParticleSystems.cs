using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Raylib_cs;
using EngineColor = Highside.Engine.Color;

namespace Highside.Desktop.Rendering;

/// <summary>
/// One particle pool per emitter: stepped once a frame by game time, drawn as camera-facing soft dots. The pools of
/// emitters that are gone are kept for new ones, so a level loaded again reuses them instead of allocating.
/// </summary>
public sealed class ParticleSystems
{
    private const int Quads = 0x0007;
    private readonly Dictionary<ParticleEmitter, ParticlePool> _pools = new();
    private readonly List<ParticleEmitter> _gone = new();
    private readonly Stack<ParticlePool> _spare = new();
    private uint _nextSeed = 0x9E3779B9u;

    public int LiveParticles { get; private set; }

    public void Step(List<SceneGatherer.EmitterItem> emitters, float dt)
    {
        LiveParticles = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            var item = emitters[i];
            if (!_pools.TryGetValue(item.Emitter, out var pool))
            {
                if (_spare.TryPop(out var reused)) reused.Restart(_nextSeed);
                pool = reused ?? new ParticlePool(_nextSeed);
                _nextSeed = _nextSeed * 747796405u + 2891336453u;
                _pools[item.Emitter] = pool;
            }
            pool.Step(item.Emitter, dt, item.Position, item.Direction);
            LiveParticles += pool.Count;
        }
    }

    /// <summary>Draws the particles of the active emitters; right and up are the camera's axes in raylib space.</summary>
    public void Draw(List<SceneGatherer.EmitterItem> emitters, Texture2D soft, Vector3 right, Vector3 up)
    {
        if (LiveParticles == 0) return;
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i].Emitter;
            if (!_pools.TryGetValue(emitter, out var pool)) continue;
            float life = pool.Lifetime;
            foreach (ref readonly var p in pool.Particles)
            {
                float t = p.Age / life;
                var c = Lerp(emitter.StartColor, emitter.EndColor, t);
                float half = (emitter.StartSize + (emitter.EndSize - emitter.StartSize) * t) * 0.5f;
                Quad(Handedness.Point(p.Position), right * half, up * half, c);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Drops the pools of emitters that no longer exist.</summary>
    public void Sweep()
    {
        foreach (var (emitter, _) in _pools)
            if (!emitter.IsLive()) _gone.Add(emitter);
        foreach (var emitter in _gone)
            if (_pools.Remove(emitter, out var pool)) _spare.Push(pool);
        _gone.Clear();
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, EngineColor c)
    {
        Rlgl.Color4ub(ColorBytes.ToByte(c.R), ColorBytes.ToByte(c.G), ColorBytes.ToByte(c.B), ColorBytes.ToByte(c.A));
        Vertex(centre - right + up, 0, 0);
        Vertex(centre - right - up, 0, 1);
        Vertex(centre + right - up, 1, 1);
        Vertex(centre + right + up, 1, 0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static EngineColor Lerp(EngineColor a, EngineColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
