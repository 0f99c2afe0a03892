namespace Highside.Engine;

/// <summary>
/// The scenes of the program, each a builder. Loading one takes effect at the end of the frame: every object
/// of the running scene is destroyed and the builder makes the new one. Static fields survive.
/// </summary>
public static class Scenes
{
    private static readonly List<(string Name, Action Build)> Catalog = new();

    public static void Register(string name, Action build)
    {
        int i = Catalog.FindIndex(s => s.Name == name);
        if (i >= 0) Catalog[i] = (name, build);
        else Catalog.Add((name, build));
    }

    public static int Count => Catalog.Count;
    public static string ActiveName => Runtime.Current.ActiveSceneName;

    /// <summary>The build index of the running scene, or -1 before one is loaded.</summary>
    public static int ActiveIndex => IndexOf(ActiveName);

    public static int IndexOf(string name) => Catalog.FindIndex(s => s.Name == name);

    public static void Load(string name)
    {
        int i = Catalog.FindIndex(s => s.Name == name);
        if (i < 0) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        Runtime.Current.RequestSceneLoad(Catalog[i].Name, Catalog[i].Build);
    }

    public static void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Catalog.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        Runtime.Current.RequestSceneLoad(Catalog[buildIndex].Name, Catalog[buildIndex].Build);
    }

    /// <summary>Builds a scene now, replacing the running one; for hosts starting the program.</summary>
    public static void LoadImmediately(string name)
    {
        Load(name);
        Runtime.Current.ApplySceneLoad();
    }
}
