using System.Numerics;
using Highside.Engine.Rendering;
using static Highside.Desktop.Rendering.SurfaceNoise;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Paints the textures of each <see cref="Surface"/> in code: a face texture laid on the front of a shape (on a
/// ground, along x and down from its top edge, so its strata follow the surface), and an edge texture holding in
/// its upper half a ground's lip along its top edge (colours of its own, coverage in alpha) and in its lower half
/// the top texture for the faces that look up or sideways. Face and top texels hold a multiplier of the material's
/// colour, halved (128 leaves it as it is). Without mipmaps or filtering: a software GL samples them at a fraction of the cost,
/// and the faces they cover are seen at about a texel a pixel (nearest texel: the cheapest fetch).
/// </summary>
public static class SurfaceArt
{
    /// <summary>One painted texture: RGBA rows top first.</summary>
    public sealed record Image(int Width, int Height, byte[] Pixels);

    /// <summary>
    /// A surface's textures and how many metres each covers before it repeats: the face along x and down (or up),
    /// the top across and along, the lip along x and down from the edge (its height is the lip's depth, 0 for none).
    /// ShadeDepth: the depth below the top edge at which the front has darkened fully (0: it does not).
    /// </summary>
    public sealed record Painted(Image Face, Vector2 FaceRepeat, Image Edge, Vector2 TopRepeat, Vector2 LipRepeat, float ShadeDepth);

    private const int Large = 256, Small = 128;

    // The top textures stretch across z: a riding surface is seen edge on, 8 m of it in a few dozen pixels, and
    // unfiltered texels finer than that would flicker.
    private const float AcrossTop = 24f;

    private delegate Vector4 Painter(float u, float v);

    /// <summary>The textures of a surface (not <see cref="Surface.Plain"/>), on the calling thread.</summary>
    public static Painted Paint(Surface surface)
    {
        var (face, top, lip) = Painters(surface);
        var lipPainter = lip.Painter ?? ((_, _) => Vector4.Zero);
        var edge = new byte[Small * Small * 2 * 4];
        Render(lipPainter, Small, Small, edge.AsSpan(0, Small * Small * 4));
        Render(top.Painter, Small, Small, edge.AsSpan(Small * Small * 4));
        var facePixels = new byte[face.Size * face.Size * 4];
        Render(face.Painter, face.Size, face.Size, facePixels);
        return new Painted(new Image(face.Size, face.Size, facePixels), face.Repeat, new Image(Small, Small * 2, edge), top.Repeat,
            lip.Painter == null ? new Vector2(1f, 0f) : lip.Repeat, face.Shade);
    }

    private readonly record struct FaceLook(Painter Painter, int Size, Vector2 Repeat, float Shade);
    private readonly record struct TopLook(Painter Painter, Vector2 Repeat);
    private readonly record struct LipLook(Painter? Painter, Vector2 Repeat);

    private static (FaceLook, TopLook, LipLook) Painters(Surface surface) => surface switch
    {
        Surface.Sand => (new(Sandstone, Large, new(8f, 8f), 14f), new(SandRipples, new(AcrossTop, 3f)), new(SandCrest, new(4f, 0.45f))),
        Surface.Rock => (new(DarkRock, Large, new(6f, 6f), 12f), new(WetStone, new(AcrossTop, 3f)), new(WetLip, new(3f, 0.35f))),
        Surface.Earth => (new(StonyEarth, Large, new(6f, 6f), 12f), new(Trail, new(AcrossTop, 3f)), new(Grass, new(2f, 0.8f))),
        Surface.Asphalt => (new(ConcreteWall, Large, new(6f, 6f), 14f), new(AsphaltGrain, new(AcrossTop, 3f)), new(Kerb, new(2f, 0.5f))),
        Surface.Snow => (new(PackedSnow, Large, new(8f, 8f), 16f), new(SnowSparkle, new(AcrossTop, 3f)), new(SnowCrust, new(4f, 0.6f))),
        Surface.Wood => (new(WoodGrain, Small, new(2f, 1f), 0f), new(WoodGrain, new(AcrossTop, 1f)), new(null, Vector2.One)),
        Surface.Metal => (new(BrushedPlate, Small, new(2f, 2f), 0f), new(BrushedPlate, new(AcrossTop, 2f)), new(null, Vector2.One)),
        Surface.Planks => (new(Boards, Small, new(2f, 2f), 0f), new(DeckBoards, new(AcrossTop, 2f)), new(null, Vector2.One)),
        Surface.Ice => (new(IceCracks, Small, new(4f, 4f), 0f), new(IceCracks, new(AcrossTop, 4f)), new(null, Vector2.One)),
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "a plain surface has no textures"),
    };

    private static void Render(Painter painter, int width, int height, Span<byte> pixels)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var c = painter((x + 0.5f) / width, (y + 0.5f) / height);
            int at = (y * width + x) * 4;
            pixels[at] = Byte(c.X);
            pixels[at + 1] = Byte(c.Y);
            pixels[at + 2] = Byte(c.Z);
            pixels[at + 3] = Byte(c.W);
        }
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    // A multiplier of the material's colour (1 keeps it), per channel, stored halved.
    private static Vector4 Times(float r, float g, float b) => new(r * 0.5f, g * 0.5f, b * 0.5f, 1f);
    private static Vector4 Times(float k) => Times(k, k, k);

    // A colour of its own (0-255 channels) with a coverage.
    private static Vector4 Own(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a);

    // Strata: bands down the face, bent a little along it, each a shade of its own.
    private static float Band(float u, float v, int bands, int seed, out float within)
    {
        float s = v * bands + (Fractal(u, v, 4, 3, seed) - 0.5f) * 1.6f;
        float cell = MathF.Floor(s);
        within = s - cell;
        return Hash((int)cell & 1023, 0, seed);
    }

    private static Vector4 Sandstone(float u, float v)
    {
        float band = Band(u, v, 10, 11, out float within);
        float grain = Fractal(u, v, 32, 3, 12) - 0.5f;
        float seam = SmoothStep(0.06f, 0f, within) * 0.12f;
        float k = 0.86f + band * 0.26f + grain * 0.14f - seam;
        // Redder bands and yellower ones.
        return Times(k * (0.97f + band * 0.08f), k, k * (1.04f - band * 0.1f));
    }

    private static Vector4 SandRipples(float u, float v)
    {
        float warp = Fractal(u, v, 4, 2, 21) * 2.5f;
        float ripple = MathF.Sin((v * 14f + warp) * 2f * MathF.PI);
        float grain = Fractal(u, v, 48, 2, 22) - 0.5f;
        float k = 0.96f + ripple * 0.08f + grain * 0.1f;
        return Times(k * 1.02f, k, k * 0.96f);
    }

    private static Vector4 SandCrest(float u, float v)
    {
        float edge = 0.55f + (Fractal(u, 0.5f, 6, 3, 23) - 0.5f) * 0.5f;
        float ripple = MathF.Sin((u * 18f + Fractal(u, v, 3, 2, 24) * 3f) * 2f * MathF.PI) * 0.5f + 0.5f;
        float shade = 1f - v * 0.18f - ripple * 0.06f + (Fractal(u, v, 32, 2, 25) - 0.5f) * 0.08f;
        float a = SmoothStep(edge + 0.06f, edge - 0.04f, v);
        return Own(246 * shade, 214 * shade, 156 * shade, a);
    }

    private static Vector4 DarkRock(float u, float v)
    {
        float band = Band(u, v, 7, 31, out float within);
        float blotch = Fractal(u, v, 6, 4, 32);
        var (d, id) = Cells(u, v, 9, 33);
        float crack = SmoothStep(0.05f, 0f, MathF.Abs(Fractal(u, v, 8, 3, 34) - 0.5f)) * 0.25f;
        float boulder = SmoothStep(0.42f, 0.34f, d) * (id - 0.5f) * 0.3f;
        float k = 0.8f + band * 0.22f + (blotch - 0.5f) * 0.35f + boulder - crack - SmoothStep(0.05f, 0f, within) * 0.1f;
        return Times(k * 0.96f, k, k * 1.08f);
    }

    private static Vector4 WetStone(float u, float v)
    {
        float puddle = SmoothStep(0.62f, 0.7f, Fractal(u, v, 8, 3, 41));
        float grain = Fractal(u, v, 32, 3, 42) - 0.5f;
        float k = 0.9f + grain * 0.16f + puddle * 0.12f;
        return Times(k * 0.95f, k, k * 1.12f);
    }

    private static Vector4 WetLip(float u, float v)
    {
        float edge = 0.7f + (Fractal(u, 0.3f, 8, 3, 43) - 0.5f) * 0.4f;
        float sheen = SmoothStep(0.3f, 0.05f, v) * (0.55f + 0.45f * Fractal(u, v, 12, 2, 44));
        float k = 0.8f + (Fractal(u, v, 24, 3, 45) - 0.5f) * 0.3f;
        float a = SmoothStep(edge + 0.05f, edge - 0.05f, v);
        return Own(58 * k + 120 * sheen, 62 * k + 126 * sheen, 84 * k + 150 * sheen, a);
    }

    private static Vector4 StonyEarth(float u, float v)
    {
        float soil = Fractal(u, v, 8, 4, 51);
        float band = Band(u, v, 6, 52, out _);
        // Stones of every size, most cells none: a few large, more small ones.
        var (d, id) = Cells(u, v, 10, 53);
        var (ds, ids) = Cells(u, v, 28, 55);
        float large = id > 0.55f ? 0.22f + (id - 0.55f) * 0.5f : 0f;
        float small = ids > 0.5f ? 0.3f : 0f;
        float stone = MathF.Max(SmoothStep(large, large - 0.06f, d), SmoothStep(small, small - 0.08f, ds));
        float rim = MathF.Max(SmoothStep(large + 0.07f, large, d), SmoothStep(small + 0.1f, small, ds)) - stone;
        id = d < large + 0.07f ? id : ids;
        float k = 0.84f + (soil - 0.5f) * 0.4f + band * 0.14f;
        var earth = new Vector3(k * 1.02f, k, k * 0.94f);
        // Stones: grey-brown, lit on top, each a shade of its own.
        float s = 1.25f + id * 0.45f + (Fractal(u, v, 48, 2, 54) - 0.5f) * 0.2f;
        var rock = new Vector3(s * 0.94f, s * 0.96f, s);
        var c = Vector3.Lerp(earth * (1f - rim * 0.35f), rock, stone);
        return Times(c.X, c.Y, c.Z);
    }

    private static Vector4 Trail(float u, float v)
    {
        float dirt = Fractal(u, v, 8, 4, 61);
        var (d, id) = Cells(u, v, 24, 62);
        float pebble = SmoothStep(0.3f, 0.22f, d) * (0.2f + id * 0.25f);
        float rut = MathF.Sin(u * 6f * MathF.PI) * 0.05f;
        float k = 0.9f + (dirt - 0.5f) * 0.3f + pebble + rut;
        return Times(k * 1.02f, k, k * 0.95f);
    }

    // Blades hang over the edge, each column its own length and green.
    private static Vector4 Grass(float u, float v)
    {
        int blades = 96;
        int column = (int)(u * blades);
        float across = u * blades - column;
        float length = 0.35f + Hash(column, 0, 71) * 0.45f + (Fractal(u, 0.5f, 6, 2, 72) - 0.5f) * 0.3f;
        float width = 0.5f * (1f - v / MathF.Max(length, 0.05f));
        float blade = SmoothStep(width, width - 0.2f, MathF.Abs(across - 0.5f)) * SmoothStep(length, length - 0.04f, v);
        float turf = SmoothStep(0.34f, 0.26f, v + (Fractal(u, 0.2f, 12, 2, 73) - 0.5f) * 0.15f);
        float a = MathF.Max(blade, turf);
        float hue = Hash(column, 1, 74);
        float light = 1f - v * 0.9f + (Fractal(u, v, 24, 2, 75) - 0.5f) * 0.2f;
        return Own((58 + hue * 40) * light, (118 + hue * 44) * light, (38 + hue * 16) * light, a);
    }

    private static Vector4 ConcreteWall(float u, float v)
    {
        // Cast blocks 1.5 m by 0.75 m, every row shifted half a block.
        float rows = 8f, columns = 4f;
        float row = MathF.Floor(v * rows);
        float x = u * columns + (row % 2) * 0.5f;
        float fx = x - MathF.Floor(x), fy = v * rows - row;
        float joint = MathF.Max(SmoothStep(0.03f, 0f, MathF.Min(fx, 1f - fx)), SmoothStep(0.05f, 0f, MathF.Min(fy, 1f - fy)));
        float block = Hash((int)MathF.Floor(x) & 63, (int)row, 81);
        float stain = Fractal(u, 0.5f, 16, 2, 82) * 0.7f + Fractal(u, v, 4, 2, 84) * 0.3f; // streaks running down
        float grit = Fractal(u, v, 64, 2, 83) - 0.5f;
        float k = 0.9f + block * 0.16f + (stain - 0.5f) * 0.3f + grit * 0.12f - joint * 0.45f;
        return Times(k, k, k * 1.02f);
    }

    private static Vector4 AsphaltGrain(float u, float v)
    {
        float grit = Hash((int)(u * 128), (int)(v * 128), 91);
        float patch = Fractal(u, v, 4, 3, 92);
        float k = 0.82f + (patch - 0.5f) * 0.25f + (grit > 0.93f ? 0.5f : grit * 0.16f);
        return Times(k, k, k * 1.03f);
    }

    // Kerb stones, red and white by turns, a rounded top lit along its edge and a dark gutter under them.
    private static Vector4 Kerb(float u, float v)
    {
        float x = u * 2f;
        bool red = ((int)MathF.Floor(x) & 1) == 0;
        float fx = x - MathF.Floor(x);
        float gap = SmoothStep(0.02f, 0f, MathF.Min(fx, 1f - fx));
        float shade = (1f - SmoothStep(0.05f, 0.5f, v) * 0.3f) * (1f - gap * 0.6f) + (Fractal(u, v, 32, 2, 93) - 0.5f) * 0.08f;
        float top = SmoothStep(0.12f, 0f, v) * 0.25f;
        var c = red ? new Vector3(196, 44, 40) : new Vector3(232, 232, 226);
        float a = v < 0.62f ? 1f : SmoothStep(0.72f, 0.62f, v);
        float gutter = SmoothStep(0.5f, 0.62f, v);
        c = Vector3.Lerp(c * shade + new Vector3(255f) * top, new Vector3(30, 30, 34), gutter);
        return Own(c.X, c.Y, c.Z, a);
    }

    private static Vector4 PackedSnow(float u, float v)
    {
        float band = Band(u, v, 9, 101, out float within);
        float lens = SmoothStep(0.66f, 0.72f, Fractal(u, v, 6, 3, 102));
        float grain = Fractal(u, v, 32, 2, 103) - 0.5f;
        var (d, id) = Cells(u, v, 8, 104);
        float pebble = SmoothStep(0.2f, 0.14f, d) * (id > 0.6f ? 0.14f : 0f);
        float k = 0.78f + band * 0.4f + grain * 0.1f - SmoothStep(0.05f, 0f, within) * 0.18f - pebble;
        // Ice lenses are bluer and glassier.
        return Times(k * (1f - lens * 0.2f), k * (1f - lens * 0.06f), k * (1f + lens * 0.12f));
    }

    private static Vector4 SnowSparkle(float u, float v)
    {
        float drift = Fractal(u, v, 6, 3, 111);
        float sparkle = Hash((int)(u * 128), (int)(v * 128), 112) > 0.96f ? 0.35f : 0f;
        float k = 0.94f + (drift - 0.5f) * 0.12f + sparkle;
        return Times(k * 0.98f, k, k * 1.02f);
    }

    // A crust of snow over the edge, soft below, with icicles hanging from it here and there.
    private static Vector4 SnowCrust(float u, float v)
    {
        float edge = 0.42f + (Fractal(u, 0.4f, 8, 3, 121) - 0.5f) * 0.3f;
        int column = (int)(u * 40);
        float across = u * 40 - column;
        float icicle = Hash(column, 0, 122) > 0.7f ? 0.45f + Hash(column, 1, 123) * 0.5f : 0f;
        float point = SmoothStep(0.22f * (1f - v / MathF.Max(icicle, 0.01f)), 0f, MathF.Abs(across - 0.5f));
        float ice = icicle > 0f && v < icicle ? point : 0f;
        float crust = SmoothStep(edge + 0.04f, edge - 0.04f, v);
        float a = MathF.Max(crust, ice);
        float light = 1f - v * 0.25f + (Fractal(u, v, 24, 2, 124) - 0.5f) * 0.06f + SmoothStep(0.12f, 0f, v) * 0.08f;
        var snow = new Vector3(244, 248, 255) * light;
        var glass = new Vector3(190, 226, 250) * (0.85f + 0.3f * (1f - MathF.Abs(across - 0.5f) * 2f));
        var c = crust >= ice ? snow : glass;
        return Own(c.X, c.Y, c.Z, a);
    }

    private static Vector4 WoodGrain(float u, float v)
    {
        float warp = Fractal(u, v, 3, 3, 131) * 4f;
        float grain = MathF.Sin((v * 18f + warp) * 2f * MathF.PI) * 0.5f + 0.5f;
        float fine = Fractal(0.5f, v, 64, 2, 132) * 0.7f + Fractal(u, v, 32, 2, 134) * 0.3f - 0.5f;
        var (d, _) = Cells(u, v, 3, 133);
        float knot = SmoothStep(0.16f, 0.05f, d) * 0.35f;
        float k = 0.84f + grain * 0.2f + fine * 0.12f - knot;
        return Times(k * 1.03f, k, k * 0.94f);
    }

    private static Vector4 BrushedPlate(float u, float v)
    {
        float brush = Fractal(0.5f, v, 96, 2, 141) - 0.5f;
        float seam = SmoothStep(0.012f, 0f, MathF.Min(v, 1f - v)) + SmoothStep(0.012f, 0f, MathF.Min(u, 1f - u));
        float rivet = 0f;
        for (int i = 0; i < 16; i++)
        {
            float rx = (i / 2 + 0.5f) / 8f, ry = i % 2 == 0 ? 0.04f : 0.96f;
            rivet = MathF.Max(rivet, SmoothStep(0.018f, 0.008f, MathF.Sqrt((u - rx) * (u - rx) + (v - ry) * (v - ry))));
        }
        float k = 1f + brush * 0.16f - seam * 0.35f + rivet * 0.35f + (Fractal(u, v, 4, 2, 142) - 0.5f) * 0.1f;
        return Times(k, k, k * 1.02f);
    }

    // Boards lying along x, a seam between each, grain along them and a nail at each end.
    private static Vector4 Boards(float u, float v) => BoardsAcross(v, u, 8);

    // Deck boards seen from above, laid across the track.
    private static Vector4 DeckBoards(float u, float v) => BoardsAcross(u, v, 6);

    private static Vector4 BoardsAcross(float along, float across, int boards)
    {
        float b = across * boards;
        int board = (int)MathF.Floor(b);
        float within = b - board;
        float seam = SmoothStep(0.06f, 0f, MathF.Min(within, 1f - within));
        float tone = Hash(board, 0, 151);
        float grain = MathF.Sin((within * 3f + along * 2f + Fractal(along, across, 4, 3, 152 + board) * 3f) * 2f * MathF.PI) * 0.5f + 0.5f;
        float nail = SmoothStep(0.05f, 0.02f, MathF.Sqrt(MathF.Pow((along * 4f % 1f) - 0.5f, 2) * 0.2f + MathF.Pow(within - 0.5f, 2)));
        float k = 0.86f + tone * 0.18f + grain * 0.1f - seam * 0.5f - nail * 0.4f;
        return Times(k * 1.02f, k, k * 0.96f);
    }

    private static Vector4 IceCracks(float u, float v)
    {
        float crack = SmoothStep(0.03f, 0f, MathF.Abs(Fractal(u, v, 5, 3, 161) - 0.5f));
        float cloud = Fractal(u, v, 6, 3, 162);
        float sheen = SmoothStep(0.5f, 0.9f, Fractal(u, v, 3, 2, 163)) * 0.25f;
        float k = 0.94f + (cloud - 0.5f) * 0.14f + sheen + crack * 0.3f;
        return Times(k * 0.98f, k, k * 1.02f);
    }
}
