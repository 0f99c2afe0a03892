/*
 * Hangs two particle emitters on the bike's main body, the smoke as a child of the flames, and
 * hands back the flames' object, which BikeBuilder stores on the controller.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Bikes;

/// <summary>The fire that takes the bike's place at a crash: flames and dark smoke over the engine, authored off.</summary>
internal static class BikeEffects
{
    public static SceneObject Flame(SceneObject body, BikeGeometry g)
    {
        var flame = new SceneObject("flame", body);
        flame.Transform.Position = new Vector3(g.BodyCenter + new Vector2(0f, 0.1f), -0.1f);
        flame.Add(new ParticleEmitter
        {
            RateOverTime = 110f, Lifetime = 0.6f, StartSize = 0.6f, EndSize = 0.15f, Speed = 2.2f, Spread = 0.5f,
            Direction = Vector3.UnitY, StartColor = new Color(1f, 0.78f, 0.2f, 0.95f), EndColor = new Color(0.9f, 0.15f, 0.05f, 0f),
        });
        var smoke = new SceneObject("Smoke", flame);
        // Set relative to the flames: 0.35 m higher, and 0.05 deeper than their -0.1, so the smoke
        // starts at -0.05, behind the fire.
        smoke.Transform.LocalPosition = new Vector3(0f, 0.35f, 0.05f);
        smoke.Add(new ParticleEmitter
        {
            RateOverTime = 30f, Lifetime = 2f, StartSize = 0.45f, EndSize = 1.8f, Speed = 1.5f, Spread = 0.35f,
            Direction = Vector3.UnitY, StartColor = new Color(0.16f, 0.15f, 0.15f, 0.7f), EndColor = new Color(0.3f, 0.3f, 0.3f, 0f),
        });
        // The smoke is a child of this object, so one switch governs both emitters.
        flame.SetActive(false);
        return flame;
    }
}
