using Highside.Content.Levels;
using Highside.Content.Loading;
using Highside.Content.Scene;
using Highside.Content.Showcase;
using Highside.Engine;

namespace Highside.Content;

/// <summary>Registers every scene and resource of the game with the engine; hosts call it once at start.</summary>
public static class GameContent
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        // The loading scene opens the program, so it comes first in the build.
        Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        Scenes.Register(GameScene.Name, GameScene.Build);
        Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Resources.AddProvider(LevelLibrary.Provide);
    }
}
