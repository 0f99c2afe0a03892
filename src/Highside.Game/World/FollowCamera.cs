using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// The follow camera: keeps an offset from the bike, turned toward a point near it. With a pull back the offsets
/// move from the near ones toward the pull back's far ones as the bike speeds up, and back as it slows.
/// </summary>
public partial class FollowCamera : Component
{
    public SceneObject? Target;
    public Transform? CameraTransform;
    public Vector3 PositionOffset;
    public float PositionLerp = 1f;
    public Vector3 RotationOffset;
    public float RotationLerp = 1f;
    public SpeedPullBack? PullBack;

    /// <summary>The offsets the camera keeps this frame: the near ones, moved by the pull back's share toward its far ones.</summary>
    public Vector3 CurrentPositionOffset => PullBack is { } p ? Vector3.Lerp(PositionOffset, p.PositionOffset, p.Share) : PositionOffset;

    public Vector3 CurrentRotationOffset => PullBack is { } p ? Vector3.Lerp(RotationOffset, p.RotationOffset, p.Share) : RotationOffset;

    protected override void OnCreated() => CameraTransform = Transform;
}
