using Highside.Engine;

namespace Highside.Game;

/// <summary>The pause screen ("PausedScreen") over a stopped race: resume, restart, settings and the way out.</summary>
public sealed class PauseScreen : RaceScreen
{
    public PauseScreen(SceneObject view) : base(view) { }
}
