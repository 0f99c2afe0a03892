using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Game;

/// <summary>
/// The top of the course as a rider sees it: the outlines of every collider tagged "Ground" (edges, polygons
/// and boxes), read once per level, answering "how high is the ground at x, and how steep".
/// </summary>
internal sealed class GroundProfile
{
    private readonly List<(Vector2 A, Vector2 B)> _segments = new();
    private readonly List<Collider> _colliders = new();
    private SceneObject? _source;

    /// <summary>Reads the ground again once the level it came from is gone; true while a ground is known.</summary>
    public bool Refresh()
    {
        if (_source.IsLive() && _source!.ActiveInHierarchy) return true;
        _segments.Clear();
        _source = null;
        foreach (var ground in Objects.FindAllWithTag("Ground"))
        {
            _source ??= ground;
            _colliders.Clear();
            ground.GetComponents(_colliders);
            foreach (var c in _colliders) Add(ground.Transform, c);
        }
        return _source != null;
    }

    /// <summary>The highest ground surface at <paramref name="x"/> and its slope angle in radians; false where there is none.</summary>
    public bool At(float x, out float height, out float slope)
    {
        height = float.NegativeInfinity;
        slope = 0f;
        foreach (var (a, b) in _segments)
        {
            if (x < a.X || x > b.X) continue;
            float y = a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
            if (y <= height) continue;
            height = y;
            slope = MathF.Atan2(b.Y - a.Y, b.X - a.X);
        }
        return height > float.NegativeInfinity;
    }

    private void Add(Transform t, Collider c)
    {
        switch (c)
        {
            case EdgeCollider edge:
                AddChain(t, edge.Points, closed: false);
                break;
            case PolygonCollider polygon:
                AddChain(t, polygon.Points, closed: true);
                break;
            case BoxCollider box:
                var h = box.Size / 2f;
                AddChain(t, new[] { box.Center - h, box.Center + new Vector2(h.X, -h.Y), box.Center + h, box.Center + new Vector2(-h.X, h.Y) }, closed: true);
                break;
        }
    }

    private void AddChain(Transform t, Vector2[] points, bool closed)
    {
        int count = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < count; i++)
        {
            var a = World(t, points[i]);
            var b = World(t, points[(i + 1) % points.Length]);
            if (MathF.Abs(b.X - a.X) < 1e-3f) continue; // a wall: no surface to stand on
            _segments.Add(a.X < b.X ? (a, b) : (b, a));
        }
    }

    private static Vector2 World(Transform t, Vector2 p)
    {
        var w = t.TransformPoint(new Vector3(p, 0f));
        return new Vector2(w.X, w.Y);
    }
}
