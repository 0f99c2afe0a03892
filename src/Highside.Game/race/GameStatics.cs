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
        SaveNotice.ResetStatics();
        GameSettings.ResetStatics();
        ReplayRecorder.ResetStatics();
    }

    /// <summary>
    /// Runs <paramref name="run"/> with the game-wide instances and the rider's counters as at program start, then
    /// puts them back: for a bike ridden apart from the game (in a runtime of its own), whose components would
    /// otherwise take the running game's manager, cameras and counters for their own.
    /// </summary>
    public static T Aside<T>(Func<T> run)
    {
        var instances = (MenuManager.Instance, Motorcycle_Controller.Instance, CameraController.Instance, CameraController1.Instance);
        var rider = (BodyTrigger.finish, BodyTrigger.countbool, BodyTrigger.c1, BodyTrigger.c2, BodyTrigger.count);
        MenuManager.Instance = null;
        Motorcycle_Controller.ResetStatics();
        CameraController.ResetStatics();
        CameraController1.ResetStatics();
        BodyTrigger.ResetStatics();
        try { return run(); }
        finally
        {
            (MenuManager.Instance, Motorcycle_Controller.Instance, CameraController.Instance, CameraController1.Instance) = instances;
            (BodyTrigger.finish, BodyTrigger.countbool, BodyTrigger.c1, BodyTrigger.c2, BodyTrigger.count) = rider;
        }
    }
}
