namespace Highside.Game;

/// <summary>
/// What a run needs to be ridden again from its controls: the simulation it was ridden in, the course's digest,
/// where it started (null: the start line; else the checkpoint resumed at), the physics steps the bike stood
/// through before "GO", the replay frame at which this run's own ride begins (frames before it were carried on
/// from the run that passed the checkpoint), and the controls of every step from the bike's first.
/// </summary>
public sealed record RunInputs(int SimulationVersion, byte[] CourseDigest, string? StartCheckpoint, int StepsBeforeGo, int FirstOwnFrame, ControlTape Controls)
{
    /// <summary>
    /// The version of the simulation a run is ridden in: raised whenever a change to the physics, the bikes or the
    /// courses' behaviour would ride the same controls differently, so an older run is refused, not misjudged.
    /// </summary>
    public const int CurrentSimulation = 1;

    /// <summary>The version of the program that rode the run ("" when its file is older than that record).</summary>
    public string ProgramVersion { get; init; } = "";

    /// <summary>The most steps a bike may stand before "GO" in a file: an hour.</summary>
    public const int MaxStepsBeforeGo = 180_000;
}
