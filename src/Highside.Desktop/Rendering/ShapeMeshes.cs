using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The GPU meshes behind mesh renderers: one unit box for everyone, cylinders and spheres at three levels of
/// detail, a capsule per length to width ratio and level, and an extruded outline per renderer, rebuilt when its
/// Revision or outline array changes. Round shapes far away or small on screen take the coarser levels. An
/// extruded outline comes in pieces along its length, so a view draws only the pieces it sees.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private sealed class Extruded
    {
        public int Revision;
        public Vector2[] Outline = Array.Empty<Vector2>();
        public GpuMesh[] Pieces = Array.Empty<GpuMesh>();
    }

    /// <summary>The length along an outline's x axis that one piece of its extrusion covers.</summary>
    public const float ExtrusionStretch = 40f;

    /// <summary>Segments around round shapes at each level of detail.</summary>
    private static readonly int[] Segments = { 8, 12, 24, 48 };

    // The widest on-screen radius each level serves while its flat sides stay within this many pixels of the true outline.
    private const float OutlineTolerance = 0.75f;
    private static readonly float[] LargestRadius = Array.ConvertAll(Segments, n => OutlineTolerance / (1f - MathF.Cos(MathF.PI / n)));

    private readonly GpuMesh[] _box;
    private readonly GpuMesh[][] _cylinders, _spheres;
    private readonly Dictionary<int, GpuMesh[]> _capsules = new();
    private readonly Dictionary<MeshRenderer, Extruded> _extrusions = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly Stack<int> _freeIds = new();
    private int _nextId;

    public ShapeMeshes()
    {
        _box = new[] { Upload(ShapeGeometry.Box(), flatFaced: true) };
        _cylinders = Array.ConvertAll(Segments, n => new[] { Upload(ShapeGeometry.Cylinder(n), flatFaced: false) });
        _spheres = Array.ConvertAll(Segments, n => new[] { Upload(ShapeGeometry.Sphere(n, n / 2), flatFaced: false) });
    }

    /// <summary>The level of detail for a round shape covering <paramref name="pixelRadius"/> pixels on screen.</summary>
    public static int DetailFor(float pixelRadius)
    {
        int level = 0;
        while (level < Segments.Length - 1 && pixelRadius > LargestRadius[level]) level++;
        return level;
    }

    /// <summary>One more than the highest mesh id in use.</summary>
    public int IdLimit => _nextId;

    /// <summary>The scale that turns the unit mesh of a renderer's shape into the renderer's Size.</summary>
    public static Vector3 SizeScale(MeshRenderer renderer)
    {
        var size = renderer.Size;
        return renderer.Shape switch
        {
            ShapeKind.Cylinder => new Vector3(size.X, size.Y, size.X),
            ShapeKind.Sphere or ShapeKind.Capsule => new Vector3(size.X),
            _ => size,
        };
    }

    /// <summary>The meshes that draw a renderer at a level of detail (0 coarsest); none when it has nothing to draw.</summary>
    public GpuMesh[] MeshesFor(MeshRenderer renderer, int detail)
    {
        detail = Math.Clamp(detail, 0, Segments.Length - 1);
        var size = renderer.Size;
        return renderer.Shape switch
        {
            ShapeKind.Box => _box,
            ShapeKind.Cylinder => _cylinders[detail],
            ShapeKind.Sphere => _spheres[detail],
            ShapeKind.Capsule => Capsule(size.X > 0f ? size.Y / size.X : 1f, detail),
            _ => Extrusion(renderer),
        };
    }

    /// <summary>Frees the meshes of renderers that no longer exist; returns how many it freed.</summary>
    public int Sweep()
    {
        foreach (var (renderer, _) in _extrusions)
            if (!renderer.IsLive()) _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            Release(_extrusions[renderer].Pieces);
            _extrusions.Remove(renderer);
        }
        int freed = _gone.Count;
        _gone.Clear();
        return freed;
    }

    // Lengths are rounded to a twentieth of the width, so a scene shares a handful of capsule meshes.
    private GpuMesh[] Capsule(float ratio, int detail)
    {
        int length = (int)MathF.Round(Math.Clamp(ratio, 1f, 50f) * 20f);
        if (length == 20) return _spheres[detail];
        int key = length * Segments.Length + detail;
        if (!_capsules.TryGetValue(key, out var mesh))
        {
            mesh = new[] { Upload(ShapeGeometry.Capsule(length / 20f, Segments[detail], Segments[detail] / 2), flatFaced: false) };
            _capsules[key] = mesh;
        }
        return mesh;
    }

    private GpuMesh[] Extrusion(MeshRenderer renderer)
    {
        if (!_extrusions.TryGetValue(renderer, out var entry))
        {
            entry = new Extruded { Revision = renderer.Revision - 1 };
            _extrusions[renderer] = entry;
        }
        var outline = renderer.Outline ?? Array.Empty<Vector2>();
        if (entry.Revision != renderer.Revision || !ReferenceEquals(entry.Outline, outline))
        {
            Release(entry.Pieces);
            entry.Pieces = ShapeGeometry.ExtrusionPieces(outline, ExtrusionStretch).Where(p => p.Indices.Count > 0).Select(p => Upload(p, flatFaced: true)).ToArray();
            entry.Revision = renderer.Revision;
            entry.Outline = outline;
        }
        return entry.Pieces;
    }

    private GpuMesh Upload(MeshData data, bool flatFaced)
    {
        int id = _freeIds.Count > 0 ? _freeIds.Pop() : _nextId++;
        return GpuMesh.Upload(data, id, flatFaced);
    }

    private void Release(GpuMesh[] meshes)
    {
        foreach (var mesh in meshes)
        {
            mesh.Dispose();
            _freeIds.Push(mesh.Id);
        }
    }

    public void Dispose()
    {
        Release(_box);
        foreach (var mesh in _cylinders) Release(mesh);
        foreach (var mesh in _spheres) Release(mesh);
        foreach (var mesh in _capsules.Values) Release(mesh);
        foreach (var entry in _extrusions.Values) Release(entry.Pieces);
        _capsules.Clear();
        _extrusions.Clear();
    }
}
