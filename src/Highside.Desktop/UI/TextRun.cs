using System.Text;
using Highside.Engine.UI;
using Raylib_cs;

namespace Highside.Desktop.UI;

/// <summary>
/// A text's characters as null-terminated UTF-8 lines, rebuilt only when the text's Revision changes, with the
/// line widths measured once per font. Drawing from it allocates nothing.
/// </summary>
public sealed unsafe class TextRun
{
    private byte[] _bytes = new byte[32];
    private int[] _lineStarts = new int[4];
    private float[] _widths = new float[4];
    private int _revision = -1;
    private uint _measuredTexture;
    private int _measuredSize;

    public int LineCount { get; private set; }

    public void Refresh(Text text)
    {
        if (text.Revision == _revision) return;
        _revision = text.Revision;
        _measuredTexture = 0;
        var chars = text.Chars;
        int needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(chars, _bytes);

        // Lines end at '\n'; a '\r' before it is dropped. Each line gets its own terminator.
        LineCount = 0;
        int write = 0;
        StartLine(0);
        for (int read = 0; read < length; read++)
        {
            byte b = _bytes[read];
            if (b == (byte)'\r') continue;
            if (b == (byte)'\n')
            {
                _bytes[write++] = 0;
                StartLine(write);
                continue;
            }
            _bytes[write++] = b;
        }
        _bytes[write] = 0;
    }

    /// <summary>Widths of the lines at the font's own base size (they scale linearly with the drawn size).</summary>
    public void Measure(Font font)
    {
        if (_measuredTexture == font.Texture.Id && _measuredSize == font.BaseSize) return;
        _measuredTexture = font.Texture.Id;
        _measuredSize = font.BaseSize;
        fixed (byte* bytes = _bytes)
            for (int i = 0; i < LineCount; i++)
                _widths[i] = Raylib.MeasureTextEx(font, (sbyte*)(bytes + _lineStarts[i]), font.BaseSize, 0f).X;
    }

    public float WidthAt(int line, Font font, float size) => _widths[line] * size / Math.Max(font.BaseSize, 1);

    public void DrawLine(int line, Font font, System.Numerics.Vector2 position, float size, Color color)
    {
        fixed (byte* bytes = _bytes)
            Raylib.DrawTextEx(font, (sbyte*)(bytes + _lineStarts[line]), position, size, 0f, color);
    }

    private void StartLine(int start)
    {
        if (LineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, LineCount * 2);
            Array.Resize(ref _widths, LineCount * 2);
        }
        _lineStarts[LineCount++] = start;
    }
}
