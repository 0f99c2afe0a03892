using Highside.Engine;
using Raylib_cs;

namespace Highside.Desktop.Input;

/// <summary>
/// The physical keys behind every game key (a game key is down while either of its keys is; each takes the
/// physical key of its own name, and Enter the keypad's Enter too), and the gamepad buttons the game reads.
/// </summary>
public static class KeyboardMap
{
    internal static readonly (Key Key, KeyboardKey Primary, KeyboardKey Secondary)[] Table = Enum.GetValues<Key>()
        .Where(key => key != Key.None)
        .Select(key => (key, Physical(key), key == Key.Enter ? KeyboardKey.KpEnter : KeyboardKey.Null))
        .ToArray();

    public static IReadOnlyList<(Key Key, KeyboardKey Primary, KeyboardKey Secondary)> Keys => Table;

    /// <summary>The gamepad buttons in raylib's standard layout and what the game calls them.</summary>
    public static readonly (GamepadButton Button, PadButtons As)[] Pad =
    [
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X),
        (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.LeftTrigger1, PadButtons.LeftBumper),
        (GamepadButton.RightTrigger1, PadButtons.RightBumper),
        (GamepadButton.MiddleLeft, PadButtons.Back),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftThumb, PadButtons.LeftStickPress),
        (GamepadButton.RightThumb, PadButtons.RightStickPress),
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

    private static KeyboardKey Physical(Key key) =>
        Enum.TryParse<KeyboardKey>(key.ToString(), out var physical) ? physical
        : throw new InvalidOperationException($"raylib has no key named {key}");
}
