using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Highside.Engine.Physics;

namespace Highside.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. The runtime calls the lifecycle methods while the
/// component is enabled and its object active in the hierarchy; "created" runs once, when the object is first active.
/// Every component type keeps its methods in a trimmed or natively compiled build, where the runtime looks up
/// which per-frame calls a type overrides.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && SceneObject.ActiveInHierarchy;

    internal bool IsRemoved { get; private set; }
    internal bool CreatedCalled { get; set; }
    internal bool FirstFrameCalled { get; set; }

    // Lifecycle, in frame order: physics step, trigger and collision reports, first frame, every frame, after every frame.
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }

    // Engine hooks for components that mirror state elsewhere (physics bodies, colliders).
    internal virtual void OnActivationChanged(bool active) { if (active) SceneObject.Runtime.EnsureCreated(this); }
    internal virtual void OnEnabledChanged() { }
    internal virtual void OnLayerChanged() { }
    internal virtual void OnRemoved() { }

    internal void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        SceneObject.Runtime.HasRemovals = true;
        SceneObject.Runtime.StopSequencesOf(this);
        OnRemoved();
    }

    /// <summary>Destroys just this component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.SceneObject.Runtime.ScheduleDestroy(component);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence; its first step runs now, inside the caller.</summary>
    public Sequence StartSequence(IEnumerator routine) => SceneObject.Runtime.Sequences.Start(this, null, routine);

    /// <summary>Starts a timed sequence that can later be stopped by <paramref name="name"/>.</summary>
    public Sequence StartSequence(string name, IEnumerator routine) => SceneObject.Runtime.Sequences.Start(this, name, routine);

    /// <summary>Stops every sequence of this component started under <paramref name="name"/>.</summary>
    public void StopSequence(string name) => SceneObject.Runtime.Sequences.Stop(this, name);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => SceneObject.Runtime.StopSequencesOf(this);
}
