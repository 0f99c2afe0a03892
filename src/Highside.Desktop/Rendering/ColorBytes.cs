/*
 * Clamps each channel and scales it to a byte, multiplying alpha by its scale first.
 */
using EngineColor = Highside.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Highside.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as raylib's 8-bit colours.</summary>
public static class ColorBytes
{
    public static RayColor From(EngineColor c, float alphaScale = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// The added 0.5 makes the cast round: 0.5 becomes 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
