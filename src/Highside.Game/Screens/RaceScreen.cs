using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// A screen of the race, which the race director puts on the stack and takes off. Escape and the pad's B are not
/// the stack's to spend here: the race reads its own pause binding, and the outcome screens have no way back.
/// Its buttons act through the screen's own handlers, which ask the director for the race's part of the work.
/// </summary>
public abstract class RaceScreen(SceneObject view, GameRoot manager) : Screen(view)
{
    protected GameRoot Manager { get; } = manager;

    protected RaceDirector Director => Manager.Director;

    protected override bool OnBack() => false;

    /// <summary>The way out of a custom race (the pause, win and crash screens' CUSTOM LEVELS), in place of the next level and the skip.</summary>
    public void LeaveCustomRace() => Director.LeaveCustomRace();
}
