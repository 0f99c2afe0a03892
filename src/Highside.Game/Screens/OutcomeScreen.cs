using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>A screen at the end of a run (the finish or the crash), with the run's actions both offer.</summary>
public abstract class OutcomeScreen(SceneObject view, GameRoot manager) : RaceScreen(view, manager)
{
    /// <summary>The row of the coins picked up: how many in its caption, what they pay in its figure.</summary>
    public required Text CoinCount { get; init; }
    public required Text CoinBonus { get; init; }

    /// <summary>Shows how many coins the run picked up and what they pay.</summary>
    public void ShowCoinsPickedUp(int coins, float pay)
    {
        CoinCount.Value = coins switch
        {
            0 => "No coins picked up",
            1 => "1 coin picked up",
            _ => coins + " coins picked up",
        };
        CoinBonus.Value = ProgressStore.CoinText(pay);
    }

    /// <summary>Rides the level again; a saved checkpoint of it is used.</summary>
    public void PlayAgain() => Director.PlayAgain();

    /// <summary>Shows the run just ridden in the replay viewer.</summary>
    public void WatchReplay() => Director.WatchReplay();

    /// <summary>Back to the game's opening state.</summary>
    public void GoHome() => Manager.GoHome();
}
