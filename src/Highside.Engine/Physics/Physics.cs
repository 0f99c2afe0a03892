using System.Numerics;

namespace Highside.Engine.Physics;

/// <summary>
/// The running scene's physics settings: the layer collision matrix of its runtime, pairs of colliders kept
/// apart, and gravity. Changes apply from the next physics step, also to pairs already touching: an ignored
/// pair's contact ends (with its end report) and a pair allowed again reports when it next touches.
/// </summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    public static void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true) =>
        Runtime.Current.Physics.Layers.Ignore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(string layerA, string layerB) => Runtime.Current.Physics.Layers.IsIgnored(layerA, layerB);

    /// <summary>Keeps two colliders from touching (or lets them again), for as long as both exist.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => WorldOf(a, b).IgnorePair(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => WorldOf(a, b).IsPairIgnored(a, b);

    /// <summary>Lets every layer collide with every other again.</summary>
    /// <summary>Runs the next physics step in a new world, everything in it made again as it stands (see <see cref="PhysicsWorld.Renew"/>).</summary>
    public static void RenewWorld() => Runtime.Current.Physics.Renew();

    public static void ResetLayerMatrix() => Runtime.Current.Physics.Layers.Reset();

    private static PhysicsWorld WorldOf(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.SceneObject == null || b.SceneObject == null) throw new ArgumentException("Both colliders must be added to an object first.");
        if (a == b) throw new ArgumentException("A collider cannot ignore itself.");
        var world = a.SceneObject.Runtime.Physics;
        if (b.SceneObject.Runtime.Physics != world) throw new ArgumentException("The colliders belong to different runtimes.");
        return world;
    }
}
