using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Game;

public partial class FollowCamera
{
    // The target the pull back last followed: a new one starts it over at its own speed.
    private SceneObject? _pulledFor;

    /// <summary>After every frame's updates: follow the target; without one (none yet, or cleared by the crash) stay put.</summary>
    protected override void OnLateFrame()
    {
        if (!Target.IsLive()) return;
        if (PullBack != null)
        {
            float speed = Target!.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;
            if (!ReferenceEquals(_pulledFor, Target)) PullBack.Reset(speed);
            else PullBack.Advance(speed, Time.DeltaTime);
            _pulledFor = Target;
        }
        CameraFollow.Follow(CameraTransform ?? Transform, Target!, CurrentPositionOffset, PositionLerp, CurrentRotationOffset, RotationLerp);
    }
}
