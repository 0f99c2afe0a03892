using Highside.Engine;

namespace Highside.Game;

/// <summary>The replay viewer's screen ("ReplayScreen"), over whatever it was opened from; it reads its own keys.</summary>
public sealed class ReplayViewerScreen(ReplayViewer viewer, GameRoot manager) : RaceScreen(viewer.SceneObject, manager)
{
    public ReplayViewer Viewer { get; } = viewer;

    /// <summary>
    /// Plays the run over the screens on show, which come back when the viewer closes. A viewer open already
    /// closes first, and its screen leaves the stack with it.
    /// </summary>
    public void Show(Replay run, Template course, Template bike, string title)
    {
        Viewer.Open(run, course, bike, title, () =>
        {
            if (Manager.Screens.Top == this) Manager.Screens.Pop();
        });
        Manager.Screens.Push(this);
    }
}
