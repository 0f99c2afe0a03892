namespace Highside.Engine.Services;

/// <summary>Lets game code ask the program to quit; the main loop checks <see cref="QuitRequested"/> each frame.</summary>
public static class AppControl
{
    private static volatile bool _quitRequested;

    public static bool QuitRequested => _quitRequested;

    public static void Quit() => _quitRequested = true;

    public static void Reset() => _quitRequested = false;
}
