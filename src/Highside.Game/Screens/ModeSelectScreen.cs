using Highside.Engine;

namespace Highside.Game;

/// <summary>The mode select, reached from the garage: a card per mode opens its level grid, and the custom levels button the CUSTOM grid.</summary>
public sealed class ModeSelectScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager)
{
    /// <summary>Records mode 1 up, shows only its scenery in its colours, and opens its level grid.</summary>
    public void Choose(int mode)
    {
        Click();
        Manager.Player.ChosenMode = mode;
        Manager.Scenery.Show(mode);
        Manager.LevelSelects[mode - 1].Open();
    }

    public void OpenCustomLevels()
    {
        Click();
        Manager.CustomLevels.Open();
    }
}
