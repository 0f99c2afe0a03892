namespace Highside.Engine.Physics;

/// <summary>How a force or torque acts: spread over the next physics step, or as an impulse that changes velocity at once.</summary>
public enum ForceMode
{
    Continuous,
    Impulse,
}
