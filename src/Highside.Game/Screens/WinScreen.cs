using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>The finish screen ("WinScreen"): the race time and how it stands to the best, the bonuses of the run, the coins it earned, the balance and the run's stunts.</summary>
public sealed class WinScreen(SceneObject view, GameRoot manager) : OutcomeScreen(view, manager)
{
    public required Text RaceTime { get; init; }

    /// <summary>The line under the time when it is a new best time (with the one it beat), and the line with the best time to beat otherwise.</summary>
    public required Text NewBest { get; init; }
    public required Text BestToBeat { get; init; }

    public required Text TimeBonus { get; init; }
    public required Text CleanBonus { get; init; }
    public required Text Score { get; init; }
    public required Text CoinsEarned { get; init; }
    public required Text Balance { get; init; }
    public required Text StuntTally { get; init; }

    /// <summary>The run's stunts kind by kind, and the level's best tally.</summary>
    public required Text StuntList { get; init; }

    /// <summary>Goes on to the next level (after the last, the garage).</summary>
    public void NextLevel() => Director.OpenNextLevel();

    /// <summary>Says whether the run set a new best time and what the best was before it; a run that keeps no best time (null) shows neither line.</summary>
    public void ShowBestTime(BestTimeResult? best)
    {
        NewBest.Value = best switch
        {
            { IsNew: true, Previous: { } before } => "NEW BEST TIME!  Previous best " + HudText.TimerText(before),
            { IsNew: true } => "NEW BEST TIME!  Your first finish here",
            _ => "",
        };
        BestToBeat.Value = best is { IsNew: false, Previous: { } record } ? "Best time to beat " + HudText.TimerText(record) : "";
        NewBest.SceneObject.SetActive(NewBest.Value.Length > 0);
        BestToBeat.SceneObject.SetActive(BestToBeat.Value.Length > 0);
    }
}
