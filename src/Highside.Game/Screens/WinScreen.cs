using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>The finish screen ("WinScreen"): the race time, the bonuses of the run, the coins it earned and the balance.</summary>
public sealed class WinScreen(SceneObject view) : RaceScreen(view)
{
    public required Text RaceTime { get; init; }
    public required Text TimeBonus { get; init; }
    public required Text CleanBonus { get; init; }
    public required Text Score { get; init; }
    public required Text CoinBonus { get; init; }
    public required Text CoinsEarned { get; init; }
    public required Text Balance { get; init; }
}
