using Highside.Engine;
using Raylib_cs;

namespace Highside.Desktop.Input;

/// <summary>
/// The physical keys behind every game key (a game key is down while either of its keys is), and the gamepad
/// buttons the game reads.
/// </summary>
public static class KeyboardMap
{
    internal static readonly (Key Key, KeyboardKey Primary, KeyboardKey Secondary)[] Table =
    [
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
        (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
        (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
        (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
        (Key.F3, KeyboardKey.F3, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
    ];

    public static IReadOnlyList<(Key Key, KeyboardKey Primary, KeyboardKey Secondary)> Keys => Table;

    /// <summary>The gamepad buttons in raylib's standard layout and what the game calls them.</summary>
    public static readonly (GamepadButton Button, PadButtons As)[] Pad =
    [
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
    ];

    /// <summary>The game key a physical key stands for, if any.</summary>
    public static bool TryGameKey(KeyboardKey physical, out Key key)
    {
        foreach (var (game, primary, secondary) in Table)
            if (physical == primary || (physical == secondary && secondary != KeyboardKey.Null))
            {
                key = game;
                return true;
            }
        key = Key.None;
        return false;
    }
}
