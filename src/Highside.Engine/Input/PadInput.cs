namespace Highside.Engine;

/// <summary>
/// One thing on a gamepad that is held or not: a button, a trigger pulled past its threshold, or a stick pushed
/// past its dead zone in one direction. The buttons share their names with <see cref="PadButtons"/>.
/// </summary>
public enum PadInput
{
    None,
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
}
