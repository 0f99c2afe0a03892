using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Screens;

/// <summary>
/// On a race screen: while a course of the author's is raced, its way out (back to the editor after a test ride,
/// else to the CUSTOM grid) stands where the buttons that lead on through the shipped levels stand otherwise. A
/// test ride shows no way to the main menu either: that reloads the game, and the author would find the menu
/// where the editor was.
/// </summary>
internal sealed class CustomRaceButtons : Component
{
    public GameRoot Manager = null!;
    public List<SceneObject> Shipped { get; } = new();
    public List<SceneObject> NotOnTestRide { get; } = new();
    public Button Leave = null!;

    protected override void OnCreated() => Show();

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        bool custom = Manager.Director.RacingCustom;
        foreach (var button in Shipped)
            if (button.ActiveSelf == custom) button.SetActive(!custom);
        bool testRide = Manager.Director.TestRide;
        foreach (var button in NotOnTestRide)
            if (button.ActiveSelf == testRide) button.SetActive(!testRide);
        if (Leave.SceneObject.ActiveSelf != custom) Leave.SceneObject.SetActive(custom);
        if (custom && Leave.SceneObject.GetComponentInChildren<Text>() is { } caption)
            caption.Value = Manager.Director.TestRide ? "BACK TO THE EDITOR" : "CUSTOM LEVELS";
    }
}
