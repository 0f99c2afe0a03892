namespace Highside.Engine;

/// <summary>
/// The root objects of the running scene and look-ups over them (active objects only). A look-up by name or tag
/// is kept until the scene next changes (an object made, destroyed, moved, switched on or off, renamed or
/// retagged), since the game asks for the same few objects every frame and a walk visits the whole scene.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<(string Key, bool ByTag), (int Version, SceneObject? Found)> _found = new();
    private int _version;

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        _version++;
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        _version++;
    }

    /// <summary>Something that look-ups depend on changed: every kept look-up is out of date.</summary>
    internal void Changed() => _version++;

    public SceneObject? Find(string name) => Lookup(name, byTag: false);

    public SceneObject? FindWithTag(string tag) => Lookup(tag, byTag: true);

    private SceneObject? Lookup(string key, bool byTag)
    {
        if (_found.TryGetValue((key, byTag), out var kept) && kept.Version == _version) return kept.Found;
        var found = First(new ListView<SceneObject>(_roots), key, byTag);
        _found[(key, byTag)] = (_version, found);
        return found;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < _roots.Count; i++) Collect(_roots[i], tag, list);
        return list;
    }

    /// <summary>Every object of the scene, active or not, depth first.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        foreach (var r in _roots.ToArray()) Visit(r, visit);
    }

    private static void Visit(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var c in o.Children) Visit(c, visit);
    }

    private static void Collect(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], tag, into);
    }

    // Index loops over the lists themselves: several walks a frame visit every active object of the scene.
    private static SceneObject? First(ListView<SceneObject> level, string key, bool byTag)
    {
        for (int i = 0; i < level.Count; i++)
        {
            var o = level[i];
            if (!o.ActiveInHierarchy) continue;
            if (string.Equals(byTag ? o.Tag : o.Name, key)) return o;
            var deeper = First(o.Children, key, byTag);
            if (deeper != null) return deeper;
        }
        return null;
    }
}

/// <summary>Look-ups in the running scene.</summary>
public static class Objects
{
    public static SceneObject? Find(string name) => Runtime.Current.Scene.Find(name);
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Scene.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => Runtime.Current.Scene.FindAllWithTag(tag);
}
