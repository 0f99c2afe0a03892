using System.Numerics;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Paints the built-in sprites as RGBA pixels from signed distance shapes, so edges are smooth at any size.
/// Shapes live in -1..1 with y up; each sprite is a stack of layers painted bottom first.
/// </summary>
public static class SpriteArt
{
    public const int Size = 128;

    /// <summary>Levels in a sprite's mipmap chain, Size x Size down to 1 x 1.</summary>
    public static readonly int MipLevels = System.Numerics.BitOperations.Log2(Size) + 1;

    /// <summary>The sprites that scenes may name.</summary>
    public static readonly string[] Names =
        { "coin", "lock", "tile-locked", "star", "circle", "arrow", "arrow-left", "arrow-right", "arrow-up", "arrow-down", "restart", "flag",
          "play", "pause", "step-back", "step-forward" };

    /// <summary>A soft dot fading to nothing at the rim (particles).</summary>
    public const string Soft = "soft";

    private delegate float Shape(Vector2 p);

    private readonly record struct Layer(Shape Distance, Vector4 Color);

    private static readonly Vector4 Gold = new(1f, 0.80f, 0.22f, 1f);
    private static readonly Vector4 DarkGold = new(0.78f, 0.52f, 0.08f, 1f);
    private static readonly Vector4 Pale = new(1f, 0.95f, 0.65f, 0.55f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Steel = new(0.62f, 0.66f, 0.72f, 1f);
    private static readonly Vector4 Ink = new(0.12f, 0.13f, 0.16f, 1f);
    private static readonly Vector4 Slate = new(0.26f, 0.29f, 0.36f, 1f);

    /// <summary>
    /// Every sprite (the named ones and <see cref="Soft"/>), painted in parallel with its
    /// mipmap chain. Making the chain here rather than on the GPU keeps a software GL driver from compiling
    /// a shader for it while the window is opening.
    /// </summary>
    public static Dictionary<string, byte[]> PaintAll()
    {
        var names = Names.Append(Soft).ToArray();
        var pixels = new byte[names.Length][];
        Parallel.For(0, names.Length, i => pixels[i] = WithMipmaps(Paint(names[i])!, Size));
        var all = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) all[names[i]] = pixels[i];
        return all;
    }

    /// <summary>Size x Size RGBA bytes (rows top first) for a sprite name, or null for a name it does not know.</summary>
    public static byte[]? Paint(string name)
    {
        if (name == Soft) return PaintSoft();
        var layers = LayersOf(name);
        return layers == null ? null : Compose(layers);
    }

    private static Layer[]? LayersOf(string name) => name switch
    {
        "coin" => new Layer[]
        {
            new(p => Circle(p, 0.94f), DarkGold),
            new(p => Circle(p, 0.76f), Gold),
            new(p => Ring(p, 0.62f, 0.045f), DarkGold),
            new(p => RoundedBox(p, new Vector2(0.09f, 0.34f), 0.08f), DarkGold),
            new(p => Circle(p - new Vector2(-0.34f, 0.38f), 0.16f), Pale),
        },
        "lock" => new Layer[]
        {
            new(Shackle, Steel),
            new(LockBody, Gold),
            new(p => MathF.Max(LockBody(p), p.Y + 0.4f), DarkGold with { W = 0.35f }),
            new(p => MathF.Min(Circle(p - new Vector2(0, -0.3f), 0.12f), RoundedBox(p - new Vector2(0, -0.5f), new Vector2(0.05f, 0.15f), 0.03f)), Ink),
        },
        // A level tile not open yet: a slate tile (its corners round as the open tile's) with a small lock in its
        // top right, leaving the middle to the level's number.
        "tile-locked" => new Layer[]
        {
            new(p => RoundedBox(p, new Vector2(1f), 0.34f), Slate),
            new(p => Shackle(LockCorner(p)) * LockCornerScale, Steel),
            new(p => LockBody(LockCorner(p)) * LockCornerScale, Steel),
        },
        "star" => new Layer[]
        {
            new(p => Star(p, 0.98f, 0.45f), DarkGold),
            new(p => Star(p, 0.98f, 0.45f) + 0.1f, Gold),
            new(p => MathF.Max(Star(p, 0.98f, 0.45f) + 0.1f, -(p.X + p.Y * 0.3f)), Pale),
        },
        "circle" => new Layer[] { new(p => Circle(p, 0.94f), White) },
        "arrow" or "arrow-right" => new Layer[] { new(p => Polygon(p, ArrowOutline) - 0.04f, White) },
        "arrow-left" => new Layer[] { new(p => Polygon(new Vector2(-p.X, p.Y), ArrowOutline) - 0.04f, White) },
        "arrow-up" => new Layer[] { new(p => Polygon(new Vector2(p.Y, -p.X), ArrowOutline) - 0.04f, White) },
        "arrow-down" => new Layer[] { new(p => Polygon(new Vector2(-p.Y, p.X), ArrowOutline) - 0.04f, White) },
        "restart" => new Layer[]
        {
            // Three quarters of a ring, with an arrowhead where it opens.
            new(p => MathF.Max(Ring(p, 0.6f, 0.13f), MathF.Min(p.X, -p.Y)), White),
            new(p => Polygon(p, RestartHead), White),
        },
        "flag" => new Layer[]
        {
            new(p => RoundedBox(p - new Vector2(-0.78f, 0f), new Vector2(0.06f, 0.95f), 0.05f), Ink),
            new(p => Polygon(p, FlagCloth), White),
            new(p => MathF.Max(Polygon(p, FlagCloth), Checker(p)), Ink),
        },
        "play" => new Layer[] { new(p => Polygon(p, PlayOutline) - 0.06f, White) },
        "pause" => new Layer[] { new(p => MathF.Min(RoundedBox(p - new Vector2(-0.36f, 0), new Vector2(0.2f, 0.78f), 0.08f),
            RoundedBox(p - new Vector2(0.36f, 0), new Vector2(0.2f, 0.78f), 0.08f)), White) },
        // A play sign against a bar: one frame on (or, mirrored, back).
        "step-forward" => new Layer[] { new(StepForward, White) },
        "step-back" => new Layer[] { new(p => StepForward(new Vector2(-p.X, p.Y)), White) },
        _ => null,
    };

    private static readonly Vector2[] ArrowOutline =
    {
        new(-0.85f, -0.22f), new(0.15f, -0.22f), new(0.15f, -0.6f), new(0.9f, 0f),
        new(0.15f, 0.6f), new(0.15f, 0.22f), new(-0.85f, 0.22f),
    };

    private static readonly Vector2[] PlayOutline = { new(-0.6f, -0.8f), new(0.8f, 0f), new(-0.6f, 0.8f) };

    private static readonly Vector2[] StepOutline = { new(-0.8f, -0.72f), new(0.35f, 0f), new(-0.8f, 0.72f) };

    private static float StepForward(Vector2 p) =>
        MathF.Min(Polygon(p, StepOutline) - 0.05f, RoundedBox(p - new Vector2(0.62f, 0), new Vector2(0.16f, 0.76f), 0.06f));

    private static readonly Vector2[] RestartHead = { new(0.22f, 0.02f), new(0.98f, 0.02f), new(0.6f, -0.42f) };

    private static readonly Vector2[] FlagCloth = MakeFlagCloth();

    // The cloth waves: its top and bottom edges follow one sine period across the flag.
    private static Vector2[] MakeFlagCloth()
    {
        var cloth = new Vector2[16];
        for (int i = 0; i < 8; i++)
        {
            float x = -0.74f + 1.62f * i / 7f;
            float wave = 0.08f * MathF.Sin(i / 7f * MathF.PI * 2f);
            cloth[i] = new Vector2(x, 0.88f + wave);
            cloth[15 - i] = new Vector2(x, 0.04f + wave);
        }
        return cloth;
    }

    private static float Shackle(Vector2 p)
    {
        float arch = MathF.Max(Ring(p - new Vector2(0, 0.2f), 0.38f, 0.1f), 0.2f - p.Y);
        float legs = RoundedBox(new Vector2(MathF.Abs(p.X) - 0.38f, p.Y - 0.05f), new Vector2(0.1f, 0.17f), 0f);
        return MathF.Min(arch, legs);
    }

    private const float LockCornerScale = 0.3f;

    // The lock drawn at three tenths of its size in a tile's top right corner.
    private static Vector2 LockCorner(Vector2 p) => (p - new Vector2(0.6f, 0.58f)) / LockCornerScale;

    private static float LockBody(Vector2 p) => RoundedBox(p - new Vector2(0, -0.4f), new Vector2(0.7f, 0.5f), 0.14f);

    // Negative inside the black squares of a checker pattern of about 0.27 units.
    private static float Checker(Vector2 p)
    {
        float wave = 0.08f * MathF.Sin((p.X + 0.74f) / 1.62f * MathF.PI * 2f);
        int cx = (int)MathF.Floor((p.X + 0.74f) / 0.27f);
        int cy = (int)MathF.Floor((p.Y - wave - 0.04f) / 0.28f);
        return ((cx + cy) & 1) == 0 ? -1f : 1f;
    }

    /// <summary>
    /// An RGBA image of side <paramref name="size"/> (a power of two) followed by each smaller level down to
    /// 1 x 1, each texel the plain average of the four beneath it, as GL's own mipmap generation does.
    /// </summary>
    public static byte[] WithMipmaps(byte[] image, int size)
    {
        int total = 0;
        for (int s = size; s >= 1; s /= 2) total += s * s * 4;
        var chain = new byte[total];
        image.AsSpan(0, size * size * 4).CopyTo(chain);
        int from = 0;
        for (int s = size; s > 1; s /= 2)
        {
            int to = from + s * s * 4, half = s / 2;
            for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++)
            for (int c = 0; c < 4; c++)
            {
                int a = from + ((2 * y) * s + 2 * x) * 4 + c;
                int b = a + s * 4;
                chain[to + (y * half + x) * 4 + c] = (byte)((chain[a] + chain[a + 4] + chain[b] + chain[b + 4] + 2) / 4);
            }
            from = to;
        }
        return chain;
    }

    private static byte[] Compose(Layer[] layers)
    {
        var pixels = new byte[Size * Size * 4];
        float pixel = 2f / Size;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
            var premultiplied = Vector4.Zero;
            foreach (var layer in layers)
            {
                float coverage = Math.Clamp(0.5f - layer.Distance(p) / pixel, 0f, 1f) * layer.Color.W;
                var c = new Vector4(layer.Color.X, layer.Color.Y, layer.Color.Z, 1f) * coverage;
                premultiplied = c + premultiplied * (1f - coverage);
            }
            // Transparent texels keep the bottom colour so filtering never pulls in a dark fringe.
            var rgb = premultiplied.W > 1e-4f
                ? new Vector3(premultiplied.X, premultiplied.Y, premultiplied.Z) / premultiplied.W
                : new Vector3(layers[0].Color.X, layers[0].Color.Y, layers[0].Color.Z);
            Write(pixels, x, y, rgb, premultiplied.W);
        }
        return pixels;
    }

    private static byte[] PaintSoft()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            float fall = MathF.Max(0f, 1f - p.LengthSquared());
            Write(pixels, x, y, Vector3.One, fall * fall);
        }
        return pixels;
    }

    private static void Write(byte[] pixels, int x, int y, Vector3 rgb, float alpha)
    {
        int i = (y * Size + x) * 4;
        pixels[i] = ToByte(rgb.X);
        pixels[i + 1] = ToByte(rgb.Y);
        pixels[i + 2] = ToByte(rgb.Z);
        pixels[i + 3] = ToByte(alpha);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    private static float Ring(Vector2 p, float r, float halfWidth) => MathF.Abs(p.Length() - r) - halfWidth;

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, points);
    }

    /// <summary>Signed distance to a closed polygon: negative inside.</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y;
            float side = e.X * w.Y - e.Y * w.X;
            if ((up && down && side > 0) || (!up && !down && side <= 0)) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
