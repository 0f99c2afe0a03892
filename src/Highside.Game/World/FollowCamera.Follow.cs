using Highside.Engine;

namespace Highside.Game;

public partial class FollowCamera
{
    /// <summary>After every frame's updates: follow the target; without one (none yet, or cleared by the crash) stay put.</summary>
    protected override void OnLateFrame()
    {
        if (!Target.IsLive()) return;
        CameraFollow.Follow(CameraTransform ?? Transform, Target!, PositionOffset, PositionLerp, RotationOffset, RotationLerp);
    }
}
