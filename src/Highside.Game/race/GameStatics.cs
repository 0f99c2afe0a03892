namespace Highside.Game;

/// <summary>
/// The game-wide statics, which outlive reloads of the game scene for the life of the program: each class that
/// keeps some resets its own, and this puts them all back as at program start, for a program started afresh
/// in the same process.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        MenuManager.ResetStatics();
        BodyTrigger.ResetStatics();
        Motorcycle_Controller.ResetStatics();
        CameraController.ResetStatics();
        CameraController1.ResetStatics();
        Ads.ResetStatics();
    }
}
