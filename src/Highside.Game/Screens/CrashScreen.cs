using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The crash screen ("CrashedScreen"): the coins of the run and the balance, and its actions (retry, skip, replay,
/// the way out), which come and go with the screen and give way to the coin offer while that is open over them.
/// </summary>
public sealed class CrashScreen(SceneObject view) : RaceScreen(view)
{
    public required SceneObject Actions { get; init; }
    public required Text CoinBonus { get; init; }
    public required Text CoinsEarned { get; init; }

    /// <summary>The balance, which a paid retry or skip lowers.</summary>
    public required Text Balance { get; init; }

    protected override void OnCovered() => Actions.SetActive(false);
    protected override void OnResumed() => Actions.SetActive(true);

    protected override void Show()
    {
        base.Show();
        Actions.SetActive(true);
    }

    protected override void Hide()
    {
        base.Hide();
        Actions.SetActive(false);
    }
}
