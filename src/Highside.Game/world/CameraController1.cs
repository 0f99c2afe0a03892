using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>The course preview camera: follows the bike, then lets the player slide the view along the course.</summary>
public partial class CameraController1 : Component
{
    private static readonly RuntimeSlot<CameraController1> Current = new();

    /// <summary>The game-wide instance, kept by the runtime.</summary>
    public static CameraController1? Instance { get => Current.Value; set => Current.Value = value; }

    public SceneObject? _Target;
    public Transform? _Transform;
    public Vector3 _PositionOffset;
    public float _PositionLerpMod = 1f;
    public Vector3 _RotationOffset;
    public float _RotationLerpMod = 1f;
    public SceneObject? startposition;
    public SceneObject? finishposition;

    protected override void OnCreated()
    {
        Time.TimeScale = 1f;
        Instance = this;
        _Transform = Transform;
    }
}
