namespace Highside.Server.Store;

/// <summary>Where a submitted run stands: waiting for its verification, on the board, or turned away.</summary>
public enum RunStatus { Pending = 0, Verified = 1, Rejected = 2 }

/// <summary>A submitted run as kept: whose, which level and bike, its claimed time, where it stands and why.</summary>
public sealed record StoredRun(long Id, long PlayerId, string Level, int Bike, double RaceTime, RunStatus Status, string Reason);

/// <summary>One line of a board.</summary>
public sealed record BoardEntry(long Rank, string Name, long PlayerId, double RaceTime, long RunId);
