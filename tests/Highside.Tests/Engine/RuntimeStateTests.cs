/*
 * Checks that the static engine classes act on the runtime of the newest host and that runtimes
 * share none of the state tested here. The test changes each service under one host, makes a
 * second, and expects defaults from the statics while the first runtime keeps its values.
 */
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Hosting;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using PhysicsSettings = Highside.Engine.Physics.Physics;

namespace Highside.Tests.Engine;

public class RuntimeStateTests
{
    [Fact]
    public void What_one_runtime_was_told_stays_with_it_and_a_new_runtime_starts_clean()
    {
        var first = new HeadlessHost();
        var store = PreferencesStore.InMemory();
        Scenes.Register("Only", () => new SceneObject("only"));
        Resources.Register("thing", "value");
        PhysicsSettings.IgnoreLayerCollision("A", "B");
        AudioListener.Volume = 0.25f;
        Preferences.Store = store;
        DebugDraw.Line(default, default, default);
        AppControl.Quit();
        Rng.Seed(4);
        int drawn = Rng.Range(0, 1000);

        var second = new HeadlessHost();
        Assert.Equal((0, -1), (Scenes.Count, Scenes.IndexOf("Only")));
        Assert.Null(Resources.Load<string>("thing"));
        Assert.False(PhysicsSettings.GetIgnoreLayerCollision("A", "B"));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.NotSame(store, Preferences.Store);
        Assert.Empty(DebugDraw.Lines);
        Assert.False(AppControl.QuitRequested);

        Assert.Equal("value", first.Runtime.Resources.Load<string>("thing"));
        // Asked in the opposite order to the one it was set in: an ignored pair of layers holds
        // both ways.
        Assert.True(first.Runtime.Physics.Layers.IsIgnored("B", "A"));
        Assert.Equal((0.25f, true), (first.Runtime.Audio.Volume, first.Runtime.QuitRequested));
        Assert.Same(store, first.Runtime.Preferences);
        // The same seed must give the number drawn earlier through Rng, which shows that the
        // static class used this runtime's generator.
        first.Runtime.Random.Seed(4);
        Assert.Equal(drawn, first.Runtime.Random.Range(0, 1000));
    }
}
