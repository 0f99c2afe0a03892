using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// The follow move shared by both race cameras: toward the target plus an offset, then turned toward the target
/// plus a second offset, each by a per-frame share of the way. The target is taken where it is drawn: a physics
/// body that interpolates is drawn between its last two steps, and a camera that followed its step pose instead
/// would shake against it whenever frames and physics steps do not line up.
/// </summary>
internal static class CameraFollow
{
    public static void Follow(Transform camera, SceneObject target, Vector3 positionOffset, float positionLerp,
        Vector3 rotationOffset, float rotationLerp)
    {
        var at = DrawnPosition(target);
        camera.Position = Vector3.Lerp(camera.Position, at + positionOffset, Math.Clamp(positionLerp, 0f, 1f));
        var look = at + rotationOffset - camera.Position;
        if (look.LengthSquared() < 1e-12f) return; // nowhere to look: keep the orientation
        var wanted = EulerMath.LookRotation(look, Vector3.UnitY);
        camera.Rotation = Quaternion.Slerp(camera.Rotation, wanted, Math.Clamp(rotationLerp, 0f, 1f));
    }

    /// <summary>Where the object is drawn this frame: its world position, moved with any interpolating body above it.</summary>
    public static Vector3 DrawnPosition(SceneObject obj) =>
        DrawnPose.World(obj, Runtime.Current.PhysicsInterpolation).Translation;
}
