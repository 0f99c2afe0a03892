namespace Highside.Game;

public enum RaceEventKind : byte { Start = 1, Checkpoint = 2, Coin = 3, Crash = 4, Finish = 5, Stunt = 6 }

/// <summary>
/// Something that happened in a race, at its race time. <see cref="Detail"/> says which: for a checkpoint the
/// index of its name in the replay's names, for a coin its place among the level's coins, for a stunt the stunt
/// (<see cref="Game.Stunt.Detail"/>); otherwise -1.
/// </summary>
public readonly record struct RaceEvent(RaceEventKind Kind, float Time, int Detail = -1);

/// <summary>Where a body part of the bike was: its world x and y and its angle about z (radians, counting whole turns).</summary>
public readonly record struct PartPose(float X, float Y, float Angle);
