/*
 * Turns a key or gamepad input into its on-screen label. The two Name switches run once per enum
 * value during static initialisation and fill one table per enum; the Of overloads then only index
 * those tables, so a lookup builds no string.
 */
namespace Highside.Engine;

/// <summary>How keys and gamepad inputs are shown to the player: short capitals, arrows for directions.</summary>
public static class InputNames
{
    /// <summary>
    /// Both switches return this dash for None, so an unassigned input reads as a dash, not as
    /// "NONE".
    /// </summary>
    public const string Nothing = "\u2014";

    /// <summary>
    /// Of indexes this by numeric value, while GetValues lists values in ascending order, so the
    /// two agree only while Key runs from 0 without gaps or aliases.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetValues<Key>().Select(Name).ToArray();
    private static readonly string[] PadNames = Enum.GetValues<PadInput>().Select(Name).ToArray();

    /// <summary>
    /// A value outside the enum throws IndexOutOfRangeException.
    /// </summary>
    public static string Of(Key key) => KeyNames[(int)key];
    public static string Of(PadInput input) => PadNames[(int)input];

    /// <summary>
    /// Digits rely on Zero to Nine and Kp0 to Kp9 being consecutive: Kp3 gives '0' + 3 = '3', hence
    /// "NUM 3". Unlisted keys show their member name in culture-independent capitals.
    /// </summary>
    private static string Name(Key key) => key switch
    {
        Key.None => Nothing,
        Key.Up => "\u2191", Key.Down => "\u2193", Key.Left => "\u2190", Key.Right => "\u2192",
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        >= Key.Kp0 and <= Key.Kp9 => "NUM " + (char)('0' + (key - Key.Kp0)),
        Key.Escape => "ESC", Key.Insert => "INS", Key.Delete => "DEL", Key.PageUp => "PG UP", Key.PageDown => "PG DN",
        Key.CapsLock => "CAPS", Key.LeftShift => "L SHIFT", Key.RightShift => "R SHIFT", Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL", Key.LeftAlt => "L ALT", Key.RightAlt => "R ALT",
        Key.Apostrophe => "'", Key.Comma => ",", Key.Minus => "-", Key.Period => ".", Key.Slash => "/",
        Key.Semicolon => ";", Key.Equal => "=", Key.LeftBracket => "[", Key.Backslash => "\\", Key.RightBracket => "]",
        Key.Grave => "`", Key.KpDecimal => "NUM .", Key.KpDivide => "NUM /", Key.KpMultiply => "NUM *",
        Key.KpSubtract => "NUM -", Key.KpAdd => "NUM +",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Unlisted inputs show their member name as spelled, without capitalising, so a longer name
    /// needs its own arm.
    /// </summary>
    private static string Name(PadInput input) => input switch
    {
        PadInput.None => Nothing,
        PadInput.LeftBumper => "LB", PadInput.RightBumper => "RB", PadInput.LeftTrigger => "LT", PadInput.RightTrigger => "RT",
        PadInput.Back => "BACK", PadInput.Start => "START", PadInput.LeftStickPress => "L3", PadInput.RightStickPress => "R3",
        PadInput.DpadUp => "D-PAD \u2191", PadInput.DpadDown => "D-PAD \u2193", PadInput.DpadLeft => "D-PAD \u2190", PadInput.DpadRight => "D-PAD \u2192",
        PadInput.LeftStickUp => "L STICK \u2191", PadInput.LeftStickDown => "L STICK \u2193",
        PadInput.LeftStickLeft => "L STICK \u2190", PadInput.LeftStickRight => "L STICK \u2192",
        PadInput.RightStickUp => "R STICK \u2191", PadInput.RightStickDown => "R STICK \u2193",
        PadInput.RightStickLeft => "R STICK \u2190", PadInput.RightStickRight => "R STICK \u2192",
        _ => input.ToString(),
    };
}
