using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Where to draw objects that carry an interpolating physics body: between the last two physics steps, so
/// motion looks smooth when frames and steps do not line up. Children inherit the shift through their parent.
/// </summary>
public static class DrawnPose
{
    /// <summary>Moves <paramref name="world"/> (the object's world matrix) from the body's step pose to its drawn pose.</summary>
    public static void Apply(SceneObject obj, float alpha, ref Matrix4x4 world)
    {
        var body = obj.GetComponent<Rigidbody>();
        if (body == null || !body.Interpolate || !body.IsActiveAndEnabled) return;
        var shift = body.DrawPosition(alpha) - body.Position;
        float turn = body.DrawAngle(alpha) - body.Angle;
        if (shift == Vector3.Zero && turn == 0f) return;
        var pivot = world.Translation;
        world *= Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(pivot + shift);
    }
}
