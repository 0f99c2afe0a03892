using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine.Physics;

using Highside.Engine.Physics;

/// <summary>A headless scene running one physics step per frame, with builders for bodies and ground.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(bool gravity = true)
    {
        Host = new HeadlessHost(Step);
        Physics.ResetLayerMatrix();
        if (!gravity) Runtime.Physics.Gravity = Vector3.Zero;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public int BodyCount => Runtime.Physics.Aether.BodyList.Count;

    public void Frames(int count) => Host.Frames(count);

    /// <summary>An object at <paramref name="at"/> with a rigidbody and, if given, a collider on the same object.</summary>
    public static Rigidbody Body(string name, Vector2 at, Collider? collider = null, float mass = 1f, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = new Vector3(at, 0f);
        var rb = o.Add(new Rigidbody { Mass = mass });
        if (collider != null) o.Add(collider);
        return rb;
    }

    /// <summary>Flat ground along y = 0 from x = -10 to 30 as an edge chain of 0.25 m segments.</summary>
    public static EdgeCollider Ground(string name = "ground")
    {
        var points = new Vector2[161];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(-10f + i * 0.25f, 0f);
        return new SceneObject(name).Add(new EdgeCollider { Points = points });
    }

    public static ReportLog Log(SceneObject o) => o.Add(new ReportLog());
}

/// <summary>Writes down each report its object receives: "begin other", "end other" or "enter other".</summary>
internal sealed class ReportLog : Component
{
    public List<string> Entries { get; } = new();
    public Vector3 BeginNormal { get; private set; }
    public Vector3 BeginPoint { get; private set; }
    public Vector3 BeginRelativeVelocity { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("enter " + other.Name);

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Entries.Add("begin " + collision.Collider.Name);
        BeginNormal = collision.Normal;
        BeginPoint = collision.Point;
        BeginRelativeVelocity = collision.RelativeVelocity;
    }

    protected internal override void OnCollisionEnd(Collision collision) => Entries.Add("end " + collision.Collider.Name);
}

/// <summary>Moves its object by a fixed velocity (and turn) every physics step, as game code would.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }
    public float DegreesPerSecond { get; set; }

    protected internal override void OnPhysicsStep()
    {
        Transform.Position += Velocity * Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.DeltaTime));
    }
}
