using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>The question before quitting: yes ends the program, no goes back to the main menu.</summary>
public sealed class QuitScreen(SceneObject view, MenuManager manager) : MenuScreen(view, manager)
{
    public void Confirm()
    {
        Click();
        AppControl.Quit();
    }
}
