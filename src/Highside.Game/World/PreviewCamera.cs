using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>The course preview camera: follows the bike, then lets the player slide the view along the course.</summary>
public partial class PreviewCamera : Component
{
    public SceneObject? Target;
    public Transform? CameraTransform;
    public Vector3 PositionOffset;
    public float PositionLerp = 1f;
    public Vector3 RotationOffset;
    public float RotationLerp = 1f;
    public SceneObject? CourseStart;
    public SceneObject? CourseFinish;

    /// <summary>The player may slide the view along the course: it no longer follows the bike.</summary>
    public bool Panning;

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        CameraTransform = Transform;
    }
}
