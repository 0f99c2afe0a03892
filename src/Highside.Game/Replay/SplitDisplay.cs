using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The split time on the HUD: for two seconds after a checkpoint or the finish, how far ahead ("-1.24", in
/// <see cref="AheadColor"/>) or behind ("+0.58", in <see cref="BehindColor"/>) the best run the player is.
/// It sits on its own panel, which it shows and hides.
/// </summary>
public class SplitDisplay : Component
{
    public const float ShownFor = 2f;

    public Text Label = null!;
    public Color AheadColor = Color.FromBytes(70, 220, 110);
    public Color BehindColor = Color.FromBytes(240, 80, 70);
    public Color EvenColor = Color.White;

    private readonly char[] _text = new char[16];
    private float _left;

    /// <summary>Shows the player's race time less the best run's at the same place (seconds; below zero is ahead).</summary>
    public void Show(float difference)
    {
        int n = Format(difference, _text);
        Label.Set(_text.AsSpan(0, n));
        long hundredths = (long)Math.Round(difference * 100.0, MidpointRounding.AwayFromZero);
        Label.Color = hundredths < 0 ? AheadColor : hundredths > 0 ? BehindColor : EvenColor;
        _left = ShownFor;
        SceneObject.SetActive(true);
    }

    /// <summary>"-1.24", "+0.58", or "0.00" for a dead heat: seconds to the hundredth, signed.</summary>
    public static int Format(float difference, Span<char> into)
    {
        long hundredths = (long)Math.Round(difference * 100.0, MidpointRounding.AwayFromZero);
        int n = 0;
        if (hundredths != 0) into[n++] = hundredths < 0 ? '-' : '+';
        hundredths = Math.Min(Math.Abs(hundredths), 99_999_99);
        long whole = hundredths / 100;
        ((int)whole).TryFormat(into[n..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        n += digits;
        into[n++] = '.';
        into[n++] = (char)('0' + hundredths % 100 / 10);
        into[n++] = (char)('0' + hundredths % 10);
        return n;
    }

    protected override void OnFrame()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
