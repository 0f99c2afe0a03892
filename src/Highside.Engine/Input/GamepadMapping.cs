namespace Highside.Engine;

/// <summary>
/// Turns a gamepad into the keys the game already handles: throttle is Up, brake is Down, lean is Left and
/// Right, Start is Escape.
/// </summary>
public static class GamepadMapping
{
    /// <summary>How far the stick must move off centre before it counts.</summary>
    public const float StickDeadZone = 0.35f;

    /// <summary>
    /// Trigger travel (-1 released, 1 pressed) past which a trigger counts. Above zero, because some drivers
    /// report a resting trigger as 0 until it is first touched.
    /// </summary>
    public const float TriggerThreshold = 0.2f;

    /// <summary>Every key a gamepad can hold.</summary>
    public static readonly Key[] Keys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape };

    public static bool Holds(in GamepadReading pad, Key key) => key switch
    {
        Key.Up => pad.RightTrigger > TriggerThreshold || pad.LeftY < -StickDeadZone || pad.Holds(PadButtons.A | PadButtons.DpadUp),
        Key.Down => pad.LeftTrigger > TriggerThreshold || pad.LeftY > StickDeadZone || pad.Holds(PadButtons.B | PadButtons.DpadDown),
        Key.Left => pad.LeftX < -StickDeadZone || pad.Holds(PadButtons.DpadLeft),
        Key.Right => pad.LeftX > StickDeadZone || pad.Holds(PadButtons.DpadRight),
        Key.Escape => pad.Holds(PadButtons.Start),
        _ => false,
    };
}
