using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;
using static Highside.Game.ContentNames;

namespace Highside.Content.Bikes;

/// <summary>
/// The rider: a ragdoll seated on the bike, rooted at the torso ("rider") under the bike's body. While riding
/// only the torso is simulated, a kinematic body carried along by the bike with the rider's trigger volume
/// (torso and head) and its <see cref="RiderTrigger"/>; the limbs join in when the crash frees it
/// (<see cref="RagdollWake"/>), held together by hinges with limits.
/// </summary>
internal static class RiderBuilder
{
    private const float Deg = MathF.PI / 180f;
    private const float TorsoLength = 0.50f;
    private const float ArmBone = 0.29f;
    private const float LegBone = 0.45f;
    private const float NearSide = -0.17f;
    private const float FarSide = 0.17f;

    public static Rigidbody Build(SceneObject bodyObject, Rigidbody bike, BikeGeometry g, BikeLook look)
    {
        var colliders = new List<Collider>();
        var hip = g.Hip;
        var up = Limb.Rotate(Vector2.UnitY, -g.RiderLean * Deg);
        var shoulder = hip + up * TorsoLength;

        var torso = Limb.Make(bodyObject, "rider", hip, shoulder, 0.14f, 11f, (0f, look.Suit));
        colliders.Add(torso.GetComponent<Collider>()!);
        // The trigger volume covers the back and the head: what must not touch the ground.
        colliders.Add(torso.SceneObject.Add(new BoxCollider
        {
            IsTrigger = true, Size = new Vector2(0.34f, TorsoLength + 0.46f), Center = new Vector2(0.02f, (TorsoLength + 0.3f) / 2f),
        }));
        torso.SceneObject.Add(new RiderTrigger());

        var head = Head(torso.SceneObject, shoulder + up * 0.05f, look);
        colliders.Add(head.GetComponent<Collider>()!);
        Limb.Hinge(head, torso, -40f, 40f);

        // One body per limb; each is drawn twice, the far side a shade darker.
        var sides = new[] { (NearSide, look.Suit), (FarSide, look.SuitDark) };
        var grip = g.Grip;
        var elbow = Limb.MiddleJoint(shoulder, grip, ArmBone, ArmBone, new Vector2(-0.3f, -1f));
        var upperArm = Limb.Make(torso.SceneObject, "UpperArm", shoulder, elbow, 0.055f, 3.2f, sides);
        var lowerArm = Limb.Make(upperArm.SceneObject, "LowerArm", elbow, grip, 0.05f, 2.4f, sides);
        Ends(lowerArm.SceneObject, "Glove", Vector2.Distance(elbow, grip), ShapeKind.Sphere, new Vector3(0.12f), Vector3.Zero);
        Limb.Hinge(upperArm, torso, -100f, 80f);
        Flex(lowerArm, upperArm, elbow - shoulder, grip - elbow, 0f, 150f);

        var knee = Limb.MiddleJoint(hip, g.Foot, LegBone, LegBone, new Vector2(1f, 0.5f));
        var thigh = Limb.Make(torso.SceneObject, "UpperLeg", hip, knee, 0.085f, 7f, sides);
        var shin = Limb.Make(thigh.SceneObject, "LowerLeg", knee, g.Foot, 0.065f, 5.2f, sides);
        Ends(shin.SceneObject, "Boot", Vector2.Distance(knee, g.Foot), ShapeKind.Box, new Vector3(0.24f, 0.1f, 0.12f), new Vector3(0.06f, 0, 0));
        Flex(thigh, torso, shoulder - hip, knee - hip, -200f, -40f);
        Flex(shin, thigh, knee - hip, g.Foot - knee, -150f, 0f);

        colliders.Add(upperArm.GetComponent<Collider>()!);
        colliders.Add(lowerArm.GetComponent<Collider>()!);
        colliders.Add(thigh.GetComponent<Collider>()!);
        colliders.Add(shin.GetComponent<Collider>()!);

        // The lean the controls give the drawn rider, about the hip, the thighs (also from the hip) turned back.
        torso.SceneObject.Add(new RiderLean { Torso = torso.SceneObject.Add(new DrawnTurn()), Legs = new[] { thigh.SceneObject.Add(new DrawnTurn()) } });

        var limbs = new[] { head, upperArm, lowerArm, thigh, shin };
        foreach (var limb in limbs) limb.Enabled = false;
        torso.SceneObject.Add(new RagdollWake { Torso = torso, Bike = bike, Limbs = limbs });

        // The parts overlap where they meet and sit on one another; the joints alone hold the shape.
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
                Physics.IgnoreCollision(colliders[i], colliders[j]);
        return torso;
    }

    /// <summary>
    /// A hinge whose range is given as the angle from the parent's bone to the child's bone (degrees, counter-
    /// clockwise): the riding pose sits inside it, and the limits are measured from there.
    /// </summary>
    private static void Flex(Rigidbody child, Rigidbody parent, Vector2 parentBone, Vector2 childBone, float min, float max)
    {
        float rest = (MathF.Atan2(childBone.Y, childBone.X) - MathF.Atan2(parentBone.Y, parentBone.X)) / Deg;
        // Bring the riding angle into the range's own turn.
        while (rest > max) rest -= 360f;
        while (rest < min) rest += 360f;
        // A pose outside the range (an odd build) still starts inside its limits.
        Limb.Hinge(child, parent, MathF.Min(min - rest, 0f), MathF.Max(max - rest, 0f));
    }

    private static Rigidbody Head(SceneObject torso, Vector2 neck, BikeLook look)
    {
        var head = new SceneObject("Head", torso) { Layer = PhysicsLayers.Ragdoll };
        head.Transform.Position = new Vector3(neck, 0f);
        head.Transform.Rotation = torso.Transform.Rotation;
        var body = head.Add(new Rigidbody { Mass = 3f, IsKinematic = true, AngularDamping = 0.6f, LinearDamping = 0.05f });
        head.Add(new CircleCollider { Radius = 0.14f, Center = new Vector2(0.02f, 0.14f), Friction = 0.8f });
        head.Add(new MeshRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(0.3f, 0.3f, 0.3f), Offset = new Vector3(0.02f, 0.14f, 0), Material = look.Helmet });
        var visor = new SceneObject("Visor", head);
        visor.Transform.LocalPosition = new Vector3(0.10f, 0.15f, 0f);
        visor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * Deg);
        visor.Add(new MeshRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.1f, 0.09f, 0.24f), Material = BikeLook.Visor });
        var stripe = new SceneObject("Stripe", head);
        stripe.Transform.LocalPosition = new Vector3(-0.02f, 0.22f, 0f);
        stripe.Add(new MeshRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.2f, 0.05f, 0.31f), Material = look.Trim });
        return body;
    }

    /// <summary>Gloves or boots at the far end of a limb, on both sides; boots keep level with the bike.</summary>
    private static void Ends(SceneObject limb, string name, float along, ShapeKind shape, Vector3 size, Vector3 offset)
    {
        var end = new SceneObject(name, limb);
        end.Transform.Position = limb.Transform.TransformPoint(new Vector3(0, along, 0));
        end.Transform.Rotation = Quaternion.Identity;
        foreach (float z in new[] { NearSide, FarSide })
            end.Add(new MeshRenderer { Shape = shape, Size = size, Offset = offset + new Vector3(0, 0, z), Material = BikeLook.Gear });
    }
}
