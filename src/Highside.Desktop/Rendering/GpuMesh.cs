using System.Numerics;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU (positions and normals, 16-bit indices), plus its slot in the frame's instance batch.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh, int id)
    {
        _mesh = mesh;
        Id = id;
    }

    /// <summary>A small dense number, used to sort instances by mesh.</summary>
    public int Id { get; }
    public uint VertexArray => _mesh.VaoId;
    public int IndexCount => _mesh.TriangleCount * 3;

    public static GpuMesh Upload(MeshData data, int id)
    {
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Positions.Count; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
        }
        for (int i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, id);
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
