namespace Highside.Engine.Physics;

/// <summary>
/// Which layers collide with which, by name; every pair collides until told otherwise. Like a project setting,
/// it belongs to the runtime and outlives its scenes.
/// </summary>
public sealed class LayerMatrix
{
    private readonly Dictionary<string, int> _ids = new();
    private readonly HashSet<long> _ignored = new();

    /// <summary>Raised on every change, so the world knows to filter its contacts again.</summary>
    internal int Version { get; private set; }

    public void Ignore(string layerA, string layerB, bool ignore = true)
    {
        long key = PairKey(IdOf(layerA), IdOf(layerB));
        bool changed = ignore ? _ignored.Add(key) : _ignored.Remove(key);
        if (changed) Version++;
    }

    public bool IsIgnored(string layerA, string layerB) => _ignored.Contains(PairKey(IdOf(layerA), IdOf(layerB)));

    /// <summary>Lets every layer collide with every other again.</summary>
    public void Reset()
    {
        if (_ignored.Count == 0) return;
        _ignored.Clear();
        Version++;
    }

    internal int IdOf(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (!_ids.TryGetValue(layer, out int id))
        {
            id = _ids.Count;
            _ids.Add(layer, id);
        }
        return id;
    }

    internal bool Ignored(int a, int b) => _ignored.Count != 0 && _ignored.Contains(PairKey(a, b));

    /// <summary>An order-free key for two ids.</summary>
    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
