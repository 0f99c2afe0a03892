using Highside.Engine;

namespace Highside.Desktop.Headless;

/// <summary>
/// The screens and scene parts the headless report lists while they are shown, under the names the report has
/// always given them (scripts that read the report match on these), each found by its scene object's name.
/// </summary>
internal static class ReportedScreens
{
    private static readonly (string Reported, string Shown)[] All =
    {
        ("_MainMenu", "MainMenu"), ("_ModeSelect", "ModeSelect"), ("_CarSelect", "CarSelect"), ("_CarSelectsidePanel", "CarSelectsidePanel"),
        ("_LevelSelect", "LevelSelect"), ("_LevelSelect1", "LevelSelect1"), ("_LevelSelect2", "LevelSelect2"), ("_LevelSelect3", "LevelSelect3"),
        ("_LevelSelect4", "LevelSelect4"), ("_LoadScreen", "LoadScreen"), ("_LoadingImage", "LoadingImage"), ("_GameScreen1", "GameScreen1"),
        ("_GameScreen2", "GameScreen2"), ("_PausedScreen", "PausedScreen"), ("_WinScreen", "WinScreen"), ("_CrashedScreen", "CrashedScreen"),
        ("_CrashedSubScreen", "CrashActions"), ("Coinpurchasepanel", "Coinpurchasepanel"), ("exitpanel", "exitpanel"),
        ("settingpanel", "settingpanel"), ("Nonetpanel", "Nonetpanel"), ("webpagepanel", "webpagepanel"), ("cashfailpanel", "cashfailpanel"),
        ("cointab", "cointab"), ("biketab", "biketab"), ("selectbtn", "selectbtn"), ("bikenewspanel", "BikeNewsPanel"),
        ("startbtn", "StartButton"), ("zoomcamerabtn", "ZoomCameraButton"), ("zoomcamerabtnOff", "ZoomCameraOffButton"),
        ("soundon", "soundon"), ("soundoff", "soundoff"), ("soundon1", "soundon1"), ("soundoff1", "soundoff1"),
        ("playercamera", "playercamera"), ("MiniMap", "MiniMap"), ("victoryeffects", "victoryeffects"),
        ("desert", "desert"), ("desertsky", "desertsky"), ("night", "night"), ("nightsky", "nightsky"), ("forest", "forest"),
        ("city", "city"), ("snow", "snow"),
        // Each mode's grid of level buttons is shown with its level select.
        ("_LevelButtonsContainer", "LevelSelect"), ("_LevelButtonsContainer1", "LevelSelect1"), ("_LevelButtonsContainer2", "LevelSelect2"),
        ("_LevelButtonsContainer3", "LevelSelect3"), ("_LevelButtonsContainer4", "LevelSelect4"),
        ("_CustomSelect", "CustomSelect"),
    };

    /// <summary>The reported names of those shown now, in the report's order.</summary>
    public static List<string> Shown() => All.Where(s => Objects.Find(s.Shown) is { ActiveInHierarchy: true }).Select(s => s.Reported).ToList();
}
