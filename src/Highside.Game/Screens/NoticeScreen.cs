using Highside.Engine;

namespace Highside.Game;

/// <summary>The notice that something needs an internet connection, over the screen it was raised on; it closes without a click.</summary>
public sealed class NoticeScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager)
{
    public override bool IsOverlay => true;

    public void Dismiss() => Stack?.Pop();
}
