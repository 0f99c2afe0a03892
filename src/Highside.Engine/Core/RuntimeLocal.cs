namespace Highside.Engine;

/// <summary>
/// A value kept once per runtime, made fresh the first time a runtime asks for it: the home of state that lives
/// for the whole program (a game's "static" values), so a runtime started afresh starts from scratch and a
/// runtime riding on another thread never shares it.
/// </summary>
public sealed class RuntimeLocal<T> where T : class, new()
{
    private readonly int _slot = Runtime.NewLocalSlot();

    /// <summary>The current runtime's value.</summary>
    public T Value => Runtime.Current.Local<T>(_slot);
}

/// <summary>One reference kept per runtime, empty until set: a game-wide instance such as the one manager of a program.</summary>
public sealed class RuntimeSlot<T> where T : class
{
    private readonly RuntimeLocal<Holder> _holder = new();

    public T? Value
    {
        get => _holder.Value.Value;
        set => _holder.Value.Value = value;
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
