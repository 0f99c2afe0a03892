using System.Collections;

namespace Highside.Engine;

/// <summary>
/// A read-only view of a list that callers index and walk directly: through the interface every
/// <c>Count</c> and indexer of a scene walk was a virtual call, which ahead-of-time code cannot turn into a
/// direct one as the JIT does. LINQ still works (through the interface).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
