using Highside.Engine;
using Highside.Engine.Services;

namespace Highside.Tests;

/// <summary>Collects the messages written to the current runtime's log while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly LogBook _book = Runtime.Current.LogBook;
    private readonly List<string> _lines = new();

    public LogCapture() => _book.Written += _lines.Add;

    public IReadOnlyList<string> Lines => _lines;

    public List<string> LinesMentioning(string text) => _lines.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => _book.Written -= _lines.Add;
}
