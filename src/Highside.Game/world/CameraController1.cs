using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>The course preview camera: follows the bike, then lets the player slide the view along the course.</summary>
public partial class CameraController1 : Component
{
    public SceneObject? _Target;
    public Transform? _Transform;
    public Vector3 _PositionOffset;
    public float _PositionLerpMod = 1f;
    public Vector3 _RotationOffset;
    public float _RotationLerpMod = 1f;
    public SceneObject? startposition;
    public SceneObject? finishposition;

    /// <summary>The player may slide the view along the course: it no longer follows the bike.</summary>
    public bool Panning;

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        _Transform = Transform;
    }
}
