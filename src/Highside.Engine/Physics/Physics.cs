using System.Numerics;

namespace Highside.Engine.Physics;

/// <summary>
/// Program-wide physics settings: the layer collision matrix (like a project setting, it outlives scenes),
/// pairs of colliders kept apart, and the running scene's gravity. Changes apply from the next physics step,
/// also to pairs already touching: an ignored pair's contact ends (with its end report) and a pair allowed
/// again reports when it next touches.
/// </summary>
public static class Physics
{
    private static readonly Dictionary<string, int> LayerIds = new();
    private static readonly HashSet<long> IgnoredLayerPairs = new();

    /// <summary>Raised on every change of the matrix, so the worlds know to filter their contacts again.</summary>
    internal static int MatrixVersion { get; private set; }

    public static Vector3 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    public static void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true)
    {
        long key = PairKey(LayerId(layerA), LayerId(layerB));
        bool changed = ignore ? IgnoredLayerPairs.Add(key) : IgnoredLayerPairs.Remove(key);
        if (changed) MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(string layerA, string layerB) =>
        IgnoredLayerPairs.Contains(PairKey(LayerId(layerA), LayerId(layerB)));

    /// <summary>Keeps two colliders from touching (or lets them again), for as long as both exist.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => WorldOf(a, b).IgnorePair(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => WorldOf(a, b).IsPairIgnored(a, b);

    /// <summary>Lets every layer collide with every other again.</summary>
    public static void ResetLayerMatrix()
    {
        if (IgnoredLayerPairs.Count == 0) return;
        IgnoredLayerPairs.Clear();
        MatrixVersion++;
    }

    internal static int LayerId(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (!LayerIds.TryGetValue(layer, out int id))
        {
            id = LayerIds.Count;
            LayerIds.Add(layer, id);
        }
        return id;
    }

    internal static bool LayersIgnored(int a, int b) => IgnoredLayerPairs.Count != 0 && IgnoredLayerPairs.Contains(PairKey(a, b));

    /// <summary>An order-free key for two ids.</summary>
    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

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
