using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU (positions, normals, depths if it has them, 16-bit indices, kept there only), plus its
/// slot in the frame's instance batch.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh, int id, bool flatFaced, bool hasDepths, Vector3 boundsCenter, Vector3 halfSize, float boundsRadius)
    {
        HasDepths = hasDepths;
        _mesh = mesh;
        Id = id;
        FlatFaced = flatFaced;
        BoundsCenter = boundsCenter;
        HalfSize = halfSize;
        BoundsRadius = boundsRadius;
    }

    /// <summary>A small dense number, used to sort instances by mesh.</summary>
    public int Id { get; }
    public uint VertexArray => _mesh.VaoId;
    public int IndexCount => _mesh.TriangleCount * 3;

    /// <summary>Every face is flat, its corners sharing one normal (a box, an extrusion), so a face is one colour.</summary>
    public bool FlatFaced { get; }

    /// <summary>Its vertices carry their depth below the top of the outline it was built from (see <see cref="MeshData.Depths"/>).</summary>
    public bool HasDepths { get; }

    /// <summary>A sphere around every vertex, in the mesh's own space: the middle of its box and the farthest vertex.</summary>
    public Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }

    /// <summary>Half the size of the box around every vertex, along the mesh's own axes, about <see cref="BoundsCenter"/>.</summary>
    public Vector3 HalfSize { get; }

    public static GpuMesh Upload(MeshData data, int id, bool flatFaced)
    {
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        if (data.Depths.Count > 0)
            while (data.Depths.Count < data.Positions.Count) data.Depths.Add(Vector2.Zero);
        // The GL buffers take their own copy straight from the managed lists, and nothing reads the arrays again:
        // a mesh keeps no second copy, and a level load makes no passing allocations in the C heap for them.
        fixed (Vector3* positions = CollectionsMarshal.AsSpan(data.Positions))
        fixed (Vector3* normals = CollectionsMarshal.AsSpan(data.Normals))
        fixed (Vector2* depths = CollectionsMarshal.AsSpan(data.Depths))
        fixed (ushort* indices = CollectionsMarshal.AsSpan(data.Indices))
        {
            mesh.Vertices = (float*)positions;
            mesh.Normals = (float*)normals;
            mesh.TexCoords = data.Depths.Count > 0 ? (float*)depths : null;
            mesh.Indices = indices;
            Raylib.UploadMesh(ref mesh, false);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Indices = null;
        }
        var (center, half, radius) = Bounds(data.Positions);
        return new GpuMesh(mesh, id, flatFaced, data.Depths.Count > 0, center, half, radius);
    }

    private static (Vector3 Center, Vector3 Half, float Radius) Bounds(List<Vector3> positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        float radius = 0f;
        foreach (var p in positions) radius = MathF.Max(radius, Vector3.DistanceSquared(p, center));
        return (center, (max - min) * 0.5f, MathF.Sqrt(radius));
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
