using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Art;

/// <summary>
/// The shared materials of the game. They outlive scene reloads, so a tint set by a mode stays on every
/// object that uses them, also on objects spawned later. The ones the game recolours (the mode's tints, the
/// checkpoint markers) are the program's, kept by its runtime, so a race ridden in the background never
/// recolours the game on screen.
/// </summary>
public static class GameMaterials
{
    private sealed class Recoloured
    {
        public readonly Material Stunt = new("stuntMat", Color.FromBytes(53, 32, 10)) { Surface = Surface.Planks };
        public readonly Material Hurdle1 = new("hurdleMat1", Color.FromBytes(61, 35, 20)) { Surface = Surface.Wood };
        public readonly Material Hurdle2 = new("hurdleMat2", Color.FromBytes(61, 35, 20)) { Surface = Surface.Planks };
        public readonly Material Checkpoint1 = new("checkpointMat1", Color.FromBytes(255, 0, 37)) { Unlit = true };
        public readonly Material Checkpoint2 = new("checkpointMat2", Color.FromBytes(255, 0, 37)) { Unlit = true };
    }

    private static readonly RuntimeLocal<Recoloured> Program = new();

    public static Material Stunt => Program.Value.Stunt;
    public static Material Hurdle1 => Program.Value.Hurdle1;
    public static Material Hurdle2 => Program.Value.Hurdle2;
    public static Material Checkpoint1 => Program.Value.Checkpoint1;
    public static Material Checkpoint2 => Program.Value.Checkpoint2;

    /// <summary>The desert's ground: sandstone under a crest of sand, the riding surface paler.</summary>
    public static readonly Material Ground = new("ground", Color.FromBytes(150, 106, 66)) { Surface = Surface.Sand, Top = Color.FromBytes(176, 140, 92) };

    public static readonly Material Finish = new("finish", Color.FromBytes(240, 240, 240));
    public static readonly Material FinishDark = new("finishDark", Color.FromBytes(30, 30, 34));
    public static readonly Material Hazard = new("hazard", Color.FromBytes(210, 40, 40));
    public static readonly Material Metal = new("metal", Color.FromBytes(150, 156, 166)) { Surface = Surface.Metal };
    public static readonly Material Wood = new("wood", Color.FromBytes(146, 98, 56)) { Surface = Surface.Wood };
    public static readonly Material Ice = new("ice", Color.FromBytes(196, 236, 250)) { Surface = Surface.Ice };
    public static readonly Material Coin = new("coin", Color.FromBytes(255, 200, 40)) { Unlit = true };
    public static readonly Material MapStrip = new("mapStrip", Color.FromBytes(20, 24, 32)) { Unlit = true };
    public static readonly Material MapFinish = new("mapFinish", Color.FromBytes(255, 255, 255)) { Unlit = true };
    public static readonly Material MapBike = new("mapBike", Color.FromBytes(255, 140, 30)) { Unlit = true };
    public static readonly Material MapGhost = new("mapGhost", Color.FromBytes(150, 205, 255)) { Unlit = true };

    /// <summary>Materials a level file may name.</summary>
    public static Material? Named(string name) => name switch
    {
        "stunt" => Stunt,
        "hurdle1" => Hurdle1,
        "hurdle2" => Hurdle2,
        "ground" => Ground,
        "metal" => Metal,
        "wood" => Wood,
        "ice" => Ice,
        "hazard" => Hazard,
        _ => null,
    };
}
