using System.Numerics;
using Highside.Engine.Rendering;
using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// The textures of the surfaces (<see cref="SurfaceArt"/>), each painted and uploaded the first time a frame holds
/// a shape of it, seen or not: a level's first frame paints its ground's and its props' (a few hundredths of a
/// second, under the loading cover), and no frame of a race after it paints or allocates. Only the surfaces a
/// program shows take memory.
/// </summary>
public sealed unsafe class SurfaceTextures : IDisposable
{
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Nearest = 0x2600;

    /// <summary>
    /// A surface on the GPU: its face and edge textures, the metres each covers and the depth its front darkens to
    /// (see <see cref="SurfaceArt.Painted"/>).
    /// </summary>
    public sealed record Loaded(uint Face, uint Edge, Vector2 FaceRepeat, Vector2 TopRepeat, Vector2 LipRepeat, float ShadeDepth);

    private readonly Loaded?[] _loaded = new Loaded?[Enum.GetValues<Surface>().Length];

    /// <summary>How many surfaces have been painted so far.</summary>
    public int Painted { get; private set; }

    /// <summary>The surface's textures, painted now if they are not yet; null for a plain surface, which has none.</summary>
    public Loaded? Get(Surface surface)
    {
        if (surface == Surface.Plain) return null;
        if (_loaded[(int)surface] is { } loaded) return loaded;
        var look = SurfaceArt.Paint(surface);
        loaded = new Loaded(Upload(look.Face), Upload(look.Edge), look.FaceRepeat, look.TopRepeat, look.LipRepeat, look.ShadeDepth);
        _loaded[(int)surface] = loaded;
        Painted++;
        return loaded;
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
        Rlgl.TextureParameters(texture.Id, MagFilter, Nearest);
        Rlgl.TextureParameters(texture.Id, MinFilter, Nearest);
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
