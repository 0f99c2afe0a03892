namespace Highside.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A line or block of text filling its rectangle; sizes are reference units. Texts that change every frame
/// (a race timer) are set from a span without building a string; <see cref="Value"/> makes one when read.
/// </summary>
public sealed class Text : Component
{
    private char[] _chars = new char[16];
    private int _length;
    private string? _value = "";

    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set => Set(value ?? "");
    }

    /// <summary>The current characters, without building a string.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool FitToBox { get; set; } = true;

    /// <summary>Bumped on every change of the characters, so drawing can cache measurements.</summary>
    public int Revision { get; private set; }

    /// <summary>Sets the characters; nothing changes (and nothing is allocated) when they are the same.</summary>
    public void Set(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (chars.Length > _chars.Length) _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _value = null;
        Revision++;
    }

    private void Set(string value)
    {
        if (value.AsSpan().SequenceEqual(Chars)) { _value ??= value; return; }
        Set(value.AsSpan());
        _value = value;
    }
}
