using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>The notice, over the main menu, that a web page could not be opened, with the address it was for.</summary>
public sealed class PageFailureScreen(SceneObject view, Text address, GameRoot manager) : MenuScreen(view, manager)
{
    public override bool IsOverlay => true;

    public Text Address { get; } = address;

    public void Show(string address)
    {
        Address.Value = address;
        Open();
    }
}
