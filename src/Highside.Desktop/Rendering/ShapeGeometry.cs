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
    /// wall along every edge.
    /// </summary>
    public static MeshData Extrusion(ReadOnlySpan<Vector2> outline)
    {
        var mesh = new MeshData();
        var points = Clean(outline);
        if (points.Count < 3) return mesh;
        if (PolygonTriangulator.SignedArea(points.ToArray()) < 0f) points.Reverse();
        var pts = points.ToArray();

        var triangles = new List<int>();
        PolygonTriangulator.Triangulate(pts, triangles);
        int front = mesh.Positions.Count;
        foreach (var p in pts) mesh.AddVertex(new Vector3(p, 0.5f), Vector3.UnitZ);
        int back = mesh.Positions.Count;
        foreach (var p in pts) mesh.AddVertex(new Vector3(p, -0.5f), -Vector3.UnitZ);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            mesh.AddTriangle(front + triangles[t], front + triangles[t + 1], front + triangles[t + 2]);
            mesh.AddTriangle(back + triangles[t], back + triangles[t + 2], back + triangles[t + 1]);
        }

        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var edge = Vector2.Normalize(b - a);
            var n = new Vector3(edge.Y, -edge.X, 0f);
            int fa = mesh.AddVertex(new Vector3(a, 0.5f), n);
            int ba = mesh.AddVertex(new Vector3(a, -0.5f), n);
            int bb = mesh.AddVertex(new Vector3(b, -0.5f), n);
            int fb = mesh.AddVertex(new Vector3(b, 0.5f), n);
            mesh.AddQuad(fa, ba, bb, fb);
        }
        return mesh;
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
