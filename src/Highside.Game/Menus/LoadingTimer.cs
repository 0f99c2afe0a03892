using System.Collections;
using Highside.Engine;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>The loading scene's one component: holds the loading screen for 8 s of real time, then loads the game scene.</summary>
public class LoadingTimer : Component
{
    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        StartSequence("Loading", LoadGameAfterDelay());
    }

    private IEnumerator LoadGameAfterDelay()
    {
        yield return Wait.RealSeconds(2f);
        yield return Wait.RealSeconds(6f);
        Scenes.Load(GameSceneName);
    }
}
