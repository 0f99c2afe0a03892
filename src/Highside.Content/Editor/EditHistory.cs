using Highside.Content.Levels;

namespace Highside.Content.Editor;

/// <summary>
/// The document being edited with every change before it, so each can be undone and redone. A gesture (a drag)
/// shows its document as it goes and becomes a single step when it ends.
/// </summary>
internal sealed class EditHistory
{
    private const int MostSteps = 1000;

    private readonly List<(LevelDocument Before, string What)> _undo = new();
    private readonly List<(LevelDocument After, string What)> _redo = new();
    private LevelDocument? _gestureFrom;

    public EditHistory(LevelDocument start) => Current = start;

    public LevelDocument Current { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Makes <paramref name="next"/> the document, as a step of its own; nothing happens when it changes nothing.</summary>
    public void Do(LevelDocument next, string what)
    {
        EndGesture(what);
        if (next.Equals(Current)) return;
        _undo.Add((Current, what));
        if (_undo.Count > MostSteps) _undo.RemoveAt(0);
        _redo.Clear();
        Current = next;
    }

    /// <summary>Shows a document of a gesture in progress; the gesture's start is what an undo returns to.</summary>
    public void Preview(LevelDocument during)
    {
        _gestureFrom ??= Current;
        Current = during;
    }

    public bool InGesture => _gestureFrom != null;

    /// <summary>Ends the gesture in progress, if any, as one step.</summary>
    public void EndGesture(string what)
    {
        if (_gestureFrom is not { } from) return;
        var end = Current;
        Current = from;
        _gestureFrom = null;
        Do(end, what);
    }

    /// <summary>Steps back one change; what it was, or null when there is none.</summary>
    public string? Undo()
    {
        EndGesture("drag");
        if (_undo.Count == 0) return null;
        var (before, what) = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add((Current, what));
        Current = before;
        return what;
    }

    public string? Redo()
    {
        EndGesture("drag");
        if (_redo.Count == 0) return null;
        var (after, what) = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add((Current, what));
        Current = after;
        return what;
    }
}
