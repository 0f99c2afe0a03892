using System.Numerics;
using Highside.Engine.Physics;

namespace Highside.Engine.Rendering;

/// <summary>
/// Where to draw objects that carry an interpolating physics body: between the last two physics steps, so
/// motion looks smooth when frames and steps do not line up. Children inherit the shift through their parent.
/// The renderer and anything that must line up with what it draws (the cameras) share this.
/// </summary>
public static class DrawnPose
{
    /// <summary>The object's local matrix: scale, then rotation, then translation.</summary>
    public static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    /// <summary>
    /// Moves <paramref name="world"/> (the object's world matrix) from the body's step pose to its drawn pose, and
    /// turns it by its <see cref="DrawnTurn"/> if it has one.
    /// </summary>
    public static void Apply(SceneObject obj, float alpha, ref Matrix4x4 world)
    {
        if (obj.GetComponent<DrawnTurn>() is { Angle: not 0f, IsActiveAndEnabled: true } drawn) Turn(ref world, drawn.Angle, Vector3.Zero);
        var body = obj.GetComponent<Rigidbody>();
        if (body == null || !body.Interpolate || !body.IsActiveAndEnabled) return;
        var shift = body.DrawPosition(alpha) - body.Position;
        float turn = body.DrawAngle(alpha) - body.Angle;
        if (shift == Vector3.Zero && turn == 0f) return;
        Turn(ref world, turn, shift);
    }

    // Turns about the matrix's own origin, then shifts.
    private static void Turn(ref Matrix4x4 world, float angle, Vector3 shift)
    {
        var pivot = world.Translation;
        world *= Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(pivot + shift);
    }

    /// <summary>The object's drawn world matrix, walking up its parents as the renderer walks down.</summary>
    public static Matrix4x4 World(SceneObject obj, float alpha)
    {
        var world = Local(obj.Transform);
        if (obj.Parent != null) world *= World(obj.Parent, alpha);
        Apply(obj, alpha, ref world);
        return world;
    }
}
