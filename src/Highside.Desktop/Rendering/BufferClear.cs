using Raylib_cs;

namespace Highside.Desktop.Rendering;

/// <summary>
/// Clears the drawing buffers (inside the scissor box, if one is set) in one call that includes the stencil.
/// raylib clears only colour and depth; where depth and stencil share one buffer, a software renderer then
/// has to keep every stencil byte while it clears the depth beside it, which costs more than clearing all.
/// The game draws nothing with the stencil, so clearing it loses nothing. Without access to the GL's own
/// clear it falls back to raylib's.
/// </summary>
public static unsafe class BufferClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>Clears colour (to the current clear colour), depth and stencil.</summary>
    public static void All() => Clear(ColorBit | DepthBit | StencilBit, colour: true);

    /// <summary>Clears depth and stencil, leaving the colour drawn so far.</summary>
    public static void DepthAndStencil() => Clear(DepthBit | StencilBit, colour: false);

    private static void Clear(uint bits, bool colour)
    {
        Rlgl.DrawRenderBatchActive();
        if (Find() is var clear && clear != null)
        {
            clear(bits);
            return;
        }
        if (!colour) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (!colour) Rlgl.ColorMask(true, true, true, true);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        if (_looked) return _clear;
        _looked = true;
        _clear = (delegate* unmanaged<uint, void>)RaylibGl.Find("glClear");
        return _clear;
    }
}
