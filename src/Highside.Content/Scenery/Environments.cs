using Highside.Content.Art;
using Highside.Engine;
using Highside.Game;

namespace Highside.Content.Scenery;

/// <summary>
/// The scenery of the five modes behind the courses, each built from its theme: desert with its sky, night with
/// its sky, forest, city and snow. The scene opens on the desert; a mode shows its own groups only.
/// </summary>
internal static class Environments
{
    public static void Build(GameRoot m)
    {
        var root = new SceneObject("Environments");
        var groups = ModeTheme.Modes.Select(theme => Build(theme, root)).ToArray();
        var all = groups.SelectMany(g => g.Sky is { } sky ? new[] { g.Scenery, sky } : new[] { g.Scenery }).ToArray();
        m.Scenery = new Game.Scenery(all, GameMaterials.Stunt, GameMaterials.Hurdle1, GameMaterials.Hurdle2);
        foreach (var (scenery, sky) in groups.Skip(1))
        {
            scenery.SetActive(false);
            sky?.SetActive(false);
        }
    }

    private static (SceneObject Scenery, SceneObject? Sky) Build(ModeTheme theme, SceneObject root)
    {
        var scenery = new SceneObject(theme.Scenery, root);
        var sky = theme.Sky is { } name ? new SceneObject(name, root) : null;
        theme.Build(theme, scenery, sky ?? scenery);
        return (scenery, sky);
    }
}
