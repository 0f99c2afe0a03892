namespace Highside.Engine;

/// <summary>The gamepad buttons the host reads, as flags, named for their place on an Xbox-style pad.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    Start = 1 << 2,
    DpadUp = 1 << 3,
    DpadDown = 1 << 4,
    DpadLeft = 1 << 5,
    DpadRight = 1 << 6,
    X = 1 << 7,
    Y = 1 << 8,
    LeftBumper = 1 << 9,
    RightBumper = 1 << 10,
    Back = 1 << 11,
    LeftStickPress = 1 << 12,
    RightStickPress = 1 << 13,
}
