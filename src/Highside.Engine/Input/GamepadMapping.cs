namespace Highside.Engine;

/// <summary>Which of the gamepad's inputs a reading holds: buttons as they are, triggers and stick directions past a threshold.</summary>
public static class GamepadMapping
{
    /// <summary>How far a stick must move off centre before it counts.</summary>
    public const float StickDeadZone = 0.35f;

    /// <summary>
    /// Trigger travel (-1 released, 1 pressed) past which a trigger counts. Above zero, because some drivers
    /// report a resting trigger as 0 until it is first touched.
    /// </summary>
    public const float TriggerThreshold = 0.2f;

    /// <summary>Every input a gamepad can hold.</summary>
    public static readonly PadInput[] Inputs = Enum.GetValues<PadInput>().Where(p => p != PadInput.None).ToArray();

    public static bool Holds(in GamepadReading pad, PadInput input) => input switch
    {
        PadInput.LeftTrigger => pad.LeftTrigger > TriggerThreshold,
        PadInput.RightTrigger => pad.RightTrigger > TriggerThreshold,
        PadInput.LeftStickUp => pad.LeftY < -StickDeadZone,
        PadInput.LeftStickDown => pad.LeftY > StickDeadZone,
        PadInput.LeftStickLeft => pad.LeftX < -StickDeadZone,
        PadInput.LeftStickRight => pad.LeftX > StickDeadZone,
        PadInput.RightStickUp => pad.RightY < -StickDeadZone,
        PadInput.RightStickDown => pad.RightY > StickDeadZone,
        PadInput.RightStickLeft => pad.RightX < -StickDeadZone,
        PadInput.RightStickRight => pad.RightX > StickDeadZone,
        _ => pad.Holds(ButtonOf[(int)input]),
    };

    // The button flag of each button input, found by its shared name once; None for the others.
    private static readonly PadButtons[] ButtonOf =
        Enum.GetValues<PadInput>().Select(p => Enum.TryParse<PadButtons>(p.ToString(), out var b) ? b : PadButtons.None).ToArray();
}
