using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>A triangle mesh in raylib's right-handed space: counter-clockwise triangles seen from outside.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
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
