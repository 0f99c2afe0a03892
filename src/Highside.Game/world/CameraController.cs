using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>The follow camera: keeps a fixed offset from the bike, turned toward a point near it.</summary>
public partial class CameraController : Component
{
    private static readonly RuntimeSlot<CameraController> Current = new();

    /// <summary>The game-wide instance, kept by the runtime.</summary>
    public static CameraController? Instance { get => Current.Value; set => Current.Value = value; }

    public SceneObject? _Target;
    public Transform? _Transform;
    public Vector3 _PositionOffset;
    public float _PositionLerpMod = 1f;
    public Vector3 _RotationOffset;
    public float _RotationLerpMod = 1f;

    protected override void OnCreated()
    {
        Instance = this;
        _Transform = Transform;
    }
}
