using Highside.Engine;

namespace Highside.Game;

/// <summary>The CUSTOM grid of the author's own courses, reached from the mode select; its tiles are filled afresh each time it opens.</summary>
public sealed class CustomLevelsScreen(SceneObject view, Action fill, GameRoot manager) : MenuScreen(view, manager)
{
    protected override void OnEntered() => fill();
}
