using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The stunt and hurdle colours of mode 1 up.</summary>
    public static (Color Stunt, Color Hurdle) ModeTint(int mode) => (ModeCatalog.Mode(mode).Stunt, ModeCatalog.Mode(mode).Hurdle);

    public void ChooseDesert() => ChooseMode(1, DesertLevelSelect, FillDesertGrid());
    public void ChooseNight() => ChooseMode(2, NightLevelSelect, FillNightGrid());
    public void ChooseForest() => ChooseMode(3, ForestLevelSelect, FillForestGrid());
    public void ChooseCity() => ChooseMode(4, CityLevelSelect, FillCityGrid());
    public void ChooseSnow() => ChooseMode(5, SnowLevelSelect, FillSnowGrid());

    /// <summary>Opens the mode's level grid and rebuilds it, shows only its scenery, records the mode and tints the course.</summary>
    private void ChooseMode(int mode, SceneObject levelScreen, System.Collections.IEnumerator grid)
    {
        Click();
        ModeSelect.SetActive(false);
        levelScreen.SetActive(true);
        StartSequence(grid);
        ChooseScenery(mode);
        Player.ChosenMode = mode;
    }

    /// <summary>Shows only the scenery of mode 1 up and tints the course in its colours; with no mode chosen, it serves a course of the author's.</summary>
    public void ChooseScenery(int mode)
    {
        ShowSceneryOf(ModeCatalog.Mode(mode));
        TintCourse(mode);
    }

    /// <summary>Shows the mode's scenery groups (its scenery and its sky), each found by the name the catalogue gives it, and hides the others.</summary>
    private void ShowSceneryOf(GameMode mode)
    {
        foreach (var group in new[] { DesertScenery, DesertSky, NightScenery, NightSky, ForestScenery, CityScenery, SnowScenery })
            group.SetActive(group.Name == mode.Scenery || group.Name == mode.Sky);
    }

    /// <summary>Gives the stunt ramps and hurdles the colours of mode 1 up.</summary>
    public void TintCourse(int mode)
    {
        var (stunt, hurdle) = ModeTint(mode);
        StuntMaterial.Color = stunt;
        HurdleMaterialA.Color = hurdle;
        HurdleMaterialB.Color = hurdle;
    }
}
