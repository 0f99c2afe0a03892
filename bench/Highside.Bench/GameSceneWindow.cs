using Highside.Content;
using Highside.Content.Scene;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Bench;

/// <summary>
/// The game scene in a window drawn as in play but without waiting for the display, for the window benches in the
/// published copy: the scene is built (its save in memory) before the window opens, then the bench gets the pump.
/// </summary>
public static class GameSceneWindow
{
    /// <summary>
    /// Runs <paramref name="bench"/> on the pump and returns its exit code, or 1 without a display or when
    /// <paramref name="sceneBuilt"/>, called once the scene is built, returns false (having said why).
    /// </summary>
    public static int Run(string title, Func<FramePump, int> bench, Func<bool>? sceneBuilt = null)
    {
        if (Display.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"highside: {noWindow}");
            return 1;
        }
        Log.EchoToConsole = false;
        var work = StartupWork.Start();
        var runtime = Runtime.StartNew(); // its preferences live in memory
        GameContent.Register();
        Scenes.LoadImmediately(GameScene.Name);
        if (sceneBuilt?.Invoke() == false) return 1;
        var setup = new FramePump.Setup(title, GraphicsProfile.PlayFlags(GraphicsProfile.Multisampling(), vsync: false));
        return FramePump.Run(setup, work, Task.FromResult(new FramePump.FirstScene(runtime, null)), bench);
    }
}
