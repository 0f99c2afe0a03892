using System.Collections.Immutable;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Content.Editor;

/// <summary>What is selected: an entity, or one point of its outline.</summary>
internal readonly record struct Selection(int Entity, int Point = -1)
{
    public bool IsPoint => Point >= 0;
}

/// <summary>
/// The work of the editor: the course with its undo history, the file it is saved to, the view, the selection,
/// the snap and the running check. Kept by the runtime for the life of the program, so a test ride, a trip to
/// the menus or a reload of the game scene finds it as it was left.
/// </summary>
internal sealed class EditorSession
{
    private static readonly RuntimeSlot<EditorSession> Kept = new();

    /// <summary>The program's session, or null before the editor first opens.</summary>
    public static EditorSession? Current { get => Kept.Value; set => Kept.Value = value; }

    public static readonly double[] Snaps = { 0.5, 1, 0.1, 0 };

    public EditorSession(LevelDocument course, string? filePath)
    {
        History = new EditHistory(course);
        FilePath = filePath;
        Saved = filePath != null ? course : null;
        // The view opens on the start line, with the course ahead of it.
        var start = course.Entities.FirstOrDefault(e => e.Kind == "start")?.At ?? new CoursePoint(0, 0);
        View = new CourseView(new CoursePoint(start.X + 14, start.Y + 4), 12);
    }

    public EditHistory History { get; }
    public LevelDocument Document => History.Current;

    /// <summary>Where the course is saved (a file in the levels folder, or one named on the command line); null until it has a file.</summary>
    public string? FilePath { get; set; }

    /// <summary>The course as its file holds it; null while it has none.</summary>
    public LevelDocument? Saved { get; set; }

    /// <summary>There is work a save would keep: changes since the file was written, or a course that never had a file but was worked on.</summary>
    public bool Unsaved => Saved == null ? History.CanUndo : !Document.Equals(Saved);

    /// <summary>
    /// What is selected: one entity or point. Setting it makes that entity (or nothing) the whole
    /// <see cref="Group"/>; <see cref="Pick"/> adds to the group instead.
    /// </summary>
    public Selection? Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            Group = value is { IsPoint: false } s ? ImmutableSortedSet.Create(s.Entity) : ImmutableSortedSet<int>.Empty;
        }
    }

    private Selection? _selected;

    /// <summary>The entities selected together (shift-clicks, a box), which move, nudge, delete and copy as one; the one selected last is <see cref="Selected"/>.</summary>
    public ImmutableSortedSet<int> Group { get; private set; } = ImmutableSortedSet<int>.Empty;

    /// <summary>More than one entity is selected.</summary>
    public bool Several => Group.Count > 1;

    /// <summary>Adds entities to the group (or, with <paramref name="toggle"/>, takes one already in it out).</summary>
    public void Pick(IEnumerable<int> entities, bool toggle = false)
    {
        var group = Group;
        int? last = null;
        foreach (int e in entities)
        {
            group = toggle && group.Contains(e) ? group.Remove(e) : group.Add(e);
            last = e;
        }
        _selected = last is { } l && group.Contains(l) ? new Selection(l) : group.Count > 0 ? new Selection(group.Max) : null;
        Group = group;
    }

    /// <summary>Drops from the group the entities a change left out of the course.</summary>
    public void KeepGroupWithin(int entities)
    {
        if (Group.Count > 0 && Group.Max >= entities) Group = Group.Where(e => e < entities).ToImmutableSortedSet();
    }
    public CourseView View;
    public int SnapIndex { get; set; }
    public double Snap => Snaps[SnapIndex];

    /// <summary>The palette's chosen kind, for placing from the keyboard.</summary>
    public int Kind { get; set; }

    /// <summary>The check of <see cref="CheckedCourse"/>, running or done.</summary>
    public FinishCheck? Check { get; set; }
    public LevelDocument? CheckedCourse { get; set; }

    /// <summary>The status waits to tell the first bike's results of the check a save started.</summary>
    public bool ReportSave { get; set; }

    /// <summary>The status has told how the check ended.</summary>
    public bool CheckTold { get; set; }

    /// <summary>Snaps a length to the snap step (to the centimetre when the snap is off).</summary>
    public double Snapped(double metres) => Snap > 0 ? CourseEdits.Round(Math.Round(metres / Snap) * Snap) : CourseEdits.Round(metres);

    public CoursePoint Snapped(CoursePoint p) => new(Snapped(p.X), Snapped(p.Y));
}
