using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// A level button of a grid: numbered once when spawned, locked unless the chosen mode's progress key has
/// reached its level; an open button shows the level's place in its mode and loads the level when pressed.
/// </summary>
public class LevelButton : Component
{
    public int LevelNumber;
    public bool Locked = true;

    /// <summary>The game manager, handed over by the grid that spawns the button.</summary>
    public GameRoot Manager = null!;

    /// <summary>The open look: taken from the button's own picture when it is numbered.</summary>
    public string OpenSprite = "";

    /// <summary>The locked look.</summary>
    public string LockedSprite = "";

    public Text? Label;

    public void SetLevelNumber(int levelNumber)
    {
        Label = GetComponentInChildren<Text>();
        var image = GetComponentInParent<Image>();
        OpenSprite = image?.Sprite ?? "";
        Locked = true;
        LevelNumber = levelNumber;

        // A tile opens only in the grid of the mode chosen, up to that mode's highest unlocked level.
        int chosen = Manager.Player.ChosenMode;
        if (ModeCatalog.IsMode(chosen) && Prefs.GetInt(PrefKeys.LevelMaxOf(chosen)) >= levelNumber) Locked = false;

        if (Locked)
        {
            if (image != null) image.Sprite = LockedSprite;
            return;
        }
        if (Label != null) Label.Value = PlaceLabel(levelNumber);
        if (image != null) image.Sprite = OpenSprite;
    }

    /// <summary>The level's place within its mode; numbers beyond the shipped levels show themselves.</summary>
    internal static string PlaceLabel(int level) =>
        (ModeCatalog.IsLevel(level) ? ModeCatalog.PlaceInMode(level) : level).ToString();

    /// <summary>Clicks, and loads the level unless it is locked.</summary>
    public void LoadLevel()
    {
        Manager.Audio.Click();
        if (Locked) return;
        Manager.Director.LoadLevel(LevelNumber);
    }
}
