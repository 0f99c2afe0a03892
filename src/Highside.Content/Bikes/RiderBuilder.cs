using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Content.Bikes;

/// <summary>
/// The rider: a ragdoll seated on the bike, rooted at the torso ("rider") under the bike's body so it rides
/// along as kinematic parts. The torso carries the rider's trigger volume (torso and head) and its
/// <see cref="BodyTrigger"/>. Hinges with limits hold the parts together once the crash frees them.
/// </summary>
internal static class RiderBuilder
{
    private const float Deg = MathF.PI / 180f;
    private const float TorsoLength = 0.50f;
    private const float ArmBone = 0.29f;
    private const float LegBone = 0.45f;

    public static Rigidbody Build(SceneObject bodyObject, BikeGeometry g, BikeLook look)
    {
        var colliders = new List<Collider>();
        var hip = g.Hip;
        var up = Limb.Rotate(Vector2.UnitY, -g.RiderLean * Deg);
        var shoulder = hip + up * TorsoLength;

        var torso = Limb.Make(bodyObject, "rider", hip, shoulder, 0f, 0.14f, 11f, look.Suit);
        colliders.Add(torso.GetComponent<Collider>()!);
        // The trigger volume covers the back and the head: what must not touch the ground.
        colliders.Add(torso.SceneObject.Add(new CapsuleCollider
        {
            IsTrigger = true, Radius = 0.17f, Height = TorsoLength + 0.46f, Center = new Vector2(0, (TorsoLength + 0.3f) / 2f),
        }));
        torso.SceneObject.Add(new BodyTrigger());

        var head = Head(torso.SceneObject, shoulder + up * 0.05f, up, look);
        colliders.Add(head.GetComponent<Collider>()!);
        Limb.Hinge(head, torso, -40f, 40f);

        foreach (var (side, z, suit) in new[] { ("Near", -0.17f, look.Suit) })
        {
            var grip = g.Grip;
            var elbow = Limb.MiddleJoint(shoulder, grip, ArmBone, ArmBone, new Vector2(-0.3f, -1f));
            var upperArm = Limb.Make(torso.SceneObject, "UpperArm" + side, shoulder, elbow, z, 0.055f, 1.6f, suit);
            var lowerArm = Limb.Make(upperArm.SceneObject, "LowerArm" + side, elbow, grip, z, 0.05f, 1.2f, suit);
            Ball(lowerArm.SceneObject, "Glove", Vector2.Distance(elbow, grip), 0.06f, BikeLook.Gear);
            Limb.Hinge(upperArm, torso, -100f, 80f);
            Flex(lowerArm, upperArm, elbow - shoulder, grip - elbow, 0f, 150f);

            var knee = Limb.MiddleJoint(hip, g.Foot, LegBone, LegBone, new Vector2(1f, 0.5f));
            var thigh = Limb.Make(torso.SceneObject, "UpperLeg" + side, hip, knee, z, 0.085f, 3.5f, suit);
            var shin = Limb.Make(thigh.SceneObject, "LowerLeg" + side, knee, g.Foot, z, 0.065f, 2.6f, suit);
            Boot(shin.SceneObject, Vector2.Distance(knee, g.Foot));
            Flex(thigh, torso, shoulder - hip, knee - hip, -200f, -40f);
            Flex(shin, thigh, knee - hip, g.Foot - knee, -150f, 0f);

            colliders.Add(upperArm.GetComponent<Collider>()!);
            colliders.Add(lowerArm.GetComponent<Collider>()!);
            colliders.Add(thigh.GetComponent<Collider>()!);
            colliders.Add(shin.GetComponent<Collider>()!);
        }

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

    private static Rigidbody Head(SceneObject torso, Vector2 neck, Vector2 up, BikeLook look)
    {
        var head = new SceneObject("Head", torso) { Layer = Motorcycle_Controller.RagdollLayer };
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

    private static void Ball(SceneObject limb, string name, float along, float radius, Material material)
    {
        var ball = new SceneObject(name, limb);
        ball.Transform.LocalPosition = new Vector3(0, along, 0);
        ball.Add(new MeshRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(radius * 2f), Material = material });
    }

    private static void Boot(SceneObject shin, float along)
    {
        var boot = new SceneObject("Boot", shin);
        boot.Transform.Position = shin.Transform.TransformPoint(new Vector3(0, along, 0));
        boot.Transform.Rotation = Quaternion.Identity;
        boot.Add(new MeshRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.24f, 0.1f, 0.12f), Offset = new Vector3(0.06f, 0, 0), Material = BikeLook.Gear });
    }
}
