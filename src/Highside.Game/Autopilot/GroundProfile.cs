using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// The top of the course as a rider sees it: the outline of every solid collider of the level that the bike
/// can hit (ground, ramps, rollers, hurdles...), answering "how high is the surface at x". Fixed colliders
/// are read once per level; ones on a physics body move, so their outlines are placed again every frame and
/// are also kept as loose pieces. Given a view frame, it knows only the course inside it, as on the screen.
/// </summary>
internal sealed class GroundProfile
{
    private const int ArcPoints = 7;

    /// <summary>Surfaces with less friction than this are ice: the brakes barely bite there.</summary>
    private const float SlipperyFriction = 0.3f;

    private readonly List<(Vector2 A, Vector2 B)> _fixed = new();
    private readonly List<(Vector2 A, Vector2 B)> _moving = new();
    private readonly List<(Collider Collider, Vector2[]? Outline, bool Closed)> _bodies = new();
    private readonly List<(float MinX, float MaxX, float Height)> _loose = new();
    private readonly List<Box> _allHazards = new();
    private readonly List<(float MinX, float MaxX)> _slippery = new();
    private readonly List<Box> _hazards = new();
    private readonly Vector2[] _arc = new Vector2[ArcPoints];

    // The fixed segments by one-metre cell along x, so a height costs a few segments, not the whole course.
    private readonly List<List<int>> _cells = new();
    private int _firstCell;
    private SceneObject? _level;
    private ViewFrame? _view;

    /// <summary>True once after the course was read again (a new level): its survey is due.</summary>
    public bool Changed { get; private set; }

    /// <summary>The span along x of the fixed surface.</summary>
    public (float Min, float Max) Extent { get; private set; }

    /// <summary>The span along x of the fixed surface that can be seen: all of it, or what lies across the view frame.</summary>
    public (float Min, float Max) Seen => _view is { } v ? (MathF.Max(Extent.Min, v.MinX), MathF.Min(Extent.Max, v.MaxX)) : Extent;

    /// <summary>
    /// Reads the course again when its level changed and places the moving pieces; from now on only what lies in
    /// <paramref name="view"/> counts (everything when it is null). False while no level is up.
    /// </summary>
    public bool Refresh(ViewFrame? view = null)
    {
        Changed = false;
        _view = view;
        if (!_level.IsLive() || !_level!.ActiveInHierarchy) Read();
        if (_level == null) return false;
        _moving.Clear();
        _loose.Clear();
        _hazards.Clear();
        foreach (var h in _allHazards)
            if (view is not { } v || v.Contains(h.MinX, h.MinY) || v.Contains(h.MaxX, h.MinY) || v.Contains(h.MinX, h.MaxY)
                || v.Contains(h.MaxX, h.MaxY) || v.Contains((h.MinX + h.MaxX) / 2f, (h.MinY + h.MaxY) / 2f))
                _hazards.Add(h);
        foreach (var (collider, outline, closed) in _bodies)
        {
            if (!collider.IsLive() || !collider.IsActiveAndEnabled) continue;
            int first = _moving.Count;
            float? height = null;
            if (outline != null) AddChain(_moving, collider.Transform, outline, closed);
            else height = AddArc(_moving, (CircleCollider)collider);
            AddLoose(first, height);
        }
        return true;
    }

    /// <summary>
    /// Pieces on physics bodies (hurdle logs, knocked-over props), where they are now: their span along the
    /// course and their own height. One hanging over the track will come down onto it.
    /// </summary>
    public List<(float MinX, float MaxX, float Height)> Loose => _loose;

    /// <summary>The hazards that can be seen (anything that crashes the bike on touch), as boxes; they are not part of the surface.</summary>
    public List<Box> Hazards => _hazards;

    /// <summary>How many metres between <paramref name="from"/> and <paramref name="to"/> lie on a surface too slippery to brake on (ice).</summary>
    public float SlipperyBetween(float from, float to)
    {
        float metres = 0f;
        if (_view is { } v) (from, to) = (MathF.Max(from, v.MinX), MathF.Min(to, v.MaxX));
        foreach (var (minX, maxX) in _slippery) metres += MathF.Max(0f, MathF.Min(to, maxX) - MathF.Max(from, minX));
        return metres;
    }

    /// <summary>A box in course space.</summary>
    public readonly record struct Box(float MinX, float MaxX, float MinY, float MaxY);

    /// <summary>The highest surface at <paramref name="x"/>, or negative infinity where there is none.</summary>
    public float Height(float x) => Highest(x, withMoving: true).Height;

    /// <summary>The highest fixed surface at <paramref name="x"/> (what the level is built of, without loose pieces).</summary>
    public float FixedHeight(float x) => Highest(x, withMoving: false).Height;

    /// <summary>The slope angle (radians) of the highest surface at <paramref name="x"/>; 0 where there is none.</summary>
    public float Slope(float x) => Highest(x, withMoving: true).Slope;

    private (float Height, float Slope) Highest(float x, bool withMoving)
    {
        float height = float.NegativeInfinity, slope = 0f;
        int cell = (int)MathF.Floor(x) - _firstCell;
        if (cell >= 0 && cell < _cells.Count)
        {
            var indices = _cells[cell];
            for (int i = 0; i < indices.Count; i++) Consider(_fixed[indices[i]], x, ref height, ref slope);
        }
        if (withMoving)
            for (int i = 0; i < _moving.Count; i++) Consider(_moving[i], x, ref height, ref slope);
        return (height, slope);
    }

    private void Consider((Vector2 A, Vector2 B) segment, float x, ref float height, ref float slope)
    {
        var (a, b) = segment;
        if (x < a.X || x > b.X) return;
        float y = a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
        if (y <= height || (_view is { } v && !v.Contains(x, y))) return;
        height = y;
        slope = MathF.Atan2(b.Y - a.Y, b.X - a.X);
    }

    private void Read()
    {
        _fixed.Clear();
        _bodies.Clear();
        _allHazards.Clear();
        _slippery.Clear();
        _level = null;
        foreach (var level in Objects.FindAllWithTag(Tags.Level))
        {
            _level ??= level;
            foreach (var c in level.GetComponentsInChildren<Collider>())
            {
                if (c.IsTrigger || Physics.GetIgnoreLayerCollision(c.SceneObject.Layer, PhysicsLayers.Motorcycle)) continue;
                if (c.SceneObject.Tag == Tags.FailObject)
                {
                    if (Outline(c) is { } corners) _allHazards.Add(Bounds(c.Transform, corners));
                    continue;
                }
                bool loose = c.AttachedRigidbody != null;
                if (c.Friction < SlipperyFriction && !loose && Outline(c) is { } sheet)
                {
                    var b = Bounds(c.Transform, sheet);
                    _slippery.Add((b.MinX, b.MaxX));
                }
                if (c is CircleCollider circle)
                {
                    // Rollers turn, but a circle's top stays where it is.
                    if (loose) _bodies.Add((c, null, false));
                    else AddArc(_fixed, circle);
                    continue;
                }
                if (Outline(c) is not { } outline) continue;
                bool closed = c is not EdgeCollider;
                if (loose) _bodies.Add((c, outline, closed));
                else AddChain(_fixed, c.Transform, outline, closed);
            }
        }
        IndexFixed();
        Changed = _level != null;
    }

    private void IndexFixed()
    {
        foreach (var cell in _cells) cell.Clear();
        if (_fixed.Count == 0)
        {
            Extent = (0f, 0f);
            return;
        }
        float min = float.MaxValue, max = float.MinValue;
        foreach (var (a, b) in _fixed)
        {
            min = MathF.Min(min, a.X);
            max = MathF.Max(max, b.X);
        }
        Extent = (min, max);
        _firstCell = (int)MathF.Floor(min);
        int count = (int)MathF.Floor(max) - _firstCell + 1;
        while (_cells.Count < count) _cells.Add(new List<int>());
        for (int i = 0; i < _fixed.Count; i++)
        {
            var (a, b) = _fixed[i];
            for (int cell = (int)MathF.Floor(a.X); cell <= (int)MathF.Floor(b.X); cell++) _cells[cell - _firstCell].Add(i);
        }
    }

    private static Box Bounds(Transform t, Vector2[] outline)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in outline)
        {
            var w = World(t, p);
            (minX, maxX, minY, maxY) = (MathF.Min(minX, w.X), MathF.Max(maxX, w.X), MathF.Min(minY, w.Y), MathF.Max(maxY, w.Y));
        }
        return new Box(minX, maxX, minY, maxY);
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

    /// <summary>
    /// Keeps the segments added from <paramref name="first"/> on as one loose piece, as tall as they span (or
    /// <paramref name="height"/>), if the middle of the piece lies in view; drops them otherwise.
    /// </summary>
    private void AddLoose(int first, float? height)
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
        if (_view is { } v && !v.Contains((minX + maxX) / 2f, (minY + maxY) / 2f))
        {
            _moving.RemoveRange(first, _moving.Count - first);
            return;
        }
        _loose.Add((minX, maxX, height ?? maxY - minY));
    }

    /// <summary>A circle's upper half in world space; returns its diameter.</summary>
    private float AddArc(List<(Vector2 A, Vector2 B)> into, CircleCollider circle)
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
        for (int i = 1; i < ArcPoints; i++) into.Add((_arc[i - 1], _arc[i]));
        return 2f * radius;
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
