using System.Text;
using Raylib_cs;

namespace Highside.Desktop.Window;

/// <summary>Reads back the finished frame and writes it as a PNG.</summary>
public static unsafe class Screenshot
{
    /// <summary>
    /// Saves what has been drawn so far this frame (call before the buffers swap) to an absolute path and returns a
    /// one-line summary ("screenshot: WxH, N distinct colours"), or null when the file could not be written.
    /// </summary>
    public static string? Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int colours = DistinctColours(image);
            var name = Encoding.UTF8.GetBytes(path + "\0");
            bool written;
            fixed (byte* file = name) written = Raylib.ExportImage(image, (sbyte*)file);
            return written ? $"screenshot: {image.Width}x{image.Height}, {colours} distinct colours" : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int DistinctColours(Image image)
    {
        var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
        var seen = new HashSet<uint>();
        foreach (uint p in pixels) seen.Add(p | 0xFF000000u);
        return seen.Count;
    }
}
