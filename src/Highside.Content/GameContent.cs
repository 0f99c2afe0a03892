using Highside.Content.Levels;
using Highside.Content.Loading;
using Highside.Content.Scene;
using Highside.Content.Showcase;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Content;

/// <summary>Registers every scene, resource and physics layer rule of the game with the current runtime; hosts call it once a runtime.</summary>
public static class GameContent
{
    /// <param name="levelFiles">The text of level N's file, or null when it has none; the shipped files by default.</param>
    public static void Register(Func<int, string?>? levelFiles = null)
    {
        // The loading scene opens the program, so it comes first in the build.
        Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        Scenes.Register(GameScene.Name, GameScene.Build);
        Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Resources.AddProvider(LevelLibrary.Provider(levelFiles));
        Resources.AddProvider(CustomLevels.Provide);

        // A bike's parts never touch each other or their rider (until a crash lets the rider fall against it),
        // and loose course debris touches neither.
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Motorcycle);
        Physics.IgnoreLayerCollision(PhysicsLayers.Motorcycle, PhysicsLayers.Ragdoll);
        Physics.IgnoreLayerCollision(PhysicsLayers.Debris, PhysicsLayers.Motorcycle);
        Physics.IgnoreLayerCollision(PhysicsLayers.Debris, PhysicsLayers.Ragdoll);
    }
}
