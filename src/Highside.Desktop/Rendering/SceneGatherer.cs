using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Desktop.Rendering;

/// <summary>
/// One walk over the active scene per frame: world matrices (with physics interpolation), the solid shapes
/// into the mesh batch, and lists of sprites, particle emitters and cameras for the camera passes. Round
/// shapes get their level of detail from how large they appeared to last frame's cameras.
/// </summary>
public sealed class SceneGatherer
{
    public struct SpriteItem
    {
        public SpriteRenderer Renderer;
        public Matrix4x4 World;
    }

    public struct EmitterItem
    {
        public ParticleEmitter Emitter;
        public Vector3 Position;
        public Vector3 Direction;
    }

    public struct CameraItem
    {
        public Camera Camera;
        public Vector3 Position;
        public Quaternion Rotation;
    }

    private readonly ShapeMeshes _meshes;
    private readonly MeshBatch _batch;
    private IReadOnlyList<ViewVolume> _lastViews = Array.Empty<ViewVolume>();
    private float _alpha;

    public SceneGatherer(ShapeMeshes meshes, MeshBatch batch)
    {
        _meshes = meshes;
        _batch = batch;
    }

    public List<SpriteItem> Sprites { get; } = new();
    public List<EmitterItem> Emitters { get; } = new();

    /// <summary>The surfaces of the frame's shapes, seen or not, one bit each (bit n for surface n).</summary>
    public uint SurfacesHeld { get; private set; }

    /// <summary>Active cameras, lowest depth first.</summary>
    public List<CameraItem> Cameras { get; } = new();
    public Lighting? Lighting { get; private set; }

    /// <summary>Walks the scene; <paramref name="lastViews"/> are last frame's cameras, which size the round shapes.</summary>
    public void Gather(Runtime runtime, IReadOnlyList<ViewVolume> lastViews)
    {
        _lastViews = lastViews;
        Sprites.Clear();
        Emitters.Clear();
        Cameras.Clear();
        Lighting = null;
        SurfacesHeld = 0;
        _batch.Clear();
        _alpha = runtime.PhysicsInterpolation;
        var roots = runtime.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity);
        SortCameras();
    }

    private void Visit(SceneObject obj, in Matrix4x4 parent)
    {
        if (!obj.ActiveInHierarchy) return;
        var world = DrawnPose.Local(obj.Transform) * parent;
        DrawnPose.Apply(obj, _alpha, ref world);

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer mesh: AddMesh(mesh, world); break;
                case SpriteRenderer sprite: Sprites.Add(new SpriteItem { Renderer = sprite, World = world }); break;
                case ParticleEmitter emitter:
                    Emitters.Add(new EmitterItem
                    {
                        Emitter = emitter,
                        Position = world.Translation,
                        Direction = Vector3.TransformNormal(emitter.Direction, world),
                    });
                    break;
                case Camera camera:
                    // The rows of the world matrix are the object's axes; scale does not turn a camera.
                    Cameras.Add(new CameraItem
                    {
                        Camera = camera,
                        Position = world.Translation,
                        Rotation = EulerMath.LookRotation(new Vector3(world.M31, world.M32, world.M33), new Vector3(world.M21, world.M22, world.M23)),
                    });
                    break;
                case Lighting lighting: Lighting ??= lighting; break;
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world);
    }

    private void AddMesh(MeshRenderer renderer, in Matrix4x4 world)
    {
        var model = Matrix4x4.CreateScale(ShapeMeshes.SizeScale(renderer)) * Matrix4x4.CreateFromQuaternion(renderer.LocalRotation)
                    * Matrix4x4.CreateTranslation(renderer.Offset) * world;
        float scale = MatrixScale.Largest(model);
        var meshes = _meshes.MeshesFor(renderer, ShapeMeshes.DetailFor(PixelRadius(model, 0.5f * scale)));
        if (meshes.Length == 0) return;
        var material = renderer.Material ?? Materials.Default;
        var c = material.Color;
        var t = material.Top ?? c;
        SurfacesHeld |= 1u << (int)material.Surface;
        var mirrored = Handedness.Mirror(model);
        for (int i = 0; i < meshes.Length; i++)
            _batch.Add(meshes[i], mirrored, scale, new Vector4(c.R, c.G, c.B, c.A), new Vector4(t.R, t.G, t.B, 1f), material.Unlit, material.Surface);
    }

    // The largest on-screen radius, in pixels, of a shape of this world radius under this model matrix; before
    // any camera has been seen, large enough for full detail.
    private float PixelRadius(in Matrix4x4 model, float radius)
    {
        if (_lastViews.Count == 0) return float.MaxValue;
        float largest = 0f;
        for (int i = 0; i < _lastViews.Count; i++) largest = MathF.Max(largest, _lastViews[i].PixelRadius(model.Translation, radius));
        return largest;
    }

    // Insertion sort: stable for equal depths (scene order) and free of allocation.
    private void SortCameras()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var item = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Camera.Depth > item.Camera.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = item;
        }
    }
}
