using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;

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
        DrawnWorld(obj, Runtime.Current.PhysicsInterpolation).Translation;

    // The same walk the renderer makes: parent first, then the object's local pose, then its body's interpolation shift.
    private static Matrix4x4 DrawnWorld(SceneObject obj, float alpha)
    {
        var t = obj.Transform;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (obj.Parent != null) world *= DrawnWorld(obj.Parent, alpha);

        var body = obj.GetComponent<Rigidbody>();
        if (body == null || !body.Interpolate || !body.IsActiveAndEnabled) return world;
        var shift = body.DrawPosition(alpha) - body.Position;
        float turn = body.DrawAngle(alpha) - body.Angle;
        if (shift == Vector3.Zero && turn == 0f) return world;
        var pivot = world.Translation;
        return world * Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(pivot + shift);
    }
}
