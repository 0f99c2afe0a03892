using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Game;

/// <summary>
/// The top of the course as a rider sees it: the outline of every solid collider of the level that the bike
/// can hit (ground, ramps, hurdles, cones...), answering "how high is the surface at x". Fixed colliders are
/// read once per level; ones on a physics body move, so their outlines are placed again every frame.
/// </summary>
internal sealed class GroundProfile
{
    private const int ArcPoints = 7;

    private readonly List<(Vector2 A, Vector2 B)> _fixed = new();
    private readonly List<(Vector2 A, Vector2 B)> _moving = new();
    private readonly List<(Collider Collider, Vector2[] Outline, bool Closed)> _bodies = new();
    private readonly List<CircleCollider> _circles = new();
    private readonly List<(float MinX, float MaxX, float Height)> _loose = new();
    private readonly Vector2[] _arc = new Vector2[ArcPoints];
    private SceneObject? _level;

    /// <summary>Reads the course again when its level changed and places the moving pieces; false while no level is up.</summary>
    public bool Refresh()
    {
        if (!_level.IsLive() || !_level!.ActiveInHierarchy) Read();
        if (_level == null) return false;
        _moving.Clear();
        _loose.Clear();
        foreach (var (collider, outline, closed) in _bodies)
        {
            if (!collider.IsLive() || !collider.IsActiveAndEnabled) continue;
            int first = _moving.Count;
            AddChain(_moving, collider.Transform, outline, closed);
            AddLoose(first);
        }
        foreach (var circle in _circles)
        {
            if (!circle.IsLive() || !circle.IsActiveAndEnabled) continue;
            int first = _moving.Count;
            float diameter = AddArc(circle);
            if (circle.AttachedRigidbody != null) AddLoose(first, diameter);
        }
        return true;
    }

    /// <summary>
    /// Pieces on physics bodies (cones, hurdle logs), where they are now: their span along the course and their
    /// own height. One hanging over the track will come down onto it.
    /// </summary>
    public IReadOnlyList<(float MinX, float MaxX, float Height)> Loose => _loose;

    /// <summary>The highest surface at <paramref name="x"/>, or negative infinity where there is none.</summary>
    public float Height(float x)
    {
        float height = float.NegativeInfinity, slope = 0f;
        Highest(_fixed, x, ref height, ref slope);
        Highest(_moving, x, ref height, ref slope);
        return height;
    }

    /// <summary>The slope angle (radians) of the highest surface at <paramref name="x"/>; 0 where there is none.</summary>
    public float Slope(float x)
    {
        float height = float.NegativeInfinity, slope = 0f;
        Highest(_fixed, x, ref height, ref slope);
        Highest(_moving, x, ref height, ref slope);
        return slope;
    }

    private void Read()
    {
        _fixed.Clear();
        _bodies.Clear();
        _circles.Clear();
        _level = null;
        foreach (var level in Objects.FindAllWithTag("Level"))
        {
            _level ??= level;
            foreach (var c in level.GetComponentsInChildren<Collider>())
            {
                if (c.IsTrigger || Physics.GetIgnoreLayerCollision(c.SceneObject.Layer, Motorcycle_Controller.MotorcycleLayer)) continue;
                if (c is CircleCollider circle)
                {
                    _circles.Add(circle);
                    continue;
                }
                if (Outline(c) is not { } outline) continue;
                bool closed = c is not EdgeCollider;
                if (c.AttachedRigidbody != null) _bodies.Add((c, outline, closed));
                else AddChain(_fixed, c.Transform, outline, closed);
            }
        }
    }

    /// <summary>The collider's outline in its object's space.</summary>
    private static Vector2[]? Outline(Collider c)
    {
        switch (c)
        {
            case EdgeCollider edge:
                return edge.Points;
            case PolygonCollider polygon:
                return polygon.Points;
            case BoxCollider box:
                var h = box.Size / 2f;
                return new[] { box.Center - h, box.Center + new Vector2(h.X, -h.Y), box.Center + h, box.Center + new Vector2(-h.X, h.Y) };
            default:
                return null;
        }
    }

    /// <summary>Records the segments added from <paramref name="first"/> on as one loose piece, as tall as they span (or <paramref name="height"/>).</summary>
    private void AddLoose(int first, float? height = null)
    {
        if (first >= _moving.Count) return;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = first; i < _moving.Count; i++)
        {
            var (a, b) = _moving[i];
            minX = MathF.Min(minX, a.X);
            maxX = MathF.Max(maxX, b.X);
            minY = MathF.Min(minY, MathF.Min(a.Y, b.Y));
            maxY = MathF.Max(maxY, MathF.Max(a.Y, b.Y));
        }
        _loose.Add((minX, maxX, height ?? maxY - minY));
    }

    /// <summary>A circle's upper half in world space, whichever way its object has turned (rollers spin).</summary>
    private float AddArc(CircleCollider circle)
    {
        var t = circle.Transform;
        var centre = World(t, circle.Center);
        var scale = t.LossyScale;
        float radius = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        for (int i = 0; i < ArcPoints; i++)
        {
            float a = MathF.PI * (ArcPoints - 1 - i) / (ArcPoints - 1);
            _arc[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        for (int i = 1; i < ArcPoints; i++) _moving.Add((_arc[i - 1], _arc[i]));
        return 2f * radius;
    }

    private static void Highest(List<(Vector2 A, Vector2 B)> segments, float x, ref float height, ref float slope)
    {
        for (int i = 0; i < segments.Count; i++)
        {
            var (a, b) = segments[i];
            if (x < a.X || x > b.X) continue;
            float y = a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
            if (y <= height) continue;
            height = y;
            slope = MathF.Atan2(b.Y - a.Y, b.X - a.X);
        }
    }

    private static void AddChain(List<(Vector2 A, Vector2 B)> into, Transform t, Vector2[] points, bool closed)
    {
        int count = closed ? points.Length : points.Length - 1;
        var first = World(t, points[0]);
        var a = first;
        for (int i = 1; i <= count; i++)
        {
            var b = i == points.Length ? first : World(t, points[i]);
            if (MathF.Abs(b.X - a.X) > 1e-3f) into.Add(a.X < b.X ? (a, b) : (b, a)); // walls have no surface to stand on
            a = b;
        }
    }

    private static Vector2 World(Transform t, Vector2 p)
    {
        var w = t.TransformPoint(new Vector3(p, 0f));
        return new Vector2(w.X, w.Y);
    }
}
