using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>A checkpoint's trigger volume: tells its race when the bike passes, and the race saves the checkpoint and the race time.</summary>
public class CheckpointTrigger : Component
{
    /// <summary>The race on this course, handed over by the level load.</summary>
    public RaceSession? Session { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Player) Session?.PassCheckpoint(SceneObject);
    }
}
