using System.Numerics;

namespace Highside.Desktop.Input;

/// <summary>Converts raylib's window coordinates (origin top left, in screen units) to the game's pixels (origin bottom left).</summary>
public static class PointerMapping
{
    /// <summary>
    /// Scales from screen units to render pixels (they differ on HiDPI displays) and flips y.
    /// A minimised window (zero screen size) is treated as unscaled.
    /// </summary>
    public static Vector2 ToGamePixels(Vector2 window, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        float scaleX = screenWidth > 0 ? renderWidth / (float)screenWidth : 1f;
        float scaleY = screenHeight > 0 ? renderHeight / (float)screenHeight : 1f;
        return new Vector2(window.X * scaleX, renderHeight - window.Y * scaleY);
    }
}
