using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: every active camera in depth order into its viewport, with its sky, the lit shapes,
/// sprites, particles and (on request) the debug lines.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int Lines = 0x0001;
    private const int Quads = 0x0007;
    private const int SweepEveryFrames = 240;
    // More meshes than a course's pickups and debris free in one go: a level, or a scene, has gone.
    private const int LevelSizedRelease = 8;
    private const int SettleFrames = 3;

    /// <summary>
    /// Stands in when the gathered scene has no active Lighting component.
    /// </summary>
    private static readonly Lighting DefaultLighting = new();

    private readonly SpriteLibrary _sprites;
    private readonly ShapeMeshes _meshes = new();
    private readonly MeshBatch _batch = new();
    private readonly SurfaceTextures _surfaces = new();
    private readonly LitShader _shader;
    private readonly ParticleSystems _particles = new();
    private readonly SceneGatherer _gatherer;
    private readonly List<ViewVolume> _views = new();
    private int _frames, _tornDown, _unloads, _painted, _settleAt = -1;

    public SceneRenderer(SpriteLibrary sprites)
    {
        _sprites = sprites;
        _shader = new LitShader(_surfaces);
        _gatherer = new SceneGatherer(_meshes, _batch);
    }

    /// <summary>Shapes drawn in the last frame, summed over the cameras that saw them.</summary>
    public int ShapeCount => _batch.VisibleCount;

    public int ParticleCount => _particles.LiveParticles;

    /// <summary>Instanced draw calls of the last frame, over every camera.</summary>
    public int DrawCalls => _batch.DrawCalls;

    public void Draw(Runtime runtime, int width, int height, bool debugLines)
    {
        _gatherer.Gather(runtime, _views);
        // Every surface the frame holds gets its textures now, before a view needs them.
        for (int surface = 1; surface < 32; surface++)
            if ((_gatherer.SurfacesHeld & (1u << surface)) != 0) _surfaces.Get((Surface)surface);
        // A few frames on, the painting's garbage and what the GL's shader compiler freed meanwhile go back.
        if (_surfaces.Painted != _painted) (_painted, _settleAt) = (_surfaces.Painted, _frames + SettleFrames);
        if (_frames == _settleAt) FreedMemory.GiveBack();
        _particles.Step(_gatherer.Emitters, runtime.Time.FrameDelta);
        var cameras = _gatherer.Cameras;
        _views.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var (_, _, w, h) = PixelViewport(cameras[i].Camera, width, height);
            _views.Add(ViewVolume.Of(cameras[i].Camera, cameras[i].Position, cameras[i].Rotation, w, h));
        }
        _batch.Upload(_meshes.IdLimit, _views);

        if (!FirstCameraFillsScreen())
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            BufferClear.All();
        }
        var screenProjection = Rlgl.GetMatrixProjection();
        for (int i = 0; i < cameras.Count; i++)
            DrawCamera(i, width, height, screenProjection, debugLines);

        // Objects that went take their meshes with them at once, so a level unloaded under the loading cover
        // frees its memory there, and the garbage of the race before goes with it.
        bool unloaded = runtime.Resources.Unloads != _unloads;
        if (++_frames % SweepEveryFrames == 0 || runtime.TornDown != _tornDown || unloaded)
        {
            _tornDown = runtime.TornDown;
            _unloads = runtime.Resources.Unloads;
            if (_meshes.Sweep() >= LevelSizedRelease || unloaded) FreedMemory.GiveBack();
            _particles.Sweep();
        }
    }

    private bool FirstCameraFillsScreen()
    {
        if (_gatherer.Cameras.Count == 0) return false;
        var camera = _gatherer.Cameras[0].Camera;
        return camera.ClearBackground && camera.Viewport == (0f, 0f, 1f, 1f);
    }

    // A camera's viewport in whole pixels from the top left, inside the screen.
    private static (int X, int Y, int W, int H) PixelViewport(Camera camera, int width, int height)
    {
        // Position is clamped first, then size to the room left. On a 1000-pixel width, vx 0.75
        // and vw 0.5 give x 750 and w 250, not 500.
        var (vx, vy, vw, vh) = camera.Viewport;
        int x = Math.Clamp((int)MathF.Round(vx * width), 0, width);
        int y = Math.Clamp((int)MathF.Round(vy * height), 0, height);
        int w = Math.Clamp((int)MathF.Round(vw * width), 0, width - x);
        int h = Math.Clamp((int)MathF.Round(vh * height), 0, height - y);
        return (x, y, w, h);
    }

    private void DrawCamera(int index, int width, int height, in Matrix4x4 screenProjection, bool debugLines)
    {
        var item = _gatherer.Cameras[index];
        var camera = item.Camera;
        var (x, y, w, h) = PixelViewport(camera, width, height);
        // Also keeps the aspect ratio below from dividing by zero.
        if (w == 0 || h == 0) return;
        // GL counts rows from the bottom: the top half of a 720-pixel screen has y 0 and h 360, so
        // glY is 360.
        int glY = height - y - h;

        // Vertices already queued must be drawn under the old matrices and viewport. The scissor
        // then confines the clear, which GL's viewport does not limit.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        ClearViewport(camera);

        var projection = CameraMatrices.Projection(camera, w / (float)h);
        var view = CameraMatrices.View(item.Position, item.Rotation);
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();

        var light = _gatherer.Lighting ?? DefaultLighting;
        // Normalizing a zero vector would give NaN, so such a light shines straight down.
        var direction = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        if (_batch.Count > 0)
        {
            _shader.Begin(projection * view, Handedness.Point(direction), Rgb(light.LightColor), Rgb(light.Ambient));
            _batch.DrawOpaque(index, _shader);
            _shader.End();
        }
        // The sky goes behind the opaque shapes, so only the pixels they leave open are coloured.
        if (camera.ClearBackground && camera.HorizonColor is { } horizon)
        {
            DrawSkyGradient(camera.Background, horizon);
            // The gradient leaves identity matrices behind.
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
        }
        // Transparent shapes write no depth, so a sky drawn after them would cover them.
        if (_batch.Count > 0)
        {
            _shader.Begin(projection * view, Handedness.Point(direction), Rgb(light.LightColor), Rgb(light.Ambient));
            _batch.DrawTransparent(index, _shader);
            _shader.End();
        }

        var turn = Handedness.Rotation(item.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        // Sprites and particles show from both sides and are hidden by solid shapes, but do not
        // hide one another through depth. The flush below must come before depth writes return.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites();
        _particles.Draw(_gatherer.Emitters, _sprites.Soft, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (debugLines) DrawDebugLines();

        // Draws the debug lines while their depth test is still off, before the screen's state
        // returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableScissorTest();
    }

    private static void ClearViewport(Camera camera)
    {
        // Keeps the colours of earlier cameras but drops their depth, so this camera draws over
        // them.
        if (!camera.ClearBackground)
        {
            BufferClear.DepthAndStencil();
            return;
        }
        var sky = ColorBytes.From(camera.Background.WithAlpha(1f));
        Rlgl.ClearColor(sky.R, sky.G, sky.B, 255);
        BufferClear.All();
    }

    // A quad over the whole viewport just in front of the far plane, from the top colour down to the horizon's,
    // drawn where the depth test finds nothing nearer. It covers what it draws, so it needs no blending.
    private static void DrawSkyGradient(Highside.Engine.Color top, Highside.Engine.Color bottom)
    {
        const float farDepth = 0.99999f;
        var high = ColorBytes.From(top.WithAlpha(1f));
        var low = ColorBytes.From(bottom.WithAlpha(1f));
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(low.R, low.G, low.B, 255);
        Rlgl.Vertex3f(-1f, -1f, farDepth);
        Rlgl.Vertex3f(1f, -1f, farDepth);
        Rlgl.Color4ub(high.R, high.G, high.B, 255);
        Rlgl.Vertex3f(1f, 1f, farDepth);
        Rlgl.Vertex3f(-1f, 1f, farDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    private void DrawSprites()
    {
        var sprites = _gatherer.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var item = sprites[i];
            var r = item.Renderer;
            // An unknown sprite is drawn with raylib's default white texture, giving a plain
            // rectangle in its colour.
            uint texture = _sprites.TryGet(r.Sprite, out var t) ? t.Id : Rlgl.GetTextureIdDefault();
            float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
            var c = ColorBytes.From(r.Color);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(item.World, -hw, hh, 0, 0);
            Corner(item.World, -hw, -hh, 0, 1);
            Corner(item.World, hw, -hh, 1, 1);
            Corner(item.World, hw, hh, 1, 0);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The corner is placed by the object's world matrix in engine space and only then mirrored, so
    /// sprites turn with their object instead of facing the camera.
    /// </summary>
    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Handedness.Point(Vector3.Transform(new Vector3(x, y, 0), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void DrawDebugLines()
    {
        var lines = DebugDraw.Lines;
        if (lines.Count == 0) return;
        // Lines show through shapes. DrawCamera flushes before this call, so queued sprites keep
        // their depth test.
        Rlgl.DisableDepthTest();
        Rlgl.Begin(Lines);
        for (int i = 0; i < lines.Count; i++)
        {
            var (from, to, color) = lines[i];
            var c = ColorBytes.From(color);
            var a = Handedness.Point(from);
            var b = Handedness.Point(to);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
        Rlgl.End();
    }

    private static Vector3 Rgb(Highside.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _batch.Dispose();
        _shader.Dispose();
        _surfaces.Dispose();
        _meshes.Dispose();
    }
}
