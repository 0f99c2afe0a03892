using Highside.Engine.Services;

namespace Highside.Tests.Services;

/// <summary>Collects the messages written to <see cref="Log"/> while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();

    public LogCapture() => Log.Written += _lines.Add;

    public IReadOnlyList<string> Lines => _lines;

    public List<string> LinesMentioning(string text) => _lines.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => Log.Written -= _lines.Add;
}
