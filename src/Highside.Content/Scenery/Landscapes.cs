/*
 * Builds the backdrop of each mode out of sky, ground, ridges and rows of props. ModeTheme keeps
 * one public method per mode as its Build delegate, and Environments calls it with the theme and
 * the groups to fill, so a method only adds children and leaves switching groups on and off to its
 * caller. Ridge shapes are passed as functions from x to height, either inline, from Mesa or from
 * a PeakRange. Props stand at a regular step shifted by Noise, which is keyed by the prop's index
 * and a salt.
 */
using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using static Highside.Content.Scenery.SceneryKit;

namespace Highside.Content.Scenery;

/// <summary>The five settings behind the courses, one per mode, each a recognisable place in its theme's colours.</summary>
internal static class Landscapes
{
    // The stretch each depth band must cover: what the race camera and the course preview's wider view can see
    // from the start to the finish of the longest course (about x 630).
    private const float NearFrom = -90f, NearTo = 700f;
    /// <summary>
    /// The deeper a band lies, the wider the strip of it a camera takes in, so each band runs
    /// further past both ends than the one before.
    /// </summary>
    private const float MidFrom = -200f, MidTo = 800f;
    private const float FarFrom = -420f, FarTo = 960f;

    /// <summary>Sand dunes, far mesas, cacti and rocks.</summary>
    public static void Desert(ModeTheme p, SceneObject land, SceneObject sky)
    {
        Sky(sky, p);
        Ground(land, Lit("desertGround", p.Ground));
        var mesa = Flat("desertMesa", p.Far);
        Ridge(land, "Mesas", 300f, GroundTop, FarFrom, FarTo, 6f, x => Mesa(x), mesa);
        // The height turns negative where Waves is under 4/14, about 0.29, which breaks the ridge
        // into separate dunes.
        Ridge(land, "Dunes", 120f, GroundTop, MidFrom, MidTo, 5f, x => 14f * Waves(x, 1.4f, 3) - 4f, Lit("desertDune", p.Mid));
        // At depth 45 this ridge lies behind the cacti and rocks, so it takes the near stretch
        // widened to -130..760.
        Ridge(land, "NearDunes", 45f, GroundTop, NearFrom - 40, NearTo + 60, 3f, x => 5f * Waves(x, 0.8f, 7) - 2.5f,
            Lit("desertNearDune", ModeTheme.Mix(p.Mid, p.Ground, 0.5f)));
        var cactus = Lit("desertCactus", p.Near);
        var rock = Lit("desertRock", Color.FromBytes(176, 112, 70));
        for (int i = 0; i < Along(NearFrom, NearTo, 23f); i++)
        {
            // Each property draws with its own salt (1 for x, 2 for depth, 3 or 4 for size);
            // sharing one would tie size to position.
            float x = NearFrom + i * 23f + Noise(i, 1) * 12f;
            float z = 12f + Noise(i, 2) * 22f;
            // Indices 2, 5, 8 and so on become rocks, giving two cacti to each rock.
            if (i % 3 == 2) Rock(land, "Rock" + i, x, z, 1.2f + Noise(i, 3) * 2f, rock);
            else Cactus(land, "Cactus" + i, x, z, 2.6f + Noise(i, 4) * 2.6f, cactus);
        }
    }

    /// <summary>Flat-topped buttes with steep sides.</summary>
    private static float Mesa(float x)
    {
        // Cells are 110 m wide. The 1000 m shift keeps the index positive over the far band: x =
        // -420 gives 580 / 110 = 5.27, so cell 5 and 0.27 within it.
        float cell = MathF.Floor((x + 1000f) / 110f);
        float within = (x + 1000f) / 110f - cell;
        // Drawn from the cell and not from x, so the height stays level across the whole butte.
        float top = 26f + Noise((int)cell, 11) * 40f;
        float width = 0.35f + Noise((int)cell, 12) * 0.4f;
        // 0 at the cell's centre and 1 at both its borders, so one test serves both sides.
        float edge = MathF.Abs(within - 0.5f) * 2f;
        // Flat top, then a straight side over 0.12 of the half-cell (6.6 m), then low rolling
        // ground. With top 40 and width 0.5, an edge of 0.56 is halfway down the side and gives
        // 20.
        return edge < width ? top : edge < width + 0.12f ? top * (1f - (edge - width) / 0.12f) : 4f * Waves(x, 2f, 5);
    }

    /// <summary>A moonlit night: dark hills, mountains against the stars, glowing road lamps.</summary>
    public static void Night(ModeTheme p, SceneObject land, SceneObject sky)
    {
        Sky(sky, p);
        var star = Flat("nightStar", Color.FromBytes(230, 234, 255));
        for (int i = 0; i < Along(FarFrom + 120, FarTo, 24f); i++)
            Star(sky, "Star" + i, FarFrom + 120 + i * 24f + Noise(i, 21) * 20f, 60f + Noise(i, 22) * 170f, 0.9f + Noise(i, 23) * 1.2f, star);
        Ground(land, Lit("nightGround", p.Ground));
        Ridge(land, "Mountains", 300f, GroundTop, FarFrom, FarTo, 8f, x => 70f * Waves(x, 2.4f, 2) - 12f, Flat("nightMountain", p.Far));
        Ridge(land, "Hills", 110f, GroundTop, MidFrom, MidTo, 5f, x => 16f * Waves(x, 1.2f, 9) - 3f, Flat("nightHill", p.Mid));
        var post = Lit("nightPost", p.Near);
        var glow = Flat("nightGlow", p.Accent);
        for (int i = 0; i < Along(NearFrom, NearTo, 30f); i++) Lamp(land, "Lamp" + i, NearFrom + i * 30f, 9f, post, glow);
        var windows = Flat("nightWindows", Color.FromBytes(255, 200, 110));
        var wall = Flat("nightHouse", Color.FromBytes(16, 20, 36));
        // Depth 96 puts the houses in front of the hills at 110, which would otherwise cover them.
        for (int i = 0; i < Along(MidFrom + 60, MidTo, 62f); i++)
            House(land, "House" + i, MidFrom + 60 + i * 62f + Noise(i, 24) * 24f, 96f, 6f + Noise(i, 25) * 4f, wall, windows);
    }

    /// <summary>Pine forest on green hills below blue mountains.</summary>
    public static void Forest(ModeTheme p, SceneObject land, SceneObject sky)
    {
        // This theme names no sky group, so sky and land are the same object here and are shown
        // and hidden together.
        Sky(sky, p);
        Ground(land, Lit("forestGround", p.Ground));
        // Valley floors come to -10 + 95 * 0.1 = -0.5, just under the ridge's base level.
        var range = new PeakRange(140f, 4, 95f, -10f);
        Ridge(land, "Mountains", 320f, GroundTop, FarFrom, FarTo, 7f, range.Height, Flat("forestMountain", p.Far));
        Ridge(land, "Hills", 130f, GroundTop, MidFrom, MidTo, 5f, x => 22f * Waves(x, 1.6f, 6) - 4f, Lit("forestHill", p.Mid));
        var needles = Lit("forestNeedles", p.Near);
        var trunk = Lit("forestTrunk", Color.FromBytes(96, 62, 36));
        for (int i = 0; i < Along(NearFrom, NearTo, 13.5f); i++)
            Pine(land, "Pine" + i, NearFrom + i * 13.5f + Noise(i, 31) * 9f, 15f + Noise(i, 32) * 26f, 5f + Noise(i, 33) * 5f, needles, trunk);
    }

    /// <summary>A city at dusk: a far skyline, towers behind the course and lit street lamps.</summary>
    public static void City(ModeTheme p, SceneObject land, SceneObject sky)
    {
        Sky(sky, p);
        Ground(land, Lit("cityGround", p.Ground));
        Blocks(land, "Skyline", 330f, GroundTop, FarFrom, FarTo, SkylineBlock, Flat("citySkyline", p.Far));
        var wall = Lit("cityTower", p.Mid);
        var wall2 = Lit("cityTower2", ModeTheme.Mix(p.Mid, p.Far, 0.45f));
        var windows = Flat("cityWindows", Color.FromBytes(255, 222, 150));
        for (int i = 0; i < Along(MidFrom, MidTo, 38f); i++)
        {
            var size = new Vector3(14 + Noise(i, 41) * 14, 22 + Noise(i, 42) * 48, 12 + Noise(i, 43) * 10);
            // Alternating the two wall colours by index keeps neighbouring towers apart to the
            // eye.
            Building(land, "Tower" + i, MidFrom + i * 38f + Noise(i, 44) * 12f, 95f + Noise(i, 45) * 40f, size, i % 2 == 0 ? wall : wall2, windows);
        }
        var post = Lit("cityPost", p.Near);
        var glow = Flat("cityGlow", p.Accent);
        for (int i = 0; i < Along(NearFrom + 10, NearTo, 30f); i++) Lamp(land, "Lamp" + i, NearFrom + 10 + i * 30f, 9f, post, glow);
        var fence = Lit("cityFence", Color.FromBytes(96, 100, 112));
        // Boxes are placed by their centre, so half the 1 m height is added to rest the barrier on
        // the ground. Depth 7 puts it in front of the lamps at 9.
        Shapes.Box(land, "Barrier", new Vector3((NearFrom + NearTo) / 2, GroundTop + 0.5f, 7f), new Vector3(NearTo - NearFrom, 1f, 0.3f), fence);
    }

    /// <summary>Snowy peaks, white hills and frosted pines.</summary>
    public static void Snow(ModeTheme p, SceneObject land, SceneObject sky)
    {
        Sky(sky, p);
        Ground(land, Lit("snowGround", p.Ground));
        // The ridge and the caps must come from this same range, or the snow would not sit on the
        // summits.
        var range = new PeakRange(120f, 8, 120f, -14f);
        Ridge(land, "Peaks", 320f, GroundTop, FarFrom, FarTo, 6f, range.Height, Flat("snowRock", p.Far));
        var cap = Flat("snowCap", Color.FromBytes(248, 250, 255));
        int n = 0;
        // Only summits above 44 (the snow line plus 2) yield a cap. A summit of 73 over valleys at
        // -2 has a reach of 31 / 75, so its cap is about 50 m wide at the snow line.
        foreach (var outline in range.Caps(FarFrom, FarTo, 42f))
        {
            var obj = new SceneObject("PeakSnow" + n++, land);
            // Cap outlines use the range's own heights, hence the lift to GroundTop. At 318 they
            // stand just in front of the rock at 320 and are not hidden by it.
            obj.Transform.LocalPosition = new Vector3(0, GroundTop, 318f);
            Shapes.Extruded(obj, outline, 2f, cap);
        }
        Ridge(land, "Hills", 120f, GroundTop, MidFrom, MidTo, 5f, x => 18f * Waves(x, 1.5f, 4) - 4f, Lit("snowHill", p.Mid));
        var needles = Lit("snowNeedles", p.Near);
        var trunk = Lit("snowTrunk", Color.FromBytes(80, 58, 44));
        var frost = Lit("snowFrost", Color.FromBytes(250, 252, 255));
        for (int i = 0; i < Along(NearFrom, NearTo, 15f); i++)
            Pine(land, "Pine" + i, NearFrom + i * 15f + Noise(i, 51) * 10f, 15f + Noise(i, 52) * 24f, 5f + Noise(i, 53) * 5f, needles, trunk, frost);
    }

    /// <summary>The width and height of block <paramref name="i"/> of the far skyline; a few are low gaps.</summary>
    private static (float Width, float Height) SkylineBlock(int i) =>
        (6f + Noise(i, 60) * 9f, Noise(i, 61) < 0.15f ? 5f : 18f + Noise(i, 62) * 58f * (0.6f + 0.4f * MathF.Sin(i * 0.35f)));
}
