using System.Numerics;
using System.Globalization;
using Raylib_cs;

namespace Highside.Desktop.UI;

/// <summary>
/// The developer overlay (F3): frames per second, frame time and physics steps per frame, with scene counts.
/// Figures are averaged and their text rewritten four times a second, into fixed buffers.
/// </summary>
public sealed unsafe class DebugOverlay
{
    private const double RefreshSeconds = 0.25;
    private const float TextSize = 18f;
    private readonly byte[][] _lines = { new byte[96], new byte[96], new byte[96] };
    private double _elapsed, _worst;
    private int _frames, _steps;

    public bool Visible { get; set; }

    /// <summary>Adds one frame's figures; cheap enough to call every frame whether or not the overlay shows.</summary>
    public void Record(double frameSeconds, int physicsSteps, int shapes, int drawCalls, int particles)
    {
        _elapsed += frameSeconds;
        _worst = Math.Max(_worst, frameSeconds);
        _frames++;
        _steps += physicsSteps;
        if (_elapsed < RefreshSeconds) return;

        double fps = _frames / _elapsed, ms = _elapsed * 1000.0 / _frames;
        double stepsPerFrame = _steps / (double)_frames;
        new Line(_lines[0]).Add(fps, "F0").Add(" fps   "u8).Add(ms, "F2").Add(" ms/frame (worst "u8).Add(_worst * 1000.0, "F1").Add(")"u8).End();
        new Line(_lines[1]).Add("physics "u8).Add(stepsPerFrame, "F2").Add(" steps/frame"u8).End();
        new Line(_lines[2]).Add(shapes, "D").Add(" shapes   "u8).Add(drawCalls, "D").Add(" draw calls   "u8).Add(particles, "D").Add(" particles"u8).End();
        _elapsed = 0;
        _worst = 0;
        _frames = 0;
        _steps = 0;
    }

    /// <summary>Draws the figures at the top left, <paramref name="scale"/> pixels to a reference unit like the UI.</summary>
    public void Draw(FontSet fonts, float scale)
    {
        if (!Visible) return;
        float size = TextSize * scale;
        var font = fonts.Get(size, bold: false);
        Raylib.DrawRectangleRec(new Rectangle(8 * scale, 8 * scale, 430 * scale, (12 + _lines.Length * 24) * scale), new Color(0, 0, 0, 170));
        for (int i = 0; i < _lines.Length; i++)
            fixed (byte* text = _lines[i])
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(16 * scale, (14 + i * 24) * scale), size, 0f, new Color(230, 240, 255, 255));
    }

    // Writes UTF-8 straight into a line's buffer. Formatting each value through its own TryFormat keeps this
    // free of allocation from the first call (an interpolated string handler boxes until its code is optimised).
    private ref struct Line
    {
        private readonly byte[] _buffer;
        private readonly Span<byte> _room;
        private int _length;

        public Line(byte[] buffer)
        {
            _buffer = buffer;
            _room = buffer.AsSpan(0, buffer.Length - 1); // the last byte is kept for the terminator
            _length = 0;
        }

        public Line Add(ReadOnlySpan<byte> text)
        {
            int n = Math.Min(text.Length, _room.Length - _length);
            text[..n].CopyTo(_room[_length..]);
            _length += n;
            return this;
        }

        public Line Add(double value, string format)
        {
            if (value.TryFormat(_room[_length..], out int n, format, CultureInfo.InvariantCulture)) _length += n;
            return this;
        }

        public Line Add(int value, string format)
        {
            if (value.TryFormat(_room[_length..], out int n, format, CultureInfo.InvariantCulture)) _length += n;
            return this;
        }

        public readonly void End() => _buffer[_length] = 0;
    }
}
