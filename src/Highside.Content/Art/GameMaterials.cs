using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Art;

/// <summary>
/// The shared materials of the game. They outlive scene reloads, so a tint set by a mode stays on every
/// object that uses them, also on objects spawned later.
/// </summary>
public static class GameMaterials
{
    public static readonly Material Stunt = new("stuntMat", Color.FromBytes(53, 32, 10));
    public static readonly Material Hurdle1 = new("hurdleMat1", Color.FromBytes(61, 35, 20));
    public static readonly Material Hurdle2 = new("hurdleMat2", Color.FromBytes(61, 35, 20));
    public static readonly Material Checkpoint1 = new("checkpointMat1", Color.FromBytes(255, 0, 37)) { Unlit = true };
    public static readonly Material Checkpoint2 = new("checkpointMat2", Color.FromBytes(255, 0, 37)) { Unlit = true };

    public static readonly Material Ground = new("ground", Color.FromBytes(118, 92, 62));
    public static readonly Material GroundTop = new("groundTop", Color.FromBytes(150, 122, 80));

    /// <summary>The course ground of each mode (soil, then its top): sand, night road, grass, asphalt, snow.</summary>
    private static readonly (Material Soil, Material Top)[] ModeGround =
    {
        (Ground, GroundTop),
        (new("nightSoil", Color.FromBytes(52, 54, 72)), new("nightTop", Color.FromBytes(86, 90, 112))),
        (new("forestSoil", Color.FromBytes(92, 68, 46)), new("forestTop", Color.FromBytes(84, 142, 62))),
        (new("citySoil", Color.FromBytes(74, 74, 82)), new("cityTop", Color.FromBytes(118, 118, 126))),
        (new("snowSoil", Color.FromBytes(126, 140, 166)), new("snowTop", Color.FromBytes(166, 184, 212))),
    };

    /// <summary>The ground of the mode that owns a level (levels 1-8 mode 1, and so on); other numbers get the first.</summary>
    public static (Material Soil, Material Top) GroundOf(int level) =>
        level is >= 1 and <= 40 ? ModeGround[(level - 1) / 8] : ModeGround[0];
    public static readonly Material Finish = new("finish", Color.FromBytes(240, 240, 240));
    public static readonly Material FinishDark = new("finishDark", Color.FromBytes(30, 30, 34));
    public static readonly Material Hazard = new("hazard", Color.FromBytes(210, 40, 40));
    public static readonly Material Metal = new("metal", Color.FromBytes(150, 156, 166));
    public static readonly Material Wood = new("wood", Color.FromBytes(146, 98, 56));
    public static readonly Material Coin = new("coin", Color.FromBytes(255, 200, 40)) { Unlit = true };
    public static readonly Material MapStrip = new("mapStrip", Color.FromBytes(20, 24, 32)) { Unlit = true };
    public static readonly Material MapFinish = new("mapFinish", Color.FromBytes(255, 255, 255)) { Unlit = true };
    public static readonly Material MapBike = new("mapBike", Color.FromBytes(255, 140, 30)) { Unlit = true };

    /// <summary>Materials a level file may name.</summary>
    public static Material? Named(string name) => name switch
    {
        "stunt" => Stunt,
        "hurdle1" => Hurdle1,
        "hurdle2" => Hurdle2,
        "ground" => Ground,
        "metal" => Metal,
        "wood" => Wood,
        "hazard" => Hazard,
        _ => null,
    };
}
