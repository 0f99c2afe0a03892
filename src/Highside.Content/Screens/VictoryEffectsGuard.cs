using Highside.Engine;
using Highside.Game;

namespace Highside.Content.Screens;

/// <summary>
/// Ends the celebration when the run it celebrates is left before it was scored (a restart or the menus
/// during the wait after the finish line), so it never carries over into the next race or the menus.
/// </summary>
internal sealed class VictoryEffectsGuard : Component
{
    public RaceDirector Director = null!;

    protected override void OnFrame()
    {
        if (Director.Race is not { FinishCrossed: true, Bike: not null }) SceneObject.SetActive(false);
    }
}
