using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// The physics of one runtime, over an Aether world. Components register when created and mark themselves
/// changed, and a step brings Aether up to date before it moves anything. One step, in order:
/// <list type="number">
/// <item>a change of the layer matrix marks every collider to be filtered again;</item>
/// <item>colliders whose objects (or their parents) moved or scaled follow, or are rebuilt;</item>
/// <item>bodies and fixtures changed since the last step are made again, and their contacts filtered again;</item>
/// <item>each simulated body readies itself: a dynamic one teleports if the game moved its object, a kinematic
/// one heads for its object's pose; trigger carriers take the motion of their kinematic bodies; changed joints
/// are made again;</item>
/// <item>Aether steps the world;</item>
/// <item>each simulated body holds its frozen coordinates, caps its spin and writes its pose to its object,
/// parents first;</item>
/// <item>the trigger and collision reports of the step go out, after the world has stopped moving.</item>
/// </list>
/// A collider's fixtures sit on one of these Aether bodies (<see cref="ColliderHost"/>): its rigidbody's own
/// body; a gravity-free dynamic carrier that moves with a kinematic rigidbody (for its triggers, since Aether
/// makes contacts only where one side is dynamic); a static body of its own at its object's pose (a solid
/// collider without a rigidbody); or a dynamic carrier of its own (a trigger without a rigidbody).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Shape> _shapes = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly ContactReports _reports;
    private World _world = null!;
    private AVector2 _gravity = new(0f, -9.81f);
    private bool _structureDirty;
    private bool _jointsDirty;
    private bool _reattach;
    private bool _refilterPending;
    private bool _sortBodies;
    private bool _renewPending;
    private int _matrixVersion;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        _reports = new ContactReports(runtime);
        CreateWorld();
    }

    internal Runtime Runtime { get; }

    /// <summary>The layer collision matrix; it outlives the scenes, which clear the rest of the world.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>
    /// Bytes allocated inside Aether's steps so far. Its continuous-collision pass makes two small arrays for every
    /// contact of a moving body with a static one, every step (a wheel on the ground: about 70 bytes), which no
    /// setting avoids while wheels keep their continuous collision; counted apart so that benchmarks and tests can
    /// tell the game's own garbage from it.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>The Aether world, for tests and tools that look inside.</summary>
    internal World Aether => _world;

    public Vector3 Gravity
    {
        get => PoseMath.ToVector3(_gravity);
        set
        {
            Require.Finite(value, nameof(Gravity));
            _gravity = PoseMath.ToAether(value);
            _world.Gravity = _gravity;
        }
    }

    /// <summary>
    /// The next step runs in a new Aether world, with every body, collider and joint made again in it as they stand
    /// then: what the old world kept from earlier bodies (its proxy tree, contact and island order, warm starts)
    /// no longer reaches the new ones, so a race that starts now runs as it would in a new program. The frame after
    /// this runs no physics step, so everything made meanwhile has had its first frame before the new world's first
    /// step, however many steps that frame's time would have held.
    /// </summary>
    internal void Renew()
    {
        _renewPending = true;
        Runtime.HoldPhysicsOneFrame();
    }

    private void RenewNow()
    {
        _renewPending = false;
        foreach (var j in _joints)
            if (j.IsConnected)
            {
                j.BoundA = j.BoundB = null;
                j.Dirty = true;
            }
        foreach (var c in _colliders) c.Forget();
        foreach (var rb in _rigidbodies) rb.LeaveWorld();
        CreateWorld();
        _structureDirty = _jointsDirty = _reattach = _sortBodies = true;
    }

    internal void Step(float dt)
    {
        Require.Positive(dt, nameof(dt));
        if (_renewPending) RenewNow();
        if (_matrixVersion != Layers.Version)
        {
            _matrixVersion = Layers.Version;
            foreach (var c in _colliders) MarkRefilter(c);
        }
        FollowObjectChanges();
        if (_structureDirty) SyncStructure();
        if (_refilterPending) ApplyRefilters();

        foreach (var rb in _rigidbodies)
            if (rb.Body is { Enabled: true }) rb.BeforeStep(dt, _gravity);
        foreach (var c in _colliders)
            if (c.Host == ColliderHost.BodyCarrier) c.FollowCarrier();
        if (_jointsDirty) SyncJoints(reportMistakes: true);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;

        foreach (var rb in _rigidbodies)
            if (rb.Body is { Enabled: true }) rb.AfterStep();
        _reports.Deliver();
    }

    /// <summary>Drops every body, collider, joint and pending report (a scene is being replaced).</summary>
    internal void Clear()
    {
        foreach (var j in _joints)
        {
            if (j.IsConnected) j.Disconnect(_world);
            j.Detach();
        }
        foreach (var c in _colliders) c.Detach();
        foreach (var rb in _rigidbodies) rb.Detach();
        _joints.Clear();
        _colliders.Clear();
        _rigidbodies.Clear();
        _ignoredPairs.Clear();
        _reports.Clear();
        _structureDirty = _jointsDirty = _reattach = _refilterPending = _sortBodies = false;
        CreateWorld();
    }

    /// <summary>Brings bodies, fixtures and joints up to date now (a body is asked for before the first step).</summary>
    internal void SyncNow()
    {
        if (_structureDirty) SyncStructure();
        if (_jointsDirty) SyncJoints(reportMistakes: false);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.World != null) return;
        rb.World = this;
        _rigidbodies.Add(rb);
        _structureDirty = _sortBodies = true;
    }

    internal void Register(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Register(Joint j)
    {
        if (j.World != null) return;
        j.World = this;
        _joints.Add(j);
        MarkDirty(j);
    }

    internal void MarkDirty(Rigidbody rb) => _structureDirty = true;

    internal void MarkDirty(Collider c)
    {
        c.ShapeDirty = true;
        _structureDirty = true;
    }

    internal void MarkDirty(Joint j)
    {
        j.Dirty = true;
        _jointsDirty = true;
    }

    internal void MarkRefilter(Collider c)
    {
        c.RefilterPending = true;
        _refilterPending = true;
    }

    internal void IgnorePair(Collider a, Collider b, bool ignore)
    {
        long key = LayerMatrix.PairKey(a.Id, b.Id);
        if (ignore ? !_ignoredPairs.Add(key) : !_ignoredPairs.Remove(key)) return;
        MarkRefilter(a);
        MarkRefilter(b);
    }

    internal bool IsPairIgnored(Collider a, Collider b) => _ignoredPairs.Contains(LayerMatrix.PairKey(a.Id, b.Id));

    /// <summary>The rigidbody of the object or its nearest ancestor with one; with a world, only one registered there.</summary>
    internal static Rigidbody? FindRigidbody(SceneObject? o, PhysicsWorld? world = null)
    {
        for (; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb != null && (world == null || rb.World == world)) return rb;
        }
        return null;
    }

    private void CreateWorld()
    {
        _world = new World(_gravity);
        var contacts = _world.ContactManager;
        contacts.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        contacts.PositionConstraintsMultithreadThreshold = int.MaxValue;
        contacts.CollideMultithreadThreshold = int.MaxValue;
        contacts.ContactFilter = ShouldCollide;
        contacts.BeginContact = _reports.OnBeginContact;
        contacts.EndContact = _reports.OnEndContact;
        contacts.PreSolve = KeepTriggersSoft;
    }

    /// <summary>A contact with a trigger on either side only tells whether they overlap: it never pushes.</summary>
    private static void KeepTriggersSoft(Contact contact, ref Manifold oldManifold)
    {
        if (Collider.IsTriggerFixture(contact.FixtureA) || Collider.IsTriggerFixture(contact.FixtureB)) contact.Enabled = false;
    }

    /// <summary>
    /// Aether's filter for a new or refiltered pair of fixtures. Besides layers and ignored pairs it keeps apart
    /// what the carriers would otherwise let meet: two colliders without bodies, and a body's own parts.
    /// </summary>
    private bool ShouldCollide(Fixture fixtureA, Fixture fixtureB)
    {
        if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b) return true;
        if (a.Attached == b.Attached) return false;
        if (Layers.Ignored(a.LayerId, b.LayerId)) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(LayerMatrix.PairKey(a.Id, b.Id));
    }

    /// <summary>Notices objects moved, scaled or re-parented by the game since the last step.</summary>
    private void FollowObjectChanges()
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body == null || rb.IsRemoved) continue;
            var scale = rb.Transform.LossyScale;
            if (scale == rb.BuiltScale) continue;
            rb.BuiltScale = scale;
            RebuildCollidersOf(rb);
        }
        foreach (var c in _colliders)
        {
            if (c.Host == ColliderHost.None || c.ShapeDirty) continue;
            long stamp = c.ChainStamp();
            if (stamp == c.Stamp) continue;
            c.Stamp = stamp;
            if (c.Host is ColliderHost.OwnStatic or ColliderHost.OwnCarrier && c.Transform.LossyScale == c.BuiltScale) c.FollowObject();
            else MarkDirty(c); // a collider moved on its body, or scaled: its shapes change
        }
    }

    private void SyncStructure()
    {
        _structureDirty = false;
        _jointsDirty = true;
        for (int i = _rigidbodies.Count - 1; i >= 0; i--)
        {
            var rb = _rigidbodies[i];
            if (rb.IsRemoved)
            {
                DestroyBody(rb);
                rb.Detach();
                _rigidbodies.RemoveAt(i);
                _reattach = true;
                continue;
            }
            if (rb.Body == null)
            {
                rb.CreateBody(_world);
                _reattach = true;
            }
            else if (rb.BuiltKinematic != rb.IsKinematic)
            {
                rb.ApplyBodyType();
                RebuildCollidersOf(rb);
            }
            rb.SetSimulated(rb.IsActiveAndEnabled);
        }

        if (_reattach)
        {
            // A body came or went: colliders below it may now belong to another one.
            _reattach = false;
            _sortBodies = true;
            foreach (var c in _colliders)
                if (c.Host != ColliderHost.None && FindRigidbody(c.SceneObject, this) != c.Attached) c.ShapeDirty = true;
        }

        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (!c.ShapeDirty) continue;
            if (c.Host != ColliderHost.None)
            {
                if (c.Host == ColliderHost.Body) c.Attached!.MassDirty = true;
                c.Teardown(_world);
            }
            if (c.IsRemoved)
            {
                c.Detach();
                _colliders.RemoveAt(i);
                continue;
            }
            c.ShapeDirty = false;
            if (!c.IsActiveAndEnabled) continue;
            var rb = FindRigidbody(c.SceneObject, this);
            c.Build(_world, rb, _shapes);
            if (rb != null && c.Host == ColliderHost.Body) rb.MassDirty = true;
        }

        foreach (var rb in _rigidbodies)
        {
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            rb.ApplyMass();
        }
        if (_sortBodies) SortBodiesByDepth();
        foreach (var rb in _rigidbodies) rb.FollowsBody = rb.IsKinematic && HasDynamicAncestor(rb);
    }

    private bool HasDynamicAncestor(Rigidbody rb)
    {
        for (var o = rb.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Rigidbody>() is { IsKinematic: false } above && above.World == this) return true;
        return false;
    }

    private void RebuildCollidersOf(Rigidbody rb)
    {
        foreach (var c in _colliders)
            if (c.Attached == rb && c.Host != ColliderHost.None) MarkDirty(c);
    }

    private void DestroyBody(Rigidbody rb)
    {
        foreach (var j in _joints)
            if (j.IsConnected && (j.BoundA == rb || j.BoundB == rb)) Disconnect(j);
        foreach (var c in _colliders)
        {
            if (c.Attached != rb || c.Host == ColliderHost.None) continue;
            if (c.Host == ColliderHost.BodyCarrier) c.Teardown(_world);
            else c.Forget(); // its fixtures go with the body
        }
        rb.DestroyBody(_world);
    }

    /// <summary>Parents write their poses before their children, so a child's world pose is not moved again after it is set.</summary>
    private void SortBodiesByDepth()
    {
        _sortBodies = false;
        foreach (var rb in _rigidbodies)
        {
            int depth = 0;
            for (var o = rb.SceneObject.Parent; o != null; o = o.Parent) depth++;
            rb.Depth = depth;
        }
        _rigidbodies.Sort(static (x, y) => x.Depth.CompareTo(y.Depth));
    }

    private void ApplyRefilters()
    {
        _refilterPending = false;
        foreach (var c in _colliders)
            if (c.RefilterPending) c.Refilter();
    }

    /// <summary>Connects joints whose bodies are ready and drops those that lost one; mistakes are reported at a step, when the scene is complete.</summary>
    private void SyncJoints(bool reportMistakes)
    {
        _jointsDirty = false;
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var j = _joints[i];
            if (j.IsRemoved)
            {
                if (j.IsConnected) Disconnect(j);
                j.Detach();
                _joints.RemoveAt(i);
                continue;
            }
            var a = j.IsActiveAndEnabled ? j.SceneObject.GetComponent<Rigidbody>() : null;
            var b = j.ConnectedBody;
            bool ready = a?.Body != null && b?.Body != null && b.World == this && !b.IsRemoved && a != b;
            if (j.IsConnected && (!ready || j.Dirty || j.BoundA != a || j.BoundB != b)) Disconnect(j);
            j.Dirty = false;
            if (!ready || j.IsConnected)
            {
                if (ready || !j.IsActiveAndEnabled) continue;
                if (reportMistakes) CheckPlacement(j, a, b);
                else _jointsDirty = true; // look again at the step
                continue;
            }
            var anchorA = PoseMath.ToAether(j.Transform.TransformPoint(new Vector3(j.Anchor, 0f)));
            var anchorB = j.ConnectedAnchor is { } local ? PoseMath.ToAether(b!.Transform.TransformPoint(new Vector3(local, 0f))) : anchorA;
            j.Connect(_world, a!.Body!, b!.Body!, anchorA, anchorB);
            j.BoundA = a;
            j.BoundB = b;
        }
    }

    private void Disconnect(Joint j)
    {
        j.Disconnect(_world);
        j.BoundA = j.BoundB = null;
    }

    /// <summary>Reports, once, a joint that can never connect as it is placed.</summary>
    private void CheckPlacement(Joint j, Rigidbody? own, Rigidbody? other)
    {
        string? problem = own == null ? "needs a Rigidbody on the same object" : own == other ? "connects its body to itself" : null;
        if (problem == null || j.ErrorReported) return;
        j.ErrorReported = true;
        Runtime.ReportError(new InvalidOperationException($"{j.GetType().Name} on \"{j.Name}\" {problem}."), j);
    }
}
