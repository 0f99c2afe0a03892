namespace Highside.Engine;

/// <summary>Named content, loaded on request: fixed entries or providers that make an entry from its name.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Entries = new();
    private static readonly List<Func<string, object?>> Providers = new();

    public static void Register(string name, object resource) => Entries[name] = resource;

    /// <summary>Adds a source asked, in order of registration, for names that have no fixed entry.</summary>
    public static void AddProvider(Func<string, object?> provider) => Providers.Add(provider);

    public static T? Load<T>(string name) where T : class
    {
        if (Entries.TryGetValue(name, out var fixedEntry)) return fixedEntry as T;
        foreach (var p in Providers)
            if (p(name) is T found) return found;
        return null;
    }
}
