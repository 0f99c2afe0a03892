using Highside.Engine.Services;
using Highside.Desktop.Rendering;
using Raylib_cs;

namespace Highside.Desktop.UI;

/// <summary>
/// The UI fonts: a regular and a bold face, each rasterised on first use at the size step nearest above the
/// size asked for, so text is drawn at (or just under) its native size and stays crisp. Without a TrueType
/// font on the system it falls back to raylib's built-in font.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Steps = { 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 96, 128 };
    private static readonly int[] Codepoints = BuildCodepoints();

    // Sizes from here up are headings and big numbers (countdown, banners, captions). Their atlases carry ASCII,
    // the Latin-1 signs and the typographic marks, but not the accented letters, which roughly halves them: with
    // every letter the 128 px one alone is a 2048 x 2048 texture.
    private const int HeadingSize = 36;
    private static readonly int[] HeadingCodepoints = Array.FindAll(Codepoints, c => c < 0xC0 || c > 0xFF);

    private readonly string?[] _paths;
    private readonly Font[,] _fonts = new Font[2, Steps.Length];
    private readonly bool[,] _tried = new bool[2, Steps.Length];

    public FontSet(string? regular, string? bold)
    {
        _paths = new[] { regular, bold ?? regular };
        if (regular == null) Log.Write(OperatingSystem.IsWindows()
            ? "No TrueType font found in the Windows fonts folder; using raylib's built-in font."
            : "No TrueType font found (tried fc-match and the usual folders); using raylib's built-in font.");
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> pixel text with.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        int face = bold ? 1 : 0;
        if (_paths[face] == null) return Raylib.GetFontDefault();
        int step = 0;
        while (step < Steps.Length - 1 && Steps[step] < pixelSize * 0.95f) step++;
        if (!_tried[face, step])
        {
            _tried[face, step] = true;
            _fonts[face, step] = Load(_paths[face]!, Steps[step]);
        }
        return _fonts[face, step].Texture.Id != 0 ? _fonts[face, step] : Raylib.GetFontDefault();
    }

    private static Font Load(string path, int size)
    {
        Font font;
        var codepoints = size >= HeadingSize ? HeadingCodepoints : Codepoints;
        fixed (int* points = codepoints)
        {
            var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* file = name) font = Raylib.LoadFontEx((sbyte*)file, size, points, codepoints.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Write($"Could not load the font '{path}' at {size} px; using raylib's built-in font.");
            return default;
        }
        font.Texture = CoverageOnly(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Text is drawn from the atlas texture; raylib also keeps every glyph's own image, which nothing reads.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    // raylib keeps a font's atlas as grey and alpha, two bytes a pixel, though the grey is always white. Kept as
    // the coverage alone, which the GL is told to read as white of that alpha, it draws the same in half the
    // memory: the race's fonts take 4 MB rather than 8. Where the GL call is out of reach the atlas stays as it was.
    private static Texture2D CoverageOnly(Texture2D atlas)
    {
        var setParameters = (delegate* unmanaged<int, int, int*, void>)RaylibGl.Find("glTexParameteriv");
        if (setParameters == null) return atlas;
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(image);
            return atlas;
        }
        // In place: each pixel's alpha moves to its index, never past a byte still to be read.
        var bytes = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height; i < n; i++) bytes[i] = bytes[2 * i + 1];
        uint id = Rlgl.LoadTexture(image.Data, image.Width, image.Height, PixelFormat.UncompressedGrayscale, 1);
        Raylib.UnloadImage(image);
        if (id == 0) return atlas;
        Rlgl.EnableTexture(id);
        int* whiteOfCoverage = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        setParameters(GlTexture2D, GlTextureSwizzleRgba, whiteOfCoverage);
        Rlgl.DisableTexture();
        Raylib.UnloadTexture(atlas);
        return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    // Latin-1 plus the typographic marks UI text tends to use (dashes, quotes, bullet, ellipsis, euro, arrows, minus, star).
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        for (int face = 0; face < 2; face++)
        for (int step = 0; step < Steps.Length; step++)
            if (_fonts[face, step].Texture.Id != 0 && _fonts[face, step].Texture.Id != fallback.Texture.Id)
                Raylib.UnloadFont(_fonts[face, step]);
    }
}
