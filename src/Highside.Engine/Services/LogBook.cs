namespace Highside.Engine.Services;

/// <summary>
/// One runtime's share of the log: its latest messages and whoever listens for them, so a runtime sees only what
/// was written on its behalf. Messages may come from other threads working for the runtime.
/// </summary>
public sealed class LogBook
{
    public const int Capacity = 256;

    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();

    /// <summary>Raised with the plain message, after it has been written.</summary>
    public event Action<string>? Written;

    /// <summary>The last <see cref="Capacity"/> messages, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public void ClearRecent()
    {
        lock (_gate) _recent.Clear();
    }

    public void Write(string message) => Log.Emit(this, message ?? string.Empty, toConsole: false);

    public void Warn(string message) => Log.Emit(this, message ?? string.Empty, toConsole: true);

    internal void Keep(string message)
    {
        lock (_gate)
        {
            _recent.Enqueue(message);
            while (_recent.Count > Capacity)
                _recent.Dequeue();
        }
        Written?.Invoke(message);
    }
}
