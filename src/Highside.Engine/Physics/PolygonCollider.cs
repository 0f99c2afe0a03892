using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// A filled polygon given by its outline in local space, either winding. A concave outline, or one with more
/// corners than a convex piece may have, is split into convex pieces; an outline that crosses itself is refused.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private Vector2[][] _pieces;

    public PolygonCollider() => _pieces = Decompose(_points);

    /// <summary>The outline (a copy); setting it checks and splits it, and keeps the old outline if it is refused.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            var pieces = Decompose(value);
            _points = (Vector2[])value.Clone();
            _pieces = pieces;
            ShapeChanged();
        }
    }

    /// <summary>Why an outline cannot be a polygon collider (it crosses itself, has no area...), or null when it can.</summary>
    public static string? Refusal(Vector2[] outline)
    {
        try
        {
            Decompose(outline);
            return null;
        }
        catch (ArgumentException e) { return e.Message.Split(" (Parameter")[0]; }
    }

    /// <summary>How many convex pieces the outline became.</summary>
    public int PieceCount => _pieces.Length;

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        foreach (var piece in _pieces)
        {
            var vertices = new Vertices(piece.Length);
            foreach (var p in piece) vertices.Add(frame.Map(p));
            AddPolygon(shapes, vertices);
        }
    }

    private static Vector2[][] Decompose(Vector2[] outline)
    {
        ArgumentNullException.ThrowIfNull(outline, nameof(Points));
        if (outline.Length < 3) throw new ArgumentException("A polygon needs at least 3 points.", nameof(Points));
        var vertices = new Vertices(outline.Length);
        for (int i = 0; i < outline.Length; i++)
        {
            Require.Finite(outline[i], nameof(Points));
            var previous = outline[i == 0 ? outline.Length - 1 : i - 1];
            if (Vector2.DistanceSquared(outline[i], previous) <= Settings.LinearSlop * Settings.LinearSlop)
                throw new ArgumentException($"Point {i} of the polygon lies on top of the one before it.", nameof(Points));
            vertices.Add(PoseMath.ToAether(outline[i]));
        }
        if (!(vertices.GetArea() > 1e-6f)) throw new ArgumentException("The polygon's points enclose no area.", nameof(Points));
        if (!vertices.IsSimple()) throw new ArgumentException("The polygon's outline crosses itself.", nameof(Points));
        vertices.ForceCounterClockWise();

        var parts = vertices.IsConvex() && vertices.Count <= Settings.MaxPolygonVertices
            ? new List<Vertices> { vertices }
            : Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        if (parts.Count == 0) throw new ArgumentException("The polygon could not be split into convex pieces.", nameof(Points));

        var pieces = new Vector2[parts.Count][];
        for (int i = 0; i < parts.Count; i++)
        {
            pieces[i] = new Vector2[parts[i].Count];
            for (int j = 0; j < parts[i].Count; j++) pieces[i][j] = PoseMath.ToVector2(parts[i][j]);
        }
        return pieces;
    }
}
