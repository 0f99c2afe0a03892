using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>
/// A triangle mesh in raylib's right-handed space: counter-clockwise triangles seen from outside. A mesh may carry
/// a depth for each vertex (<see cref="Depths"/>): how far below the top of its outline it lies, which a textured
/// surface darkens with and lines its top edge by.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<ushort> Indices { get; } = new();

    /// <summary>Empty, or one per vertex.</summary>
    public List<Vector2> Depths { get; } = new();

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    /// <summary>A vertex with its depth below the top of the outline (x: unused, y: the depth).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, float depth)
    {
        while (Depths.Count < Positions.Count) Depths.Add(Vector2.Zero);
        Depths.Add(new Vector2(0f, depth));
        return AddVertex(position, normal);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>Two triangles over a quad whose corners run counter-clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
