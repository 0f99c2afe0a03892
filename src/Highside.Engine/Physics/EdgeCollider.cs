using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Highside.Engine.Physics;

/// <summary>
/// An open chain of line segments through <see cref="Points"/> (local space), for ground. Things slide and
/// roll across the joins between segments without catching on them.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The chain's points (a copy); setting it checks them and keeps the old ones if they are refused.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(Points));
            if (value.Length < 2) throw new ArgumentException("An edge chain needs at least 2 points.", nameof(Points));
            for (int i = 0; i < value.Length; i++)
            {
                Require.Finite(value[i], nameof(Points));
                if (i > 0 && Vector2.DistanceSquared(value[i], value[i - 1]) <= Settings.LinearSlop * Settings.LinearSlop)
                    throw new ArgumentException($"Points {i - 1} and {i} of the edge chain lie on top of each other.", nameof(Points));
            }
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var vertices = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var v = frame.Map(p);
            // A scale can squeeze points together; the chain needs each segment longer than the solver's slop.
            if (vertices.Count > 0 && (v - vertices[^1]).LengthSquared() <= Settings.LinearSlop * Settings.LinearSlop) continue;
            vertices.Add(v);
        }
        // One edge a segment, each knowing its neighbours as a chain's segments do, so nothing catches on a join.
        // (The library's chain shape collides through a scratch edge shared by every world of the process, which
        // two worlds stepping on two threads at once would trample.)
        for (int i = 0; i + 1 < vertices.Count; i++)
        {
            var edge = new EdgeShape(vertices[i], vertices[i + 1]);
            if (i > 0)
            {
                edge.Vertex0 = vertices[i - 1];
                edge.HasVertex0 = true;
            }
            if (i + 2 < vertices.Count)
            {
                edge.Vertex3 = vertices[i + 2];
                edge.HasVertex3 = true;
            }
            shapes.Add(edge);
        }
    }
}
