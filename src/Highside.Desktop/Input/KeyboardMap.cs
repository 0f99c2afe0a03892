using Highside.Engine;
using Raylib_cs;

namespace Highside.Desktop.Input;

/// <summary>The physical keys behind every game key; a game key is down while either of its keys is.</summary>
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
}
