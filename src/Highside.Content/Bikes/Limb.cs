using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;
using static Highside.Game.ContentNames;

namespace Highside.Content.Bikes;

/// <summary>
/// Builds one ragdoll part: an object at the part's joint whose local +y runs along the bone, a kinematic
/// body (it rides along with the bike until the crash frees it), a box on the layer "Ragdoll" and its look:
/// the limb drawn at each given depth, so one body shows both the near and the far arm or leg.
/// </summary>
internal static class Limb
{
    public static Rigidbody Make(SceneObject parent, string name, Vector2 from, Vector2 to, float radius, float mass,
        params (float Z, Material Material)[] looks)
    {
        var part = new SceneObject(name, parent) { Layer = PhysicsLayers.Ragdoll };
        var bone = to - from;
        float length = bone.Length();
        part.Transform.Position = new Vector3(from, 0f);
        part.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(bone.Y, bone.X) - MathF.PI / 2f);
        var body = part.Add(new Rigidbody { Mass = mass, IsKinematic = true, AngularDamping = 0.6f, LinearDamping = 0.05f });
        part.Add(new BoxCollider { Size = new Vector2(radius * 2f, length + radius), Center = new Vector2(0, length / 2f), Friction = 0.8f });
        foreach (var (z, material) in looks)
            part.Add(new MeshRenderer
            {
                Shape = ShapeKind.Capsule,
                Size = new Vector3(radius * 2f, length + radius * 2f, radius * 2f),
                Offset = new Vector3(0, length / 2f, z),
                Material = material,
            });
        return body;
    }

    /// <summary>
    /// Hinges <paramref name="child"/> to <paramref name="parent"/> at the child's joint. The limits are how far
    /// the child may turn against the parent from the riding pose, in degrees (counter-clockwise positive).
    /// </summary>
    public static HingeJoint Hinge(Rigidbody child, Rigidbody parent, float minTurn, float maxTurn)
    {
        var hinge = child.SceneObject.Add(new HingeJoint { ConnectedBody = parent, UseLimits = true });
        // The joint measures the connected body's turn against this one: the opposite sense.
        hinge.SetLimits(-maxTurn, -minTurn);
        return hinge;
    }

    /// <summary>
    /// The middle joint of a two-bone limb from <paramref name="root"/> toward <paramref name="target"/>, bent to the
    /// side of <paramref name="bendToward"/>; an out-of-reach target straightens the limb toward it.
    /// </summary>
    public static Vector2 MiddleJoint(Vector2 root, Vector2 target, float upper, float lower, Vector2 bendToward)
    {
        var reach = target - root;
        float d = Math.Clamp(reach.Length(), MathF.Abs(upper - lower) + 1e-3f, (upper + lower) * 0.999f);
        var dir = Vector2.Normalize(reach);
        float cos = Math.Clamp((upper * upper + d * d - lower * lower) / (2f * upper * d), -1f, 1f);
        float angle = MathF.Acos(cos);
        var a = Rotate(dir, angle) * upper + root;
        var b = Rotate(dir, -angle) * upper + root;
        return Vector2.Dot(a - root, bendToward) >= Vector2.Dot(b - root, bendToward) ? a : b;
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
