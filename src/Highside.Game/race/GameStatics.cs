namespace Highside.Game;

/// <summary>
/// The game-wide statics, which outlive reloads of the game scene for the life of the program. They are kept by
/// the runtime, so a new runtime starts with them as at program start and a runtime on another thread has its
/// own; each class that keeps some resets its own, and this puts them all back, for a program started afresh
/// on the same runtime.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        MenuManager.ResetStatics();
        Ads.ResetStatics();
        SaveNotice.ResetStatics();
        GameSettings.ResetStatics();
    }
}
