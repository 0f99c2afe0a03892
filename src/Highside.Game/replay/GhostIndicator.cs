using Highside.Engine;

namespace Highside.Game;

/// <summary>Shows on a ghost switch whether the ghost rides: one of its two captions.</summary>
public class GhostIndicator : Component
{
    public SceneObject On = null!, Off = null!;

    protected override void OnFrame()
    {
        bool shown = MenuManager.GhostShown;
        if (On.ActiveSelf != shown) On.SetActive(shown);
        if (Off.ActiveSelf == shown) Off.SetActive(!shown);
    }
}
