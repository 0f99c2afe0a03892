using Highside.Engine;

namespace Highside.Game;

/// <summary>The replay viewer's screen ("ReplayScreen"), over whatever it was opened from; it reads its own keys.</summary>
public sealed class ReplayViewerScreen : RaceScreen
{
    public ReplayViewerScreen(ReplayViewer viewer) : base(viewer.SceneObject) => Viewer = viewer;

    public ReplayViewer Viewer { get; }
}
