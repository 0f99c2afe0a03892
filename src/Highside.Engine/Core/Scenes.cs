namespace Highside.Engine;

/// <summary>
/// The scenes of a runtime, each a builder, in build order. Loading one takes effect at the end of the frame:
/// every object of the running scene is destroyed and the builder makes the new one. Static fields survive.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action Build)> _scenes = new();
    private readonly Runtime _runtime;

    internal SceneCatalog(Runtime runtime) => _runtime = runtime;

    public void Register(string name, Action build)
    {
        int i = IndexOf(name);
        if (i >= 0) _scenes[i] = (name, build);
        else _scenes.Add((name, build));
    }

    public int Count => _scenes.Count;

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        Load(i);
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        _runtime.RequestSceneLoad(_scenes[buildIndex].Name, _scenes[buildIndex].Build);
    }

    /// <summary>Builds a scene now, replacing the running one; for hosts starting the program.</summary>
    public void LoadImmediately(string name)
    {
        Load(name);
        _runtime.ApplySceneLoad();
    }
}

/// <summary>The scenes of the running program.</summary>
public static class Scenes
{
    private static SceneCatalog C => Runtime.Current.Scenes;
    public static void Register(string name, Action build) => C.Register(name, build);
    public static int Count => C.Count;
    public static string ActiveName => Runtime.Current.ActiveSceneName;

    /// <summary>The build index of the running scene, or -1 before one is loaded.</summary>
    public static int ActiveIndex => IndexOf(ActiveName);

    public static int IndexOf(string name) => C.IndexOf(name);
    public static void Load(string name) => C.Load(name);
    public static void Load(int buildIndex) => C.Load(buildIndex);

    /// <summary>Builds a scene now, replacing the running one; for hosts starting the program.</summary>
    public static void LoadImmediately(string name) => C.LoadImmediately(name);
}
