using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>The question before quitting: yes ends the program, no goes back to the main menu.</summary>
public sealed class QuitScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager)
{
    public void Confirm()
    {
        Click();
        AppControl.Quit();
    }
}
