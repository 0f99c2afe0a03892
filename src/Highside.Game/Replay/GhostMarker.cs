using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>The ghost's dot on the mini map: where along the course the best run is, shown while a ghost rides.</summary>
public class GhostMarker : Component
{
    protected override void OnLateFrame()
    {
        var ghost = MenuManager.Instance.IsLive() ? MenuManager.Instance!.Ghost : null;
        bool riding = ghost != null && ghost.SceneObject.ActiveInHierarchy;
        if (GetComponent<MeshRenderer>() is { } dot) dot.Enabled = riding;
        if (!riding) return;
        var at = Transform.Position;
        Transform.Position = new Vector3(ghost!.Chassis.X, at.Y, at.Z);
    }
}
