using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Game;

/// <summary>
/// Reports a wheel's contact to its bike: any collision that begins sets its ground flag, any that
/// ends clears it (one flag per wheel, not a count of contacts).
/// </summary>
public class WheelContact : Component
{
    /// <summary>Set on the front wheel's relay, clear on the rear wheel's.</summary>
    public bool IsFront;

    protected override void OnCollisionBegin(Collision collision) => SetFlag(true);

    protected override void OnCollisionEnd(Collision collision) => SetFlag(false);

    private BikeController? _bike;

    private void SetFlag(bool touching)
    {
        var bike = _bike ??= BikeController.Of(SceneObject);
        if (!bike.IsLive()) return;
        if (IsFront) bike!.FrontOnGround = touching;
        else bike!.RearOnGround = touching;
    }
}
