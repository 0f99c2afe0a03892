using System.Numerics;
using Highside.Engine.Rendering;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The textures of the surfaces (<see cref="SurfaceArt"/>), painted while the program starts (see
/// <see cref="PaintAll"/>) and uploaded all at once the first time a frame draws one: that is a scene's first
/// frame with a course, so no frame of a race paints or allocates them.
/// </summary>
public sealed unsafe class SurfaceTextures : IDisposable
{
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;

    /// <summary>
    /// A surface on the GPU: its face and edge textures, the metres each covers and the depth its front darkens to
    /// (see <see cref="SurfaceArt.Painted"/>); a surface without a lip has a lip 0 deep.
    /// </summary>
    public sealed record Loaded(uint Face, uint Edge, Vector2 FaceRepeat, Vector2 TopRepeat, Vector2 LipRepeat, float ShadeDepth);

    private readonly Loaded?[] _loaded = new Loaded?[Enum.GetValues<Surface>().Length];
    private Task<Dictionary<Surface, SurfaceArt.Painted>>? _painting;

    public SurfaceTextures(Task<Dictionary<Surface, SurfaceArt.Painted>> painting) => _painting = painting;

    /// <summary>Every surface's textures, painted in parallel (no window needed).</summary>
    public static Dictionary<Surface, SurfaceArt.Painted> PaintAll()
    {
        var surfaces = Enum.GetValues<Surface>().Where(s => s != Surface.Plain).ToArray();
        var painted = new SurfaceArt.Painted[surfaces.Length];
        Parallel.For(0, surfaces.Length, i => painted[i] = SurfaceArt.Paint(surfaces[i]));
        return surfaces.Select((s, i) => (s, painted[i])).ToDictionary(p => p.s, p => p.Item2);
    }

    /// <summary>The surface's textures, or null for one without (a plain surface).</summary>
    public Loaded? Get(Surface surface)
    {
        if (_painting != null) UploadAll();
        return _loaded[(int)surface];
    }

    // The painted pixels go to the GPU; the managed copies are let go (the start-up work still holds the task) and
    // their memory handed back to the system.
    private void UploadAll()
    {
        var painted = _painting!.GetAwaiter().GetResult();
        foreach (var (surface, look) in painted)
            _loaded[(int)surface] = new Loaded(Upload(look.Face), Upload(look.Edge), look.FaceRepeat, look.TopRepeat, look.LipRepeat, look.ShadeDepth);
        painted.Clear();
        _painting = null;
        FreedMemory.GiveBack();
    }

    private static uint Upload(SurfaceArt.Image painted)
    {
        Texture2D texture;
        fixed (byte* data = painted.Pixels)
        {
            var image = new Image { Data = data, Width = painted.Width, Height = painted.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Rlgl.TextureParameters(texture.Id, MagFilter, Linear);
        Rlgl.TextureParameters(texture.Id, MinFilter, Linear);
        return texture.Id;
    }

    public void Dispose()
    {
        for (int i = 0; i < _loaded.Length; i++)
        {
            if (_loaded[i] is not { } loaded) continue;
            Rlgl.UnloadTexture(loaded.Face);
            Rlgl.UnloadTexture(loaded.Edge);
            _loaded[i] = null;
        }
    }
}
