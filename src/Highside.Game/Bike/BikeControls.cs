namespace Highside.Game;

/// <summary>The rider's controls in force at one physics step, one bit each; a replay keeps them step by step.</summary>
[Flags]
public enum BikeControls : byte
{
    None = 0,
    Throttle = 1,
    Brake = 2,
    HardBrake = 4,
    LeanBack = 8,
    LeanForward = 16,
    All = Throttle | Brake | HardBrake | LeanBack | LeanForward,
}
