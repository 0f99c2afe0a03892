namespace Highside.Game;

/// <summary>
/// The replay file format, version 3 (little-endian throughout; version 2 is the same without the program's
/// version, version 1 without the inputs):
/// <code>
/// "HSRP"                   magic
/// u16 version              3
/// u8 n, n bytes            level key (a-z, 0-9, '-')
/// u8 bike, u8 outcome      0 unfinished, 1 finished, 2 crashed
/// f32 race time, f32 start time, f32 step
/// u8 parts (1-32)          each: u8 n, n bytes UTF-8 name; u8 reference (255: placed in the world)
/// u8 names (0-64)          each: u8 n, n bytes UTF-8 (what checkpoint events point at)
/// u16 events (0-4096)      each: u8 kind, f32 race time, i16 detail
///                          (kinds 1-5 start, checkpoint, coin, crash, finish; 6 stunt, which files
///                          made before stunts were counted never hold)
/// u8 inputs kept (0, 1)    when 1, what rides the run again (<see cref="RunInputs"/>):
///                          u16 simulation version; u8 n (0-32), n bytes ASCII program version (from
///                          version 3); u8 n (0-32), n bytes course digest; i16 start (-1 the
///                          start line, else the name of the checkpoint resumed at); u32 steps before "GO";
///                          u32 first own frame; u32 control runs (1-1000000), each u8 controls, varint steps
/// u32 frames (1-90000)
/// u32 n, n bytes           the poses, compressed (Brotli)
/// u32 CRC-32               of every byte before it
/// </code>
/// The compressed block holds, part by part, its x, y and angle in every frame, each taken relative to its
/// reference part and quantised (1/4096 m, 1/8192 rad), as zigzag varints of the second difference from frame
/// to frame (a part riding steadily along costs almost nothing); then the shown-parts bits of every frame as
/// varints of their change from the frame before.
/// </summary>
internal static class ReplayFile
{
    public static ReadOnlySpan<byte> Magic => "HSRP"u8;
    public const ushort Version = 3;

    /// <summary>The first version that may keep a run's inputs.</summary>
    public const ushort InputsVersion = 2;

    /// <summary>The first version whose inputs name the program that rode them.</summary>
    public const ushort ProgramVersionVersion = 3;

    public const int MaxProgramVersionBytes = 32;

    public const int MaxDigestBytes = 32;
    public const int MaxControlRuns = 1_000_000;
    public const float PositionQuantum = 1f / 4096f;
    public const float AngleQuantum = 1f / 8192f;
    public const byte World = 255;
    public const int MaxNameBytes = 64;
    public const int MaxNames = 64;
    public const int MaxEvents = 4096;

    /// <summary>Half an hour of physics steps: a recording stops there.</summary>
    public const int MaxFrames = 90_000;

    /// <summary>No replay file is larger: a bigger one is refused before it is read.</summary>
    public const int MaxFileBytes = 16 << 20;

    public const int Channels = 3;

    /// <summary>A pose in the frame of its reference part (x, y turned into the reference's axes; the angle less the reference's).</summary>
    public static PartPose Relative(in PartPose pose, in PartPose reference)
    {
        float c = MathF.Cos(reference.Angle), s = MathF.Sin(reference.Angle);
        float dx = pose.X - reference.X, dy = pose.Y - reference.Y;
        return new PartPose(c * dx + s * dy, -s * dx + c * dy, pose.Angle - reference.Angle);
    }

    /// <summary>The world pose of a pose given in the frame of its reference part.</summary>
    public static PartPose Place(in PartPose local, in PartPose reference)
    {
        float c = MathF.Cos(reference.Angle), s = MathF.Sin(reference.Angle);
        return new PartPose(reference.X + c * local.X - s * local.Y, reference.Y + s * local.X + c * local.Y, reference.Angle + local.Angle);
    }

    public static float Quantum(int channel) => channel == 2 ? AngleQuantum : PositionQuantum;
}

/// <summary>A replay file that cannot be read, with what is wrong with it.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
