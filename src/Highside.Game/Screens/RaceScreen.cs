using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// A screen of the race, which the race director puts on the stack and takes off. Escape and the pad's B are not
/// the stack's to spend here: the race reads its own pause binding, and the outcome screens have no way back.
/// </summary>
public abstract class RaceScreen : Screen
{
    protected RaceScreen(SceneObject view) : base(view) { }

    protected override bool OnBack() => false;
}
