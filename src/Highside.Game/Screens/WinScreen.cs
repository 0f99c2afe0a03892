using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>The finish screen ("WinScreen"): the race time, the bonuses of the run, the coins it earned and the balance.</summary>
public sealed class WinScreen : RaceScreen
{
    public WinScreen(SceneObject view, Text raceTime, Text timeBonus, Text cleanBonus, Text score, Text coinBonus, Text coinsEarned, Text balance)
        : base(view)
    {
        RaceTime = raceTime;
        TimeBonus = timeBonus;
        CleanBonus = cleanBonus;
        Score = score;
        CoinBonus = coinBonus;
        CoinsEarned = coinsEarned;
        Balance = balance;
    }

    public Text RaceTime { get; }
    public Text TimeBonus { get; }
    public Text CleanBonus { get; }
    public Text Score { get; }
    public Text CoinBonus { get; }
    public Text CoinsEarned { get; }
    public Text Balance { get; }
}
