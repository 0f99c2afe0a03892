using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// A far scenery layer (a sky with its sun, a bank of clouds) placed by the camera: wherever the camera is along
/// x, the layer stands where it was built plus <see cref="Follow"/> times the camera's x. At 0 it stands in the
/// world like the course; near 1 it keeps its place on screen like a sun at infinity; between, it slides by more
/// slowly than anything nearer. It reads the camera's place alone, never the time, so a paused race or a replay
/// scrubbed back shows it where it belongs.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>The share of the camera's travel along x that the layer follows, 0-1.</summary>
    public float Follow;

    /// <summary>The camera it follows.</summary>
    public SceneObject Camera = null!;

    private Vector3 _home;
    private bool _homed;

    protected override void OnLateFrame() => Place();

    /// <summary>Puts the layer where the camera's place says.</summary>
    public void Place()
    {
        if (!_homed)
        {
            _home = Transform.LocalPosition;
            _homed = true;
        }
        if (!Camera.IsLive()) return;
        Transform.LocalPosition = _home + new Vector3(Camera.Transform.Position.X * Follow, 0f, 0f);
    }
}
