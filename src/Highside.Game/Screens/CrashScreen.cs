using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The crash screen ("CrashedScreen"): the coins of the run and the balance, and its actions (retry, skip, replay,
/// the way out), which give way to the coin offer while that is open over them.
/// </summary>
public sealed class CrashScreen : RaceScreen
{
    public CrashScreen(SceneObject view, SceneObject actions, Text coinBonus, Text coinsEarned, Text balance) : base(view)
    {
        // The actions come with the screen, once the crash's slow motion is over.
        Actions = actions;
        actions.SetActive(false);
        CoinBonus = coinBonus;
        CoinsEarned = coinsEarned;
        Balance = balance;
    }

    public SceneObject Actions { get; }
    public Text CoinBonus { get; }
    public Text CoinsEarned { get; }

    /// <summary>The balance, which a paid retry or skip lowers.</summary>
    public Text Balance { get; }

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
