namespace Highside.Engine;

/// <summary>A runtime's named content, loaded on request: fixed entries or providers that make an entry from its name.</summary>
public sealed class ResourceCatalog
{
    private readonly Dictionary<string, object> _entries = new();
    private readonly List<Func<string, object?>> _providers = new();

    public void Register(string name, object resource) => _entries[name] = resource;

    /// <summary>Adds a source asked, in order of registration, for names that have no fixed entry; once only.</summary>
    public void AddProvider(Func<string, object?> provider)
    {
        if (!_providers.Contains(provider)) _providers.Add(provider);
    }

    /// <summary>How many times the content has said it let go of a level's worth of things (see <see cref="Resources.UnloadUnusedAssets"/>).</summary>
    public int Unloads { get; private set; }

    public void UnloadUnused() => Unloads++;

    public T? Load<T>(string name) where T : class
    {
        if (_entries.TryGetValue(name, out var fixedEntry)) return fixedEntry as T;
        foreach (var p in _providers)
            if (p(name) is T found) return found;
        return null;
    }
}

/// <summary>The named content of the running program.</summary>
public static class Resources
{
    public static void Register(string name, object resource) => Runtime.Current.Resources.Register(name, resource);
    public static void AddProvider(Func<string, object?> provider) => Runtime.Current.Resources.AddProvider(provider);
    public static T? Load<T>(string name) where T : class => Runtime.Current.Resources.Load<T>(name);

    /// <summary>
    /// Says that what the content let go of (a level just torn down) may be handed back: a host that draws frees
    /// its meshes and collects the garbage at once, so the collection falls while the screen is covered rather
    /// than in play.
    /// </summary>
    public static void UnloadUnusedAssets() => Runtime.Current.Resources.UnloadUnused();
}
