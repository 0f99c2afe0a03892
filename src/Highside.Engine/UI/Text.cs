namespace Highside.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text filling its rectangle; sizes are reference units.</summary>
public sealed class Text : Component
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            Revision++;
        }
    }

    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool FitToBox { get; set; } = true;

    /// <summary>Bumped on every change of <see cref="Value"/>, so drawing can cache measurements.</summary>
    public int Revision { get; private set; }
}
