using System.Numerics;
using System.Runtime.InteropServices;
using Highside.Engine.Rendering;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The frame's solid shapes as GPU instances: gathered once, sorted by mesh (opaque before transparent), sifted
/// for each camera down to the shapes inside its view, uploaded in one buffer, then drawn for each camera with
/// one instanced call per mesh and distance band. Opaque shapes draw band by band from the nearest, and within a
/// band nearest mesh first, so the depth test turns away the hidden pixels of what lies behind (sky, far hills)
/// before they are coloured, even where near and far shapes share a mesh (a crate and the sky's bands). Opaque
/// shapes of a textured surface sort apart from plain ones of the same mesh, so each run draws with one build.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Vector4 Color;
        public Vector4 Flags;
        public Vector4 Top;
    }

    private static readonly int SurfaceKinds = Enum.GetValues<Surface>().Length;

    private const int GlFloat = 0x1406;
    private static readonly int Stride = sizeof(Instance);

    private Instance[] _gathered = new Instance[256];
    private Vector4[] _bounds = new Vector4[256];
    // The box around each shape, in engine space: its three half-axes (the centre is in _bounds).
    private Box[] _boxes = new Box[256];
    private GpuMesh?[] _meshes = new GpuMesh?[256];
    private Surface[] _surfaces = new Surface[256];
    private int[] _keys = new int[256];
    private Instance[] _sorted = new Instance[256];
    private Vector4[] _sortedBounds = new Vector4[256];
    private Box[] _sortedBoxes = new Box[256];
    // Per sorted instance, for the view being sifted: its band (-1 when the view misses it) and its nearest depth.
    private int[] _bandOf = new int[256];
    private float[] _nearOf = new float[256];
    private Instance[] _visible = new Instance[256];
    private GpuMesh?[] _meshByKey = new GpuMesh?[16];
    private int[] _counts = new int[17];
    // A run of visible instances of one mesh in one view: _visible[Start .. Start + Count).
    private struct Box
    {
        public Vector3 X, Y, Z;
    }

    private struct Run
    {
        public int Key, Start, Count, Band;
        public float Nearest;

        public readonly bool DrawsAfter(in Run other) => Band != other.Band ? Band > other.Band : Nearest > other.Nearest;
    }

    // Opaque shapes are drawn band by band: those beginning within 12 m of the camera, then 20, 35 and so on.
    private static readonly float[] BandEnds = { 12f, 20f, 35f, 60f, 100f, 180f, 300f, float.MaxValue };

    // For view v: its opaque runs in drawing order, then its transparent runs by mesh, from _runStarts[v] on.
    private Run[] _runs = new Run[64];
    private int[] _runStarts = new int[3];
    private int[] _opaqueRuns = new int[2];
    private int _count, _keyLimit, _opaqueKeys, _meshLimit, _visibleCount;
    private uint _buffer;
    private int _bufferCapacity;

    public int Count => _count;

    /// <summary>Instanced draw calls of the frame so far, over every camera, for the debug overlay and the benches.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes inside the views, summed over the views, for the debug overlay.</summary>
    public int VisibleCount => _visibleCount;

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds one shape; <paramref name="model"/> is already mirrored into raylib space (row-vector form) and
    /// <paramref name="scale"/> is the length of its longest axis.
    /// </summary>
    public void Add(GpuMesh mesh, in Matrix4x4 model, float scale, Vector4 color, Vector4 top, bool unlit, Surface surface)
    {
        if (_count == _gathered.Length)
        {
            Array.Resize(ref _gathered, _count * 2);
            Array.Resize(ref _bounds, _count * 2);
            Array.Resize(ref _boxes, _count * 2);
            Array.Resize(ref _meshes, _count * 2);
            Array.Resize(ref _surfaces, _count * 2);
        }
        _surfaces[_count] = surface;
        // The mesh's sphere carried into the world, then mirrored back into engine space for the views.
        var center = Handedness.Point(Vector3.Transform(mesh.BoundsCenter, model));
        _bounds[_count] = new Vector4(center, mesh.BoundsRadius * scale);
        var half = mesh.HalfSize;
        _boxes[_count] = new Box
        {
            X = Handedness.Point(Vector3.TransformNormal(new Vector3(half.X, 0, 0), model)),
            Y = Handedness.Point(Vector3.TransformNormal(new Vector3(0, half.Y, 0), model)),
            Z = Handedness.Point(Vector3.TransformNormal(new Vector3(0, 0, half.Z), model)),
        };
        _meshes[_count] = mesh;
        _gathered[_count++] = new Instance { Model = model, Color = color, Flags = new Vector4(unlit ? 1f : 0f, 0, 0, 0), Top = top };
    }

    /// <summary>
    /// Sorts the instances by mesh, opaque before transparent (a counting sort), keeps for each view the ones
    /// inside it, and uploads them all in one buffer.
    /// </summary>
    public void Upload(int meshIdLimit, List<ViewVolume> views)
    {
        DrawCalls = 0;
        // Opaque shapes take keys surface * limit + mesh id, below SurfaceKinds * limit; transparent ones (always
        // plain) the limit after them.
        _meshLimit = Math.Max(meshIdLimit, 1);
        _opaqueKeys = _meshLimit * SurfaceKinds;
        int keys = _opaqueKeys + _meshLimit;
        if (_counts.Length < keys + 1) _counts = new int[keys + 1];
        if (_meshByKey.Length < keys) _meshByKey = new GpuMesh?[keys];
        if (_keys.Length < _count) _keys = new int[_gathered.Length];
        Array.Clear(_counts, 0, keys + 1);
        for (int i = 0; i < _count; i++)
        {
            var mesh = _meshes[i]!;
            int key = _gathered[i].Color.W < 0.999f ? _opaqueKeys + mesh.Id : (int)_surfaces[i] * _meshLimit + mesh.Id;
            _keys[i] = key;
            _meshByKey[key] = mesh;
            _counts[key + 1]++;
        }
        for (int k = 0; k < keys; k++) _counts[k + 1] += _counts[k];
        if (_sorted.Length < _gathered.Length)
        {
            _sorted = new Instance[_gathered.Length];
            _sortedBounds = new Vector4[_gathered.Length];
            _sortedBoxes = new Box[_gathered.Length];
            _bandOf = new int[_gathered.Length];
            _nearOf = new float[_gathered.Length];
        }
        // _counts[k] holds the start of key k; placing advances it to the start of key k + 1.
        for (int i = 0; i < _count; i++)
        {
            int at = _counts[_keys[i]]++;
            _sorted[at] = _gathered[i];
            _sortedBounds[at] = _bounds[i];
            _sortedBoxes[at] = _boxes[i];
        }
        for (int k = keys; k > 0; k--) _counts[k] = _counts[k - 1];
        _counts[0] = 0;
        _keyLimit = keys;
        Array.Clear(_meshes, 0, _count);
        Sift(views);
        if (_visibleCount == 0) return;

        Rlgl.DisableVertexArray();
        if (_visibleCount > _bufferCapacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _bufferCapacity = Math.Max(_visibleCount, _bufferCapacity * 2);
            _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * Stride, true);
        }
        fixed (Instance* data = _visible) Rlgl.UpdateVertexBuffer(_buffer, data, _visibleCount * Stride, 0);
        Rlgl.DisableVertexBuffer();
    }

    // The band a depth falls in, of one band reaching everywhere or of the opaque bands; -1 when it falls in none.
    private static int BandOf(float near, int bands)
    {
        for (int band = 0; band < bands; band++)
        {
            float from = band == 0 ? float.MinValue : BandEnds[band - 1];
            float to = bands == 1 ? float.MaxValue : BandEnds[band];
            if (!(near < from || near >= to)) return band;
        }
        return -1;
    }

    // Copies each view's visible instances, run by run, after the previous view's, and orders its opaque runs by
    // band, then by their nearest instance.
    private void Sift(List<ViewVolume> views)
    {
        if (_runStarts.Length < views.Count + 1) _runStarts = new int[views.Count + 1];
        if (_opaqueRuns.Length < views.Count) _opaqueRuns = new int[views.Count];
        if (_visible.Length < _count * views.Count) _visible = new Instance[Math.Max(_count * views.Count, _visible.Length * 2)];
        int n = 0, runs = 0, opaqueKeys = _opaqueKeys;
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            _runStarts[v] = runs;
            for (int key = 0; key < _keyLimit; key++)
            {
                if (key == opaqueKeys) _opaqueRuns[v] = runs - _runStarts[v];
                int bands = key < opaqueKeys ? BandEnds.Length : 1;
                bool seen = false;
                for (int i = _counts[key]; i < _counts[key + 1]; i++)
                {
                    _bandOf[i] = -1;
                    var b = _sortedBounds[i];
                    var center = new Vector3(b.X, b.Y, b.Z);
                    if (!view.Sees(center, b.W)) continue;
                    ref var box = ref _sortedBoxes[i];
                    float near = view.NearestDepth(center, box.X, box.Y, box.Z);
                    _nearOf[i] = near;
                    _bandOf[i] = BandOf(near, bands);
                    seen |= _bandOf[i] >= 0;
                }
                for (int band = 0; seen && band < bands; band++)
                {
                    int start = n;
                    float nearest = float.MaxValue;
                    for (int i = _counts[key]; i < _counts[key + 1]; i++)
                    {
                        if (_bandOf[i] != band) continue;
                        _visible[n++] = _sorted[i];
                        nearest = MathF.Min(nearest, _nearOf[i]);
                    }
                    if (n == start) continue;
                    if (runs == _runs.Length) Array.Resize(ref _runs, runs * 2);
                    // Insertion among this view's opaque runs, by band and then nearest: a frame has a few dozen.
                    int at = runs++;
                    var run = new Run { Key = key, Start = start, Count = n - start, Band = band, Nearest = nearest };
                    while (key < opaqueKeys && at > _runStarts[v] && _runs[at - 1].DrawsAfter(run))
                    {
                        _runs[at] = _runs[at - 1];
                        at--;
                    }
                    _runs[at] = run;
                }
            }
        }
        _runStarts[views.Count] = runs;
        _visibleCount = n;
    }

    /// <summary>
    /// Draws the opaque instances inside one view (its index in the list given to Upload), nearest first and
    /// without blending (cheaper per pixel), each mesh with the shader's build for its faces; the shader must have begun.
    /// </summary>
    public void DrawOpaque(int view, LitShader shader)
    {
        Rlgl.DisableColorBlend();
        for (int i = _runStarts[view]; i < _runStarts[view] + _opaqueRuns[view]; i++) DrawRun(_runs[i], shader);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the transparent instances inside one view, blended and leaving the depth buffer alone.</summary>
    public void DrawTransparent(int view, LitShader shader)
    {
        Rlgl.DisableDepthMask();
        for (int i = _runStarts[view] + _opaqueRuns[view]; i < _runStarts[view + 1]; i++) DrawRun(_runs[i], shader);
        Rlgl.EnableDepthMask();
    }

    private void DrawRun(in Run run, LitShader shader)
    {
        if (_meshByKey[run.Key] is not { } mesh) return;
        shader.Use(mesh, run.Key < _opaqueKeys ? (Surface)(run.Key / _meshLimit) : Surface.Plain);
        DrawGroup(mesh, run.Start, run.Count);
    }

    private void DrawGroup(GpuMesh mesh, int start, int count)
    {
        if (!Rlgl.EnableVertexArray(mesh.VertexArray)) return;
        Rlgl.EnableVertexBuffer(_buffer);
        int offset = start * Stride;
        for (uint column = 0; column < 4; column++)
            Attribute(LitShader.ModelLocation + column, 4, offset + (int)column * 16);
        Attribute(LitShader.ColorLocation, 4, offset + 64);
        Attribute(LitShader.UnlitLocation, 1, offset + 80);
        Attribute(LitShader.TopColorLocation, 4, offset + 96);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        DrawCalls++;
    }

    private static void Attribute(uint location, int components, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, components, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}
