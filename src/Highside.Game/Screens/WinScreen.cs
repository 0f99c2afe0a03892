using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>The finish screen ("WinScreen"): the race time, the bonuses of the run, the coins it earned, the balance and the run's stunts.</summary>
public sealed class WinScreen(SceneObject view, GameRoot manager) : OutcomeScreen(view, manager)
{
    public required Text RaceTime { get; init; }
    public required Text TimeBonus { get; init; }
    public required Text CleanBonus { get; init; }
    public required Text Score { get; init; }
    public required Text CoinBonus { get; init; }
    public required Text CoinsEarned { get; init; }
    public required Text Balance { get; init; }
    public required Text StuntTally { get; init; }

    /// <summary>The run's stunts kind by kind, and the level's best tally.</summary>
    public required Text StuntList { get; init; }

    /// <summary>Goes on to the next level (after the last, the garage).</summary>
    public void NextLevel() => Director.OpenNextLevel();
}
