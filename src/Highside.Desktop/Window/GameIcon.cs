using System.Numerics;
using Raylib_cs;

namespace Highside.Desktop.Window;

/// <summary>
/// The game's icon, drawn here and nowhere else: a rider pulling a wheelie up an orange ramp on a dark rounded
/// tile. Each shape is a signed distance in the icon's unit square, so every size is drawn sharp and smoothed
/// at its own pixels. The window and the release archives' PNG and ICO files all take their pixels from here.
/// </summary>
public static unsafe class GameIcon
{
    /// <summary>The sizes the window and the icon files carry, largest first.</summary>
    public static readonly int[] Sizes = { 256, 128, 64, 48, 32, 16 };

    private static readonly Vector4 Top = new(0.09f, 0.10f, 0.17f, 1f), Bottom = new(0.20f, 0.11f, 0.22f, 1f);
    private static readonly Vector4 Ramp = new(1f, 0.48f, 0.10f, 1f), Light = new(0.96f, 0.97f, 1f, 1f), Gold = new(1f, 0.80f, 0.25f, 1f);

    /// <summary>Gives the open window the icon at the sizes a title bar and a task bar pick from.</summary>
    public static void ShowOnWindow()
    {
        var sizes = Array.FindAll(Sizes, s => s <= 128);
        var pixels = sizes.SelectMany(Rgba).ToArray();
        var images = new Image[sizes.Length];
        fixed (byte* all = pixels)
        {
            for (int i = 0, at = 0; i < sizes.Length; at += sizes[i] * sizes[i] * 4, i++)
                images[i] = new Image { Data = all + at, Width = sizes[i], Height = sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // GLFW copies the pixels before this returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
    }

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels, RGBA, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var colour = Vector4.Lerp(Top, Bottom, p.Y);
                colour = Over(colour, Ramp, Cover(RampDistance(p), pixel));
                colour = Over(colour, Light, Cover(BikeDistance(p), pixel));
                colour = Over(colour, Gold, Cover(Vector2.Distance(p, new Vector2(0.52f, 0.21f)) - 0.065f, pixel));
                float tile = Cover(RoundedSquare(p, 0.47f, 0.2f), pixel);
                int at = (y * size + x) * 4;
                pixels[at] = Byte(colour.X);
                pixels[at + 1] = Byte(colour.Y);
                pixels[at + 2] = Byte(colour.Z);
                pixels[at + 3] = Byte(tile);
            }
        return pixels;
    }

    // The ramp: everything below a line rising to the right.
    private static float RampDistance(Vector2 p)
    {
        var normal = Vector2.Normalize(new Vector2(0.3f, 1f));
        return -Vector2.Dot(p - new Vector2(0.5f, 0.73f), normal);
    }

    // Both wheels as rings, the engine as a block, the frame, the fork and the rider's body and arm as thick strokes.
    private static float BikeDistance(Vector2 p)
    {
        Vector2 rear = new(0.31f, 0.67f), front = new(0.70f, 0.47f), seat = new(0.45f, 0.45f), bars = new(0.62f, 0.31f);
        const float radius = 0.125f, rim = 0.025f, stroke = 0.03f;
        float d = MathF.Abs(Vector2.Distance(p, rear) - radius) - rim;
        d = MathF.Min(d, MathF.Abs(Vector2.Distance(p, front) - radius) - rim);
        d = MathF.Min(d, Segment(p, rear, seat) - stroke);
        d = MathF.Min(d, Segment(p, new Vector2(0.47f, 0.52f), new Vector2(0.55f, 0.50f)) - stroke * 2f);
        d = MathF.Min(d, Segment(p, seat, new Vector2(0.60f, 0.43f)) - stroke * 1.4f);
        d = MathF.Min(d, Segment(p, bars, front) - stroke);
        d = MathF.Min(d, Segment(p, seat, new Vector2(0.50f, 0.29f)) - stroke * 1.3f);
        d = MathF.Min(d, Segment(p, new Vector2(0.50f, 0.31f), bars) - stroke * 0.7f);
        return d;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    private static float RoundedSquare(Vector2 p, float half, float corner)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    // How much of a pixel a shape covers, from its distance: a one-pixel ramp across the edge.
    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Vector4 Over(Vector4 under, Vector4 colour, float cover) => Vector4.Lerp(under, colour, cover);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
