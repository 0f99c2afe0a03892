namespace Highside.Game;

/// <summary>
/// What the game keeps for the life of the program across reloads of the game scene: the mode chosen last, whether
/// the next level load shows its ad and waits for the start button, and the saved progress with the coin balance
/// as the game holds it.
/// </summary>
public sealed class PlayerState
{
    /// <summary>The mode chosen last (1 up), or 0 before any is chosen; a win or a skip unlocks the next level of this mode only.</summary>
    public int ChosenMode;

    /// <summary>The mode chosen last, or the first before any is chosen.</summary>
    public int LastMode => ChosenMode == 0 ? 1 : ChosenMode;

    public bool AdOnNextLoad;

    /// <summary>The next level load waits for the start button (and offers the course preview) instead of counting down.</summary>
    public bool WaitForStartButton;

    public ProgressStore Progress { get; } = new();
}
