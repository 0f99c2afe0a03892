using Highside.Engine;

namespace Highside.Game;

public partial class CameraController
{
    /// <summary>After every frame's updates: follow the target; without one (none yet, or cleared by the crash) stay put.</summary>
    protected override void OnLateFrame()
    {
        if (!_Target.IsLive()) return;
        CameraFollow.Follow(_Transform ?? Transform, _Target!, _PositionOffset, _PositionLerpMod, _RotationOffset, _RotationLerpMod);
    }
}
