using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The solid shapes of the renderer, each centred on the origin in unit size: a 1x1x1 box, cylinders and
/// capsules one unit across along y, a sphere one unit across, and outlines extruded one unit along z.
/// </summary>
public static class ShapeGeometry
{
    public static MeshData Box()
    {
        var mesh = new MeshData();
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var n = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3) * sign;
            var v = Axis((axis + 2) % 3);
            var c = n * 0.5f;
            int a = mesh.AddVertex(c - u * 0.5f - v * 0.5f, n);
            int b = mesh.AddVertex(c + u * 0.5f - v * 0.5f, n);
            int d = mesh.AddVertex(c + u * 0.5f + v * 0.5f, n);
            int e = mesh.AddVertex(c - u * 0.5f + v * 0.5f, n);
            mesh.AddQuad(a, b, d, e);
        }
        return mesh;
    }

    public static MeshData Cylinder(int segments = 32)
    {
        var mesh = new MeshData();
        int first = mesh.Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            var dir = Around(s, segments);
            mesh.AddVertex(dir * 0.5f + new Vector3(0, -0.5f, 0), dir);
            mesh.AddVertex(dir * 0.5f + new Vector3(0, 0.5f, 0), dir);
        }
        for (int s = 0; s < segments; s++)
        {
            int i = first + s * 2;
            mesh.AddQuad(i, i + 2, i + 3, i + 1);
        }
        AddDisc(mesh, 0.5f, Vector3.UnitY, segments);
        AddDisc(mesh, -0.5f, -Vector3.UnitY, segments);
        return mesh;
    }

    public static MeshData Sphere(int slices = 32, int rings = 16) => Capsule(1f, slices, rings);

    /// <summary>A capsule one unit across and <paramref name="length"/> units long overall (at least a sphere).</summary>
    public static MeshData Capsule(float length, int slices = 24, int rings = 16)
    {
        rings += rings % 2;
        float half = MathF.Max(0f, length - 1f) * 0.5f;
        var mesh = new MeshData();
        int columns = slices + 1;
        // Ring rings/2 (the equator) appears twice, once for each half, so the middle band is a straight cylinder.
        for (int r = 0; r <= rings + 1; r++)
        {
            int sphereRing = r <= rings / 2 ? r : r - 1;
            float phi = MathF.PI * sphereRing / rings;
            float lift = r <= rings / 2 ? half : -half;
            for (int s = 0; s <= slices; s++)
            {
                var around = Around(s, slices);
                var n = new Vector3(around.X * MathF.Sin(phi), MathF.Cos(phi), around.Z * MathF.Sin(phi));
                mesh.AddVertex(n * 0.5f + new Vector3(0, lift, 0), n);
            }
        }
        for (int r = 0; r <= rings; r++)
        {
            if (r == rings / 2 && half == 0f) continue; // a sphere has no middle band
            for (int s = 0; s < slices; s++)
            {
                int top = r * columns + s;
                int bottom = top + columns;
                // At the poles one side of the quad has shrunk to a point: keep only the real triangle.
                if (r != 0) mesh.AddTriangle(top, bottom + 1, top + 1);
                if (r != rings) mesh.AddTriangle(top, bottom, bottom + 1);
            }
        }
        return mesh;
    }

    /// <summary>
    /// An x-y outline (either winding, may be concave) pushed from z = -0.5 to 0.5: a cap at each end and a flat
    /// wall along every edge, as one mesh.
    /// </summary>
    public static MeshData Extrusion(ReadOnlySpan<Vector2> outline) =>
        ExtrusionPieces(outline, float.PositiveInfinity) is [var whole] ? whole : new MeshData();

    /// <summary>
    /// The same extrusion cut into pieces, one for each <paramref name="stretch"/> units along x that it covers, so a
    /// view that sees only part of a long outline (a ridge, a course's ground) draws only the pieces it sees. The
    /// caps are built from vertical slabs between the outline's corners, so no triangle reaches across more of the
    /// outline than the gap between two corners; the walls are split where the slabs meet them, so caps and walls
    /// share every vertex along their seam. Pieces come in order along x; a degenerate outline gives none.
    /// </summary>
    public static List<MeshData> ExtrusionPieces(ReadOnlySpan<Vector2> outline, float stretch)
    {
        var pieces = new SortedDictionary<int, MeshData>();
        var points = Clean(outline);
        var pts = points.ToArray();
        float area = SignedArea(pts);
        if (pts.Length < 3 || MathF.Abs(area) < 1e-12f) return new List<MeshData>();
        if (area < 0f) Array.Reverse(pts);
        var xs = pts.Select(p => p.X).Distinct().Order().ToArray();

        MeshData PieceAt(float x)
        {
            int key = float.IsFinite(stretch) ? (int)MathF.Floor(x / stretch) : 0;
            if (!pieces.TryGetValue(key, out var piece)) pieces[key] = piece = new MeshData();
            return piece;
        }

        var crossings = new List<(float Middle, float Left, float Right)>();
        var corners = new List<Vector2>();
        for (int k = 0; k + 1 < xs.Length; k++)
        {
            float left = xs[k], right = xs[k + 1];
            crossings.Clear();
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                if (MathF.Min(a.X, b.X) > left || MathF.Max(a.X, b.X) < right || a.X == b.X) continue;
                float yl = EdgeY(a, b, left), yr = EdgeY(a, b, right);
                crossings.Add(((yl + yr) * 0.5f, yl, yr));
            }
            crossings.Sort((p, q) => p.Middle.CompareTo(q.Middle));
            var piece = PieceAt((left + right) * 0.5f);
            // Inside lies between the first and second crossing, the third and fourth, and so on.
            for (int j = 0; j + 1 < crossings.Count; j += 2)
            {
                corners.Clear();
                corners.Add(new Vector2(left, crossings[j].Left));
                corners.Add(new Vector2(right, crossings[j].Right));
                int extra = AddCornersBetween(corners, pts, right, crossings[j].Right, crossings[j + 1].Right);
                corners.Add(new Vector2(right, crossings[j + 1].Right));
                corners.Add(new Vector2(left, crossings[j + 1].Left));
                extra += AddCornersBetween(corners, pts, left, crossings[j + 1].Left, crossings[j].Left);
                var top = (new Vector2(left, crossings[j + 1].Left), new Vector2(right, crossings[j + 1].Right));
                AddSlab(piece, corners, top, fromMiddle: extra > 0);
            }
        }

        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var edge = Vector2.Normalize(b - a);
            var n = new Vector3(edge.Y, -edge.X, 0f);
            // Split where slab boundaries cross the edge, in the edge's own direction.
            var from = a;
            int first = Array.BinarySearch(xs, MathF.Min(a.X, b.X)), last = Array.BinarySearch(xs, MathF.Max(a.X, b.X));
            for (int step = 1; step < last - first; step++)
            {
                float x = xs[a.X < b.X ? first + step : last - step];
                var to = new Vector2(x, EdgeY(a, b, x));
                AddWall(PieceAt(WallX(from, to, n)), from, to, n);
                from = to;
            }
            AddWall(PieceAt(WallX(from, b, n)), from, b, n);
        }
        return pieces.Values.ToList();
    }

    /// <summary>The area inside an outline, positive when it runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum * 0.5f;
    }

    // Where a wall piece belongs along x: its middle, nudged inside, so an upright wall goes with the slabs it bounds.
    private static float WallX(Vector2 a, Vector2 b, Vector3 outward) => (a.X + b.X) * 0.5f - outward.X * 1e-3f;

    // The height of edge a-b at x, exact at its ends, so slabs and walls meeting there share the same corner.
    private static float EdgeY(Vector2 a, Vector2 b, float x) =>
        x == a.X ? a.Y : x == b.X ? b.Y : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);

    // Outline corners on the slab side at x strictly between heights from and to, in that order: where a wall
    // meets the side partway up, the slab takes its corner too, so the caps and that wall share their vertices.
    private static int AddCornersBetween(List<Vector2> corners, Vector2[] outline, float x, float from, float to)
    {
        int start = corners.Count;
        foreach (var p in outline)
            if (p.X == x && p.Y > MathF.Min(from, to) && p.Y < MathF.Max(from, to)) corners.Add(p);
        corners.Sort(start, corners.Count - start, Comparer<Vector2>.Create((p, q) => from < to ? p.Y.CompareTo(q.Y) : q.Y.CompareTo(p.Y)));
        return corners.Count - start;
    }

    // One slab of both caps: a convex outline whose corners run counter-clockwise seen from the front (+z). A plain
    // slab is two triangles (one if a side has shrunk to a point); one with corners partway up a side is fanned
    // from its middle, so no triangle is flat. Each corner carries its depth below the slab's top edge, which
    // runs straight across the slab, so the depth is exact everywhere between the corners too.
    private static void AddSlab(MeshData mesh, List<Vector2> corners, (Vector2 Left, Vector2 Right) top, bool fromMiddle)
    {
        float Depth(Vector2 c) => EdgeY(top.Left, top.Right, c.X) - c.Y;
        for (int i = corners.Count - 1; i > 0; i--)
            if (corners[i] == corners[i - 1]) corners.RemoveAt(i);
        if (corners.Count > 1 && corners[0] == corners[^1]) corners.RemoveAt(corners.Count - 1);
        if (corners.Count < 3) return;
        foreach (float z in new[] { 0.5f, -0.5f })
        {
            var normal = new Vector3(0, 0, z * 2f);
            int first = mesh.Positions.Count;
            foreach (var c in corners) mesh.AddVertex(new Vector3(c, z), normal, Depth(c));
            int n = corners.Count;
            if (!fromMiddle)
            {
                for (int i = 1; i + 1 < n; i++) AddFacing(mesh, z, first, first + i, first + i + 1);
                continue;
            }
            var middle = Vector2.Zero;
            foreach (var c in corners) middle += c / n;
            int centre = mesh.AddVertex(new Vector3(middle, z), normal, Depth(middle));
            for (int i = 0; i < n; i++) AddFacing(mesh, z, centre, first + i, first + (i + 1) % n);
        }
    }

    // A cap triangle given counter-clockwise from the front, turned round for the back cap.
    private static void AddFacing(MeshData mesh, float z, int a, int b, int c)
    {
        if (z > 0) mesh.AddTriangle(a, b, c);
        else mesh.AddTriangle(a, c, b);
    }

    private static void AddWall(MeshData mesh, Vector2 a, Vector2 b, Vector3 normal)
    {
        int fa = mesh.AddVertex(new Vector3(a, 0.5f), normal, 0f);
        int ba = mesh.AddVertex(new Vector3(a, -0.5f), normal, 0f);
        int bb = mesh.AddVertex(new Vector3(b, -0.5f), normal, 0f);
        int fb = mesh.AddVertex(new Vector3(b, 0.5f), normal, 0f);
        mesh.AddQuad(fa, ba, bb, fb);
    }

    // Drops repeated points (including a closing copy of the first), which would make zero-length walls.
    private static List<Vector2> Clean(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        foreach (var p in outline)
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f))
                points.Add(p);
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-12f) points.RemoveAt(points.Count - 1);
        return points;
    }

    private static void AddDisc(MeshData mesh, float y, Vector3 normal, int segments)
    {
        int centre = mesh.AddVertex(new Vector3(0, y, 0), normal);
        int rim = mesh.Positions.Count;
        for (int s = 0; s < segments; s++) mesh.AddVertex(Around(s, segments) * 0.5f + new Vector3(0, y, 0), normal);
        for (int s = 0; s < segments; s++)
        {
            int a = rim + s, b = rim + (s + 1) % segments;
            if (normal.Y > 0) mesh.AddTriangle(centre, a, b);
            else mesh.AddTriangle(centre, b, a);
        }
    }

    // A unit direction in the x-z plane, turning from +x toward -z (counter-clockwise seen from above).
    private static Vector3 Around(int step, int steps)
    {
        float angle = 2f * MathF.PI * step / steps;
        return new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
