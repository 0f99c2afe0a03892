using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// A screen of the menus. Escape or the pad's B presses the view's back button, so going back sounds and acts as
/// the button does; a menu button plays the click before it acts.
/// </summary>
public abstract class MenuScreen(SceneObject view, GameRoot manager) : Screen(view)
{
    protected GameRoot Manager { get; } = manager;

    protected override bool OnBack() => ClickBackButton();

    protected void Click() => Manager.Audio.Click();

    /// <summary>Clicks and goes back to the screen beneath.</summary>
    public void Close()
    {
        Click();
        Stack?.Pop();
    }

    /// <summary>Puts the screen on top of the game's stack unless it is on it already.</summary>
    public void Open()
    {
        if (!Manager.Screens.Contains(this)) Manager.Screens.Push(this);
    }
}
