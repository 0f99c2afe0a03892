using Highside.Content.Levels;

namespace Highside.Content.Editor;

/// <summary>
/// The document being edited with every change before it, so each can be undone and redone. A gesture (a drag)
/// shows its document as it goes and becomes a single step when it ends.
/// </summary>
internal sealed class EditHistory
{
    private const int MostSteps = 1000;

    // The documents before each change (undo) and after each change undone (redo), latest last.
    private readonly List<(LevelDocument Course, string What)> _undo = new();
    private readonly List<(LevelDocument Course, string What)> _redo = new();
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

    /// <summary>The document the gesture in progress started from (the current one when none runs).</summary>
    public LevelDocument GestureStart => _gestureFrom ?? Current;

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
    public string? Undo() => Step(_undo, _redo);

    /// <summary>Takes the change undone last again; what it was, or null when there is none.</summary>
    public string? Redo() => Step(_redo, _undo);

    /// <summary>Moves to the document at the end of <paramref name="from"/>, keeping the current one at the end of <paramref name="to"/>.</summary>
    private string? Step(List<(LevelDocument Course, string What)> from, List<(LevelDocument Course, string What)> to)
    {
        EndGesture("drag");
        if (from.Count == 0) return null;
        var (course, what) = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add((Current, what));
        Current = course;
        return what;
    }
}
