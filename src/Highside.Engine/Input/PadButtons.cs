namespace Highside.Engine;

/// <summary>The gamepad buttons the game reads, as flags.</summary>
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
}
