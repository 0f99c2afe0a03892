using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Bikes;

/// <summary>The coin pick-up effect: a gold coin that spins as it rises over the bike, fades and removes itself.</summary>
public sealed class CoinPop : Component
{
    public const float Lifetime = 1f;
    private const float Rise = 1.1f;

    private float _age;
    private Vector3 _start;
    private SpriteRenderer? _sprite;

    protected override void OnFirstFrame()
    {
        _start = Transform.LocalPosition;
        _sprite = GetComponent<SpriteRenderer>();
        SceneObject.Destroy(SceneObject, Lifetime);
    }

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float t = Math.Clamp(_age / Lifetime, 0f, 1f);
        Transform.LocalPosition = _start + new Vector3(0, Rise * (1f - (1f - t) * (1f - t)), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _age * 4f * MathF.PI);
        if (_sprite != null) _sprite.Color = _sprite.Color with { A = 1f - t * t };
    }

    /// <summary>The effect's template: the coin sprite and a short burst of gold sparks.</summary>
    public static readonly Template Effect = new("coineffect", () =>
    {
        var root = new SceneObject("coineffect");
        root.Add(new SpriteRenderer { Sprite = "coin", Width = 0.55f, Height = 0.55f });
        root.Add(new ParticleEmitter
        {
            RateOverTime = 40f, Lifetime = 0.45f, StartSize = 0.12f, EndSize = 0.02f, Speed = 1.6f, Spread = 1f,
            Direction = Vector3.UnitY, StartColor = new Color(1f, 0.85f, 0.2f, 1f), EndColor = new Color(1f, 0.6f, 0.1f, 0f),
        });
        root.Add(new CoinPop());
        return root;
    });
}
