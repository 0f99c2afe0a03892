using Highside.Engine;

namespace Highside.Game;

/// <summary>A screen at the end of a run (the finish or the crash), with the run's actions both offer.</summary>
public abstract class OutcomeScreen(SceneObject view, GameRoot manager) : RaceScreen(view, manager)
{
    /// <summary>Rides the level again; a saved checkpoint of it is used.</summary>
    public void PlayAgain() => Director.PlayAgain();

    /// <summary>Shows the run just ridden in the replay viewer.</summary>
    public void WatchReplay() => Director.WatchReplay();

    /// <summary>Back to the game's opening state.</summary>
    public void GoHome() => Manager.GoHome();
}
