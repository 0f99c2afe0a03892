namespace Highside.Engine;

/// <summary>
/// One frame of a gamepad as the host reads it: sticks from -1 to 1 (y grows downwards), triggers from -1
/// (released) to 1 (fully pressed), and the buttons held. The default reading is "no gamepad".
/// </summary>
public readonly record struct GamepadReading(float LeftX, float LeftY, float LeftTrigger, float RightTrigger, PadButtons Buttons)
{
    public float RightX { get; init; }
    public float RightY { get; init; }

    public bool Holds(PadButtons button) => (Buttons & button) != 0;
}
