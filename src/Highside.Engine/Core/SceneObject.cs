namespace Highside.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, an active flag, ordered children, a transform and components.
/// Objects join the running scene when made; a destroy takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private string _layer = Layers.Default;
    private string _name;
    private string _tag = Untagged;

    public SceneObject(string name, SceneObject? parent = null)
    {
        _name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current;
        if (parent != null) SetParentInternal(parent);
        else Runtime.Scene.AddRoot(this);
        ActiveInHierarchy = parent == null || parent.ActiveInHierarchy;
        Runtime.Scene.Changed();
    }

    /// <summary>The tag of every object that has no other.</summary>
    public const string Untagged = "Untagged";

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            Runtime.Scene.Changed();
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            Runtime.Scene.Changed();
        }
    }

    public Transform Transform { get; }
    internal Runtime Runtime { get; }

    /// <summary>Layer by name; physics colliders of the object pick up a change at once.</summary>
    public string Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            foreach (var c in _components) c.OnLayerChanged();
        }
    }

    public SceneObject? Parent => _parent;
    public ListView<SceneObject> Children => new(_children);
    public ListView<Component> Components => new(_components);
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once a destroy has taken effect.</summary>
    public bool Exists { get; private set; } = true;
    internal bool DestroyPending { get; set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Re-parents the object; with keepWorld the world pose is kept, otherwise the local one.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (_parent != null) _parent._children.Remove(this);
        else Runtime.Scene.RemoveRoot(this);
        _parent = null;
        Runtime.Scene.Changed();
        if (parent != null) SetParentInternal(parent);
        else Runtime.Scene.AddRoot(this);
        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        RefreshActive();
    }

    private void SetParentInternal(SceneObject parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    private void RefreshActive()
    {
        bool now = _activeSelf && (_parent == null || _parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Runtime.Scene.Changed();
        foreach (var c in _components) c.OnActivationChanged(now);
        foreach (var child in _children) child.RefreshActive();
    }

    /// <summary>Adds a component; it gets its created call now (or when a template build ends) if the object is active.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("A component belongs to one object.");
        component.SceneObject = this;
        _components.Add(component);
        Runtime.Register(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) into.Add(t);
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (var o = this; o != null; o = o._parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>The first descendant (depth first) with this name, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame, or once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || !obj.Exists) return;
        obj.Runtime.ScheduleDestroy(obj, delay);
    }

    internal void TearDown()
    {
        if (!Exists) return;
        foreach (var child in _children.ToArray()) child.TearDown();
        foreach (var c in _components) c.Remove();
        Exists = false;
        ActiveInHierarchy = false;
        Runtime.Scene.Changed();
        if (_parent != null) _parent._children.Remove(this);
        else Runtime.Scene.RemoveRoot(this);
        _parent = null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Takes off, here and below, every component that <paramref name="keep"/> refuses.</summary>
    internal void KeepOnly(Func<Component, bool> keep)
    {
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            if (keep(_components[i])) continue;
            _components[i].Remove();
            _components.RemoveAt(i);
        }
        foreach (var child in _children) child.KeepOnly(keep);
    }

    public override string ToString() => Name;
}

/// <summary>Null-safe liveness tests: a destroyed object or component counts as absent.</summary>
public static class Liveness
{
    public static bool IsLive(this SceneObject? obj) => obj != null && obj.Exists;
    public static bool IsLive(this Component? c) => c != null && !c.IsRemoved && c.SceneObject.Exists;
    public static bool IsLive(this Transform? t) => t != null && t.SceneObject.Exists;
}
