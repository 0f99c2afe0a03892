using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using Vector3 = System.Numerics.Vector3;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// Turns Aether's contacts into one report per collider pair. Edge chains, capsules and split polygons touch
/// through several contacts at once, so each pair counts its touching contacts; after a step, a pair that went
/// from none to some begins (or enters, with a trigger on either side) and one that went back to none ends.
/// Judging the count once per step keeps a wheel rolling from segment to segment at a single begin. Aether's
/// callbacks only count: reports go out after the step, when bodies may be changed again.
/// </summary>
internal sealed class ContactReports
{
    private enum Kind : byte { TriggerEnter, Begin, End }

    // A and B are ordered by collider id; Normal points from A to B, RelativeVelocity is B's minus A's.
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Touching;
        public bool Reported;
        public bool Queued;
        public bool Trigger;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    private struct Report
    {
        public Kind Kind;
        public Collider A;
        public Collider B;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    private readonly Runtime _runtime;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _changed = new();
    private readonly List<Report> _reports = new();
    private readonly Collision _collision = new();

    public ContactReports(Runtime runtime) => _runtime = runtime;

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        bool flipped = a.Id > b.Id;
        long key = LayerMatrix.PairKey(a.Id, b.Id);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (!exists)
        {
            pair.A = flipped ? b : a;
            pair.B = flipped ? a : b;
        }
        if (pair.Touching++ == 0 && !pair.Reported) Capture(ref pair, contact, flipped);
        Queue(ref pair, key);
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        long key = LayerMatrix.PairKey(a.Id, b.Id);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair)) return;
        if (pair.Touching > 0) pair.Touching--;
        Queue(ref pair, key);
    }

    /// <summary>Judges the pairs that changed since the last call and sends their reports to both sides.</summary>
    public void Deliver()
    {
        foreach (long key in _changed)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            pair.Queued = false;
            if (pair.Touching > 0 && !pair.Reported)
            {
                pair.Reported = true;
                _reports.Add(new Report
                {
                    Kind = pair.Trigger ? Kind.TriggerEnter : Kind.Begin,
                    A = pair.A, B = pair.B,
                    Point = pair.Point, Normal = pair.Normal, RelativeVelocity = pair.RelativeVelocity,
                });
            }
            else if (pair.Touching == 0)
            {
                if (pair.Reported && !pair.Trigger)
                    _reports.Add(new Report { Kind = Kind.End, A = pair.A, B = pair.B, RelativeVelocity = VelocityOf(pair.B) - VelocityOf(pair.A) });
                _pairs.Remove(key);
            }
        }
        _changed.Clear();

        // Handlers may change the world (which only queues new changes); this list stays as it is meanwhile.
        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            Send(r.Kind, r.A, r.B, r.RelativeVelocity, r.Point, -r.Normal);
            Send(r.Kind, r.B, r.A, -r.RelativeVelocity, r.Point, r.Normal);
        }
        _reports.Clear();
    }

    public void Clear()
    {
        _pairs.Clear();
        _changed.Clear();
        _reports.Clear();
    }

    private void Queue(ref Pair pair, long key)
    {
        if (pair.Queued) return;
        pair.Queued = true;
        _changed.Add(key);
    }

    private static void Capture(ref Pair pair, Contact contact, bool flipped)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        pair.Trigger = pair.A.IsTrigger || pair.B.IsTrigger;
        contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        int count = contact.Manifold.PointCount;
        AVector2 velocityA, velocityB;
        if (count > 0)
        {
            var point = count == 2 ? (points[0] + points[1]) * 0.5f : points[0];
            velocityA = fa.Body.GetLinearVelocityFromWorldPoint(point);
            velocityB = fb.Body.GetLinearVelocityFromWorldPoint(point);
            pair.Point = PoseMath.ToVector3(point);
            pair.Normal = PoseMath.ToVector3(flipped ? -normal : normal);
        }
        else
        {
            velocityA = fa.Body.LinearVelocity;
            velocityB = fb.Body.LinearVelocity;
            pair.Point = Vector3.Zero;
            pair.Normal = Vector3.Zero;
        }
        pair.RelativeVelocity = PoseMath.ToVector3(flipped ? velocityA - velocityB : velocityB - velocityA);
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.Attached?.Body is { } body ? PoseMath.ToVector3(body.LinearVelocity) : Vector3.Zero;

    /// <summary>Reports to one side: the collider's own object, and the object of its body if that is an ancestor.</summary>
    private void Send(Kind kind, Collider self, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        if (!self.IsActiveAndEnabled) return;
        if (kind != Kind.TriggerEnter) _collision.Set(other, relativeVelocity, kind == Kind.End ? Vector3.Zero : point, kind == Kind.End ? Vector3.Zero : normal);
        SendTo(self.SceneObject, kind, other);
        var bodyObject = self.Attached?.SceneObject;
        if (bodyObject != null && bodyObject != self.SceneObject) SendTo(bodyObject, kind, other);
    }

    private void SendTo(SceneObject target, Kind kind, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case Kind.Begin: c.OnCollisionBegin(_collision); break;
                    default: c.OnCollisionEnd(_collision); break;
                }
            }
            catch (Exception e) { _runtime.ReportError(e, c); }
        }
    }
}
