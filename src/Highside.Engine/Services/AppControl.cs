namespace Highside.Engine.Services;

/// <summary>Lets game code ask the program to quit; the main loop checks <see cref="QuitRequested"/> each frame.</summary>
public static class AppControl
{
    public static bool QuitRequested => Runtime.Current.QuitRequested;

    public static void Quit() => Runtime.Current.QuitRequested = true;
}
