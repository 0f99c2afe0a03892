namespace Highside.Game;

/// <summary>
/// Where a run ridden again from its controls parts from the recorded one: the first frame, up to the recorded
/// outcome, in which a simulated part's pose differs by more than the file's precision, or the outcome or race time itself.
/// Both runs are put through the file format first, so both carry the same rounding, whether the recorded one
/// was read from a file or is still in memory.
/// </summary>
public static class RunComparison
{
    /// <summary>How far apart two poses may be, in the file's quanta, and still be the same.</summary>
    private const float Quanta = 1.5f;

    public sealed record Mismatch(int Frame, string What, double By);

    /// <param name="compared">Which parts to compare (all when null): those the physics moves.</param>
    public static Mismatch? Compare(Replay recorded, Replay simulated, bool[]? compared = null)
    {
        recorded = AsFiled(recorded);
        var sim = AsFiled(simulated);
        int first = recorded.Inputs?.FirstOwnFrame ?? 0;
        int outcome = recorded.Outcome == RunOutcome.Unfinished
            ? recorded.FrameCount - 1
            : Math.Min(recorded.FrameCount - 1, (int)MathF.Round((recorded.RaceTime - recorded.StartTime) / recorded.Step));
        for (int f = first; f <= outcome; f++)
        {
            if (f >= sim.FrameCount) return new Mismatch(f, "the simulated run ended", 0);
            for (int p = 0; p < recorded.PartCount; p++)
            {
                if (compared != null && !compared[p]) continue;
                var a = recorded.Pose(f, p);
                var b = sim.Pose(f, p);
                double moved = Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y)) / ReplayFile.PositionQuantum;
                double turned = Math.Abs(a.Angle - b.Angle) / ReplayFile.AngleQuantum;
                if (moved > Quanta || turned > Quanta)
                    return new Mismatch(f, recorded.Parts[p], moved > Quanta ? moved * ReplayFile.PositionQuantum : turned * ReplayFile.AngleQuantum);
            }
        }
        if (sim.Outcome != recorded.Outcome) return new Mismatch(outcome, "the outcome", 0);
        if (sim.RaceTime != recorded.RaceTime) return new Mismatch(outcome, "the race time", Math.Abs(sim.RaceTime - recorded.RaceTime));
        return null;
    }

    private static Replay AsFiled(Replay run) => ReplayReader.Read(ReplayWriter.Write(run));
}
