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

    /// <summary>The medal this run won and the next one to chase; hidden for a course without medals.</summary>
    public required Text MedalLine { get; init; }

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

    /// <summary>Shows the medal the run won, in its colour, with the next one's time; a course without medals (null) shows no line.</summary>
    public void ShowMedal(Medal won, MedalTargets? targets)
    {
        MedalLine.Value = targets is { } t ? MedalText(won, t) : "";
        MedalLine.Color = MedalTimes.ColorOf(won);
        MedalLine.SceneObject.SetActive(targets != null);
    }

    /// <summary>"GOLD MEDAL!" for gold; otherwise the medal won (or none) and the time that wins the next one up.</summary>
    public static string MedalText(Medal won, MedalTargets targets)
    {
        if (won == Medal.Gold) return "GOLD MEDAL!";
        var next = won + 1;
        string chase = $"{MedalTimes.Name(next)} AT {HudText.TimerText(targets.TimeOf(next))}";
        return (won == Medal.None ? "NO MEDAL" : MedalTimes.Name(won) + " MEDAL") + "  ·  " + chase;
    }
}
