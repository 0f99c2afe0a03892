using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>The built-in sprites as textures (see <see cref="SpriteArt"/>) with their mipmaps, so they stay smooth when small.</summary>
public sealed unsafe class SpriteLibrary : IDisposable
{
    private const int MagFilter = 0x2800, MinFilter = 0x2801;
    private const int Linear = 0x2601, LinearOfNearestMipmap = 0x2701;

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    /// <summary>Uploads sprites and their mipmap chains painted by <see cref="SpriteArt.PaintAll"/>.</summary>
    public SpriteLibrary(IReadOnlyDictionary<string, byte[]> painted)
    {
        foreach (var name in SpriteArt.Names) _textures[name] = Load(painted[name]);
        Soft = Load(painted[SpriteArt.Soft]);
    }

    /// <summary>A soft dot for particles.</summary>
    public Texture2D Soft { get; }

    /// <summary>The sprite of that name (the soft dot's too), or false for an empty or unknown name (which draws as a plain quad).</summary>
    public bool TryGet(string? name, out Texture2D texture)
    {
        if (name == SpriteArt.Soft)
        {
            texture = Soft;
            return true;
        }
        if (!string.IsNullOrEmpty(name) && _textures.TryGetValue(name, out texture)) return true;
        texture = default;
        return false;
    }

    private static Texture2D Load(byte[] pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data, Width = SpriteArt.Size, Height = SpriteArt.Size, Mipmaps = SpriteArt.MipLevels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Bilinear within the nearest mipmap rather than a blend of two: shapes of flat colour with anti-aliased
        // edges look the same either way, and a software GL fetches half the texels for every pixel they cover.
        Rlgl.TextureParameters(texture.Id, MagFilter, Linear);
        Rlgl.TextureParameters(texture.Id, MinFilter, LinearOfNearestMipmap);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
        Raylib.UnloadTexture(Soft);
    }
}
