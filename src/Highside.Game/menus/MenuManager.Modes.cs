using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The stunt and hurdle colours of mode 1 up.</summary>
    public static (Color Stunt, Color Hurdle) ModeTint(int mode) => (ModeCatalog.Mode(mode).Stunt, ModeCatalog.Mode(mode).Hurdle);

    public void mode1() => ChooseMode(1, _LevelSelect, PopulateLevelButtons());
    public void mode2() => ChooseMode(2, _LevelSelect1, PopulateLevelButtons1());
    public void mode3() => ChooseMode(3, _LevelSelect2, PopulateLevelButtons2());
    public void mode4() => ChooseMode(4, _LevelSelect3, PopulateLevelButtons3());
    public void mode5() => ChooseMode(5, _LevelSelect4, PopulateLevelButtons4());

    /// <summary>Opens the mode's level grid and rebuilds it, shows only its scenery, records the mode and tints the course.</summary>
    private void ChooseMode(int mode, SceneObject levelScreen, System.Collections.IEnumerator grid)
    {
        Click();
        _ModeSelect.SetActive(false);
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
    internal void ShowSceneryOf(GameMode mode)
    {
        foreach (var group in new[] { desert, desertsky, night, nightsky, forest, city, snow })
            group.SetActive(group.Name == mode.Scenery || group.Name == mode.Sky);
    }

    /// <summary>Gives the stunt ramps and hurdles the colours of mode 1 up.</summary>
    public void TintCourse(int mode)
    {
        var (stunt, hurdle) = ModeTint(mode);
        stuntMat.Color = stunt;
        hurdleMat1.Color = hurdle;
        hurdleMat2.Color = hurdle;
    }
}
