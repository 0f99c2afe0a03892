using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>A checkpoint's trigger volume: records its name and the race time when the bike passes it.</summary>
public class CheckPointController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var manager = MenuManager.Instance;
        if (!manager.IsLive() || manager!._Crashed || other.SceneObject.Tag != Tags.Player) return;
        manager.RecordCheckpoint(SceneObject.Name);
        manager.CheckpointPassed(SceneObject);
    }
}
