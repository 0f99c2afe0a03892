namespace Highside.Engine;

/// <summary>The root objects of the running scene and look-ups over them (active objects only).</summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> _roots = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public SceneObject? Find(string name) => First(_roots, static (o, n) => o.Name == n, name);

    public SceneObject? FindWithTag(string tag) => First(_roots, static (o, t) => o.Tag == t, tag);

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

    // Index loops: an interface foreach would box an enumerator at every level of the walk.
    private static SceneObject? First(IReadOnlyList<SceneObject> level, Func<SceneObject, string, bool> match, string key)
    {
        for (int i = 0; i < level.Count; i++)
        {
            var o = level[i];
            if (!o.ActiveInHierarchy) continue;
            if (match(o, key)) return o;
            var deeper = First(o.Children, match, key);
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
