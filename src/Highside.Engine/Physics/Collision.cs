using System.Numerics;

namespace Highside.Engine.Physics;

/// <summary>
/// A collision report, seen from one side: the other collider, its object and body, and the contact.
/// The report is reused from call to call: keep the values you need, not the report.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other side's velocity minus this side's, at the contact as it began (zero z).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Where they touch (world space); zero on an end report.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The contact normal pointing from the other side toward this one; zero on an end report.</summary>
    public Vector3 Normal { get; private set; }

    internal void Set(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }
}
