using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The question before a bike is bought, over the garage: which bike, what it costs and what is left of the
/// balance. YES buys it; NO or Escape goes back to the garage with nothing spent.
/// </summary>
public sealed class BuyBikeScreen(SceneObject view, GameRoot manager) : MenuScreen(view, manager)
{
    public required Text Question { get; init; }
    public required Text Details { get; init; }

    private int _bike;

    public override bool IsOverlay => true;

    /// <summary>Asks whether to buy bike <paramref name="bike"/>, whose price the balance covers.</summary>
    public void Ask(int bike)
    {
        _bike = bike;
        var entry = Manager.Bikes[bike];
        float balance = Manager.Progress.Balance;
        Question.Value = $"Buy the {entry.Name.ToUpperInvariant()}?";
        string price = $"It costs {ProgressStore.CoinText(entry.Charge)} coins.";
        if (entry.Needed > entry.Charge) price = $"It costs {ProgressStore.CoinText(entry.Charge)} coins (buying it needs {ProgressStore.CoinText(entry.Needed)} in the bank).";
        Details.Value = price + $"\nYou have {ProgressStore.CoinText(balance)}: {ProgressStore.CoinText(balance - entry.Charge)} will be left.";
        Open();
    }

    /// <summary>YES: back to the garage, which buys the bike.</summary>
    public void Confirm()
    {
        Stack?.Pop();
        Manager.Garage.Buy(_bike);
    }
}
