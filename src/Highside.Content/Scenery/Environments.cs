using Highside.Content.Scenery;
using Highside.Engine;
using Highside.Game;

namespace Highside.Content.Scenery;

/// <summary>
/// The scenery of the five modes behind the courses: desert with its sky, night with its sky, forest, city and
/// snow. The scene opens on the desert; a mode shows its own groups only.
/// </summary>
internal static class Environments
{
    public static void Build(MenuManager m)
    {
        var root = new SceneObject("Environments");
        m.desert = new SceneObject("desert", root);
        m.desertsky = new SceneObject("desertsky", root);
        Landscapes.Desert(m.desert, m.desertsky);
        m.night = new SceneObject("night", root);
        m.nightsky = new SceneObject("nightsky", root);
        Landscapes.Night(m.night, m.nightsky);
        m.forest = new SceneObject("forest", root);
        Landscapes.Forest(m.forest);
        m.city = new SceneObject("city", root);
        Landscapes.City(m.city);
        m.snow = new SceneObject("snow", root);
        Landscapes.Snow(m.snow);
        foreach (var other in new[] { m.night, m.nightsky, m.forest, m.city, m.snow }) other.SetActive(false);
    }
}
