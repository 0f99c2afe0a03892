using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// The scenery groups of the five modes behind the courses (each mode's scenery, and a sky for some), and the
/// materials of the stunt ramps and hurdles, which take the colours of the mode raced.
/// </summary>
public sealed class Scenery(IReadOnlyList<SceneObject> groups, Material stunt, Material hurdleA, Material hurdleB)
{
    public IReadOnlyList<SceneObject> Groups { get; } = groups;
    public Material Stunt { get; } = stunt;
    public Material HurdleA { get; } = hurdleA;
    public Material HurdleB { get; } = hurdleB;

    /// <summary>The group of that name, or null.</summary>
    public SceneObject? Group(string name) => Groups.FirstOrDefault(g => g.Name == name);

    /// <summary>The stunt and hurdle colours of mode 1 up.</summary>
    public static (Color Stunt, Color Hurdle) TintOf(int mode) => (ModeCatalog.Mode(mode).Stunt, ModeCatalog.Mode(mode).Hurdle);

    /// <summary>Shows only the scenery of mode 1 up (its groups named by the catalogue) and tints the course in its colours.</summary>
    public void Show(int mode)
    {
        ShowGroupsOf(ModeCatalog.Mode(mode));
        Tint(mode);
    }

    /// <summary>Shows only the mode's groups, leaving the course colours as they are.</summary>
    public void ShowGroupsOf(GameMode mode)
    {
        foreach (var group in Groups) group.SetActive(group.Name == mode.Scenery || group.Name == mode.Sky);
    }

    /// <summary>Gives the stunt ramps and hurdles the colours of mode 1 up.</summary>
    public void Tint(int mode)
    {
        var (stunt, hurdle) = TintOf(mode);
        Stunt.Color = stunt;
        HurdleA.Color = hurdle;
        HurdleB.Color = hurdle;
    }

    /// <summary>Hides every group; returns the ones that were shown, for <see cref="Reveal"/>.</summary>
    public List<SceneObject> Hide()
    {
        var shown = Groups.Where(g => g.ActiveSelf).ToList();
        foreach (var group in Groups) group.SetActive(false);
        return shown;
    }

    public static void Reveal(IEnumerable<SceneObject> groups)
    {
        foreach (var group in groups) group.SetActive(true);
    }
}
