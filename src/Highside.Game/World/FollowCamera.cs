using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>The follow camera: keeps a fixed offset from the bike, turned toward a point near it.</summary>
public partial class FollowCamera : Component
{
    public SceneObject? Target;
    public Transform? CameraTransform;
    public Vector3 PositionOffset;
    public float PositionLerp = 1f;
    public Vector3 RotationOffset;
    public float RotationLerp = 1f;

    protected override void OnCreated() => CameraTransform = Transform;
}
