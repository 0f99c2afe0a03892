using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Scenery;

/// <summary>
/// Builders for the backdrop of the courses. The courses lie in the x-y plane around z = 0 (their ground is 8
/// deep) and run from x = -40 to about 420; the race camera looks along +z from z = -13. So the backdrop is laid
/// out in depth bands that cover that stretch: plain ground from z = 5 to the horizon, props near the course,
/// silhouettes further back and a sky wall behind everything, each band wide enough for the camera's view.
/// </summary>
internal static class SceneryKit
{
    public const float GroundTop = -1.5f;
    public const float SkyDepth = 440f;
    private const float CourseMiddle = 200f;
    // How far silhouettes and the sky reach below the top of the plain.
    private const float BelowPlain = 2f;

    public static Material Lit(string name, Color color) => new(name, color);
    public static Material Flat(string name, Color color) => new(name, color) { Unlit = true };

    /// <summary>How many props spaced <paramref name="spacing"/> apart, the first at <paramref name="from"/>, stand before <paramref name="to"/>.</summary>
    public static int Along(float from, float to, float spacing) => (int)((to - from) / spacing) + 1;

    /// <summary>The plain behind the course, a little below the course's own ground (see <see cref="Plain"/>).</summary>
    public static void Ground(SceneObject parent, Material material) => Plain.Build(parent, material, GroundTop);

    /// <summary>A sky wall in bands that darken from the horizon up, with the theme's sun or moon.</summary>
    public static void Sky(SceneObject parent, ModeTheme theme)
    {
        // Band bottoms and tops (metres at the sky wall); the lowest band reaches just below the plain's far edge.
        float[] edges = { GroundTop - BelowPlain, 10f, 22f, 36f, 52f, 70f, 92f, 118f, 150f, 190f, 520f };
        for (int i = 0; i < edges.Length - 1; i++)
        {
            float t = 1f - i / (float)(edges.Length - 2);
            var material = Flat(theme.Name + "Sky" + i, theme.SkyAt(MathF.Pow(t, 1.3f)));
            float height = edges[i + 1] - edges[i];
            Shapes.Box(parent, "SkyBand" + i, new Vector3(CourseMiddle, edges[i] + height / 2, SkyDepth), new Vector3(2000, height, 1), material);
        }
        var s = theme.Sun;
        var sun = Shapes.Shape(parent, "Sun", new Vector3(s.X, s.Y, SkyDepth - 8), ShapeKind.Sphere, new Vector3(s.Size), Flat(theme.Name + "Sun", s.Color));
        sun.Transform.LocalScale = new Vector3(1, 1, 0.05f);
    }

    /// <summary>
    /// A bank of clouds high over the far ridges, in the theme's cloud colour: each a flat outline, a few round
    /// puffs on a level foot, with a shade along its foot. The bank spans only what the camera sees around it,
    /// since its layer moves with it.
    /// </summary>
    public static void Clouds(SceneObject parent, ModeTheme theme)
    {
        var light = Flat(theme.Name + "Cloud", theme.Cloud);
        var shade = Flat(theme.Name + "CloudShade", ModeTheme.Mix(theme.Cloud, theme.Far, 0.3f));
        for (int i = 0; i < 14; i++)
        {
            var cloud = new SceneObject("Cloud" + i, parent);
            cloud.Transform.LocalPosition = new Vector3(-300f + i * 80f + Noise(i, 71) * 40f, 55f + Noise(i, 72) * 50f, 400f);
            float size = 22f + Noise(i, 73) * 26f;
            Shapes.Extruded(cloud, CloudOutline(size, i), 1f, light);
            var foot = new SceneObject("Foot", cloud);
            foot.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
            Shapes.Extruded(foot, new[] { new Vector2(-size * 0.9f, 0f), new Vector2(size * 0.9f, 0f), new Vector2(size * 0.8f, size * 0.08f), new Vector2(-size * 0.8f, size * 0.08f) }, 0.2f, shade);
        }
    }

    // Counter-clockwise: the level foot left to right, then back over the puffs, each a half disc.
    private static Vector2[] CloudOutline(float size, int salt)
    {
        var points = new List<Vector2> { new(-size, 0f), new(size, 0f) };
        const int puffs = 4, steps = 7;
        for (int p = puffs - 1; p >= 0; p--)
        {
            float centre = -size + (p + 0.5f) * 2f * size / puffs, radius = size / puffs * (1.1f + Noise(salt * 4 + p, 74) * 0.7f);
            for (int k = 0; k <= steps; k++)
            {
                float angle = MathF.PI * k / steps;
                var point = new Vector2(centre + MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.8f);
                if (point.X < size && point.X > -size && point.X < points[^1].X) points.Add(point);
            }
        }
        return points.ToArray();
    }

    /// <summary>
    /// A silhouette strip at depth <paramref name="z"/>: a ridge line from x0 to x1 whose height above
    /// <paramref name="baseY"/> is <paramref name="height"/>(x), filled down to just below the plain, which hides
    /// the rest from any camera above it (a deeper fill would only cost drawing).
    /// </summary>
    public static SceneObject Ridge(SceneObject parent, string name, float z, float baseY, float x0, float x1, float step,
        Func<float, float> height, Material material, float depth = 2f)
    {
        var points = new List<Vector2> { new(x0, baseY - BelowPlain), new(x1, baseY - BelowPlain) };
        for (float x = x1; x >= x0 - 0.01f; x -= step) points.Add(new Vector2(x, baseY + MathF.Max(0f, height(x))));
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        Shapes.Extruded(obj, points.ToArray(), depth, material);
        return obj;
    }

    /// <summary>A stepped silhouette of flat-topped blocks from x0 to x1, block i being <paramref name="block"/>(i) wide and high.</summary>
    public static SceneObject Blocks(SceneObject parent, string name, float z, float baseY, float x0, float x1,
        Func<int, (float Width, float Height)> block, Material material)
    {
        var tops = new List<Vector2>();
        float x = x0;
        for (int i = 0; x < x1; i++)
        {
            var (width, height) = block(i);
            tops.Add(new Vector2(x, baseY + height));
            tops.Add(new Vector2(x + width, baseY + height));
            x += width;
        }
        var points = new List<Vector2> { new(x0, baseY - BelowPlain), new(x, baseY - BelowPlain) };
        for (int i = tops.Count - 1; i >= 0; i--) points.Add(tops[i]);
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        Shapes.Extruded(obj, points.ToArray(), 2f, material);
        return obj;
    }

    /// <summary>A triangle-topped tree: trunk and stacked tiers, standing on the ground at (x, z).</summary>
    public static void Pine(SceneObject parent, string name, float x, float z, float height, Material needles, Material trunk, Material? snow = null)
    {
        var tree = Place(parent, name, x, z);
        Shapes.Box(tree, "Trunk", new Vector3(0, height * 0.12f, 0), new Vector3(height * 0.08f, height * 0.24f, height * 0.08f), trunk);
        for (int tier = 0; tier < 3; tier++)
        {
            float bottom = height * (0.18f + tier * 0.24f);
            float half = height * (0.34f - tier * 0.08f);
            float top = bottom + height * 0.42f;
            var part = new SceneObject("Tier" + tier, tree);
            Shapes.Extruded(part, new[] { new Vector2(-half, bottom), new Vector2(half, bottom), new Vector2(0, top) }, half * 1.2f, needles);
            if (snow == null) continue;
            var cap = new SceneObject("Snow" + tier, tree);
            float capBottom = top - height * 0.14f;
            float capHalf = half * 0.34f;
            Shapes.Extruded(cap, new[] { new Vector2(-capHalf, capBottom), new Vector2(capHalf, capBottom), new Vector2(0, top + 0.02f) }, half * 1.25f, snow);
        }
    }

    /// <summary>A cactus of a trunk and two raised arms.</summary>
    public static void Cactus(SceneObject parent, string name, float x, float z, float height, Material material)
    {
        var cactus = Place(parent, name, x, z);
        float w = height * 0.2f;
        Shapes.Shape(cactus, "Trunk", new Vector3(0, height / 2, 0), ShapeKind.Capsule, new Vector3(w, height, w), material);
        Shapes.Shape(cactus, "ArmL", new Vector3(-w * 1.2f, height * 0.55f, 0), ShapeKind.Capsule, new Vector3(w * 0.7f, height * 0.4f, w * 0.7f), material);
        Shapes.Shape(cactus, "ArmR", new Vector3(w * 1.2f, height * 0.68f, 0), ShapeKind.Capsule, new Vector3(w * 0.7f, height * 0.34f, w * 0.7f), material);
        Shapes.Box(cactus, "JoinL", new Vector3(-w * 0.7f, height * 0.42f, 0), new Vector3(w * 1.1f, w * 0.55f, w * 0.7f), material);
        Shapes.Box(cactus, "JoinR", new Vector3(w * 0.7f, height * 0.55f, 0), new Vector3(w * 1.1f, w * 0.55f, w * 0.7f), material);
    }

    /// <summary>A rounded boulder half sunk in the ground.</summary>
    public static void Rock(SceneObject parent, string name, float x, float z, float size, Material material)
    {
        var rock = Place(parent, name, x, z);
        var shape = Shapes.Shape(rock, "Stone", new Vector3(0, size * 0.2f, 0), ShapeKind.Sphere, new Vector3(size), material);
        shape.Transform.LocalScale = new Vector3(1.4f, 0.7f, 1f);
    }

    /// <summary>A street lamp with a glowing head.</summary>
    public static void Lamp(SceneObject parent, string name, float x, float z, Material post, Material glow)
    {
        var lamp = Place(parent, name, x, z);
        Shapes.Box(lamp, "Post", new Vector3(0, 3f, 0), new Vector3(0.22f, 6f, 0.22f), post);
        Shapes.Box(lamp, "Arm", new Vector3(0.6f, 5.9f, 0), new Vector3(1.4f, 0.16f, 0.16f), post);
        Shapes.Box(lamp, "Head", new Vector3(1.2f, 5.75f, 0), new Vector3(0.7f, 0.22f, 0.4f), glow);
        // The lamp's light: a soft halo round its head and a pool on the ground under it.
        var halo = new SceneObject("Halo", lamp);
        halo.Transform.LocalPosition = new Vector3(1.2f, 5.6f, -0.3f);
        halo.Add(new SpriteRenderer { Sprite = "soft", Width = 4.5f, Height = 4.5f, Color = glow.Color.WithAlpha(0.4f) });
        var pool = new SceneObject("Pool", lamp);
        pool.Transform.LocalPosition = new Vector3(1.2f, 0.05f, -0.5f);
        pool.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        pool.Add(new SpriteRenderer { Sprite = "soft", Width = 9f, Height = 6f, Color = glow.Color.WithAlpha(0.3f) });
    }

    /// <summary>A block building of a given footprint and height standing on the ground, with an optional row of lit windows.</summary>
    public static void Building(SceneObject parent, string name, float x, float z, Vector3 size, Material wall, Material? windows = null)
    {
        var building = Place(parent, name, x, z);
        Shapes.Box(building, "Block", new Vector3(0, size.Y / 2, 0), size, wall);
        Shapes.Box(building, "Roof", new Vector3(0, size.Y + 0.4f, 0), new Vector3(size.X * 0.4f, 0.8f, size.Z * 0.4f), wall);
        if (windows == null) return;
        int rows = Math.Max(1, (int)(size.Y / 7f));
        for (int row = 0; row < rows; row++)
            Shapes.Box(building, "Windows" + row, new Vector3(0, 4f + row * 7f, -size.Z / 2 - 0.05f),
                new Vector3(size.X * 0.78f, 1.6f, 0.1f), windows);
    }

    /// <summary>A small house with a pitched roof and two lit windows.</summary>
    public static void House(SceneObject parent, string name, float x, float z, float width, Material wall, Material windows)
    {
        var house = Place(parent, name, x, z);
        float height = width * 0.7f;
        Shapes.Box(house, "Walls", new Vector3(0, height / 2, 0), new Vector3(width, height, width * 0.8f), wall);
        var roof = new SceneObject("Roof", house);
        Shapes.Extruded(roof, new[] { new Vector2(-width * 0.6f, height), new Vector2(width * 0.6f, height), new Vector2(0, height + width * 0.45f) }, width * 0.85f, wall);
        for (int i = 0; i < 2; i++)
            Shapes.Box(house, "Window" + i, new Vector3((i - 0.5f) * width * 0.45f, height * 0.5f, -width * 0.4f - 0.05f),
                new Vector3(width * 0.18f, height * 0.28f, 0.1f), windows);
    }

    /// <summary>A point in the sky wall, for stars.</summary>
    public static void Star(SceneObject parent, string name, float x, float y, float size, Material material) =>
        Shapes.Box(parent, name, new Vector3(x, y, SkyDepth - 4), new Vector3(size, size, 0.2f), material);

    private static SceneObject Place(SceneObject parent, string name, float x, float z)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, GroundTop, z);
        return obj;
    }

    /// <summary>Repeatable variation: a value in 0..1 for an index and a salt.</summary>
    public static float Noise(int index, int salt)
    {
        uint h = (uint)(index * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Rolling heights from a few sine waves, for dunes, hills and mountain ridges.</summary>
    public static float Waves(float x, float scale, int salt) =>
        0.5f + 0.3f * MathF.Sin(x / (37f * scale) + salt) + 0.2f * MathF.Sin(x / (13f * scale) + salt * 2.3f)
        + 0.12f * MathF.Sin(x / (5.5f * scale) + salt * 0.7f);
}
