using System.Numerics;
using Highside.Content.Art;
using Highside.Engine.Rendering;
using Highside.Engine;
using Highside.Game;

namespace Highside.Content.Scenery;

/// <summary>
/// The scenery of the five modes behind the courses, each built from its theme: desert with its sky, night with
/// its sky, forest, city and snow. The scene opens on the desert; a mode shows its own groups only. Each mode's
/// sky (with its sun or moon and stars) and a bank of clouds before it are layers the race camera places (see
/// <see cref="ParallaxLayer"/>): the sky all but keeps its place on screen, the clouds slide by slowly, and the
/// far ridges, the hills, the props near the course and the course itself, standing in the world at their own
/// depths, go by faster the nearer they are. Each mode lights its courses itself (a low sun, moonlight, dusk).
/// </summary>
internal static class Environments
{
    private const float SkyFollow = 0.92f, CloudFollow = 0.7f;

    public static void Build(GameRoot m)
    {
        var root = new SceneObject("Environments");
        var groups = ModeTheme.Modes.Select(theme => Build(theme, root, m.RaceCamera)).ToArray();
        var all = groups.SelectMany(g => g.Sky is { } sky ? new[] { g.Scenery, sky } : new[] { g.Scenery }).ToArray();
        m.Scenery = new Game.Scenery(all, GameMaterials.Stunt, GameMaterials.Hurdle1, GameMaterials.Hurdle2);
        foreach (var (scenery, sky) in groups.Skip(1))
        {
            scenery.SetActive(false);
            sky?.SetActive(false);
        }
    }

    private static (SceneObject Scenery, SceneObject? Sky) Build(ModeTheme theme, SceneObject root, SceneObject camera)
    {
        var scenery = new SceneObject(theme.Scenery, root);
        var sky = theme.Sky is { } name ? new SceneObject(name, root) : null;
        var light = theme.Light;
        new SceneObject("Light", scenery).Add(new Lighting { Direction = Vector3.Normalize(light.Direction), LightColor = light.Color, Ambient = light.Ambient });
        var skyLayer = Layer(sky ?? scenery, "SkyLayer", SkyFollow, camera);
        theme.Build(theme, scenery, skyLayer);
        SceneryKit.Clouds(Layer(sky ?? scenery, "CloudLayer", CloudFollow, camera), theme);
        return (scenery, sky);
    }

    private static SceneObject Layer(SceneObject group, string name, float follow, SceneObject camera)
    {
        var layer = new SceneObject(name, group);
        layer.Add(new ParallaxLayer { Follow = follow, Camera = camera });
        return layer;
    }
}
