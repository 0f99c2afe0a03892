using System.Numerics;

namespace Highside.Engine;

/// <summary>
/// An authored object tree that can be spawned any number of times. Each spawn runs the builder afresh,
/// so references inside the tree point into the new copy and copies share nothing but shared assets.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A copy at its authored placement, as a root object.</summary>
    public SceneObject Spawn() => Runtime.Current.Build(_build, root => { });

    /// <summary>A copy placed at a world position and rotation.</summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation) =>
        Runtime.Current.Build(_build, root =>
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });

    /// <summary>
    /// A copy at its authored placement that keeps only the components <paramref name="keep"/> accepts: the others
    /// are taken off before any component of the copy is created, so they never run, simulate, sound or draw.
    /// A look-alike of a template (a ghost, a replayed bike) is spawned so.
    /// </summary>
    public SceneObject SpawnStripped(Func<Component, bool> keep) =>
        Runtime.Current.Build(_build, root => root.KeepOnly(keep));

    /// <summary>A copy under <paramref name="parent"/>; its authored placement becomes relative to the parent.</summary>
    public SceneObject Spawn(SceneObject parent) =>
        Runtime.Current.Build(_build, root => root.SetParent(parent, keepWorld: false));

    public override string ToString() => Name;
}
