using System.Numerics;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Content.Editor;

public sealed partial class LevelEditor
{
    /// <summary>How far right of the originals a duplicate goes (m).</summary>
    private const double DuplicateStep = 4;

    /// <summary>The entities a group action works on: the group, else the selected point's entity.</summary>
    private IReadOnlyCollection<int> Chosen =>
        Session.Group.Count > 0 ? Session.Group : Session.Selected is { } s ? new[] { s.Entity } : Array.Empty<int>();

    /// <summary>How the status bar names what is chosen: "the car", or "3 things".</summary>
    private string DescribeChosen() => Chosen.Count == 1 ? "the " + Palette.CaptionOf(Session.Document.Entities[Chosen.First()].Kind).ToLowerInvariant() : $"{Chosen.Count} things";

    public void Copy()
    {
        if (Chosen.Count == 0)
        {
            Say("Select something to copy");
            return;
        }
        EditorClipboard.Current = EditorClipboard.Of(Session.Document, Chosen);
        Say($"Copied {DescribeChosen()}: Ctrl+V pastes it mid-view, in this course or another");
    }

    public void Cut()
    {
        if (Chosen.Count == 0) return;
        EditorClipboard.Current = EditorClipboard.Of(Session.Document, Chosen);
        string what = "cut " + DescribeChosen();
        var doc = CourseEdits.Delete(Session.Document, Chosen);
        Session.Selected = null;
        Change(doc, what);
    }

    /// <summary>Puts what was copied in the middle of the view, standing as high above the ground as it stood; the copies are selected.</summary>
    public void Paste()
    {
        if (EditorClipboard.Current is not { } clip)
        {
            Say("Nothing copied yet: Ctrl+C copies the selection");
            return;
        }
        var centre = Session.Snapped(Session.View.Centre);
        PasteCopies(clip, clip.PasteInto(Session.Document, centre.X, centre.Y), "paste");
    }

    /// <summary>Copies the selection a few metres to its right, leaving what was copied before as it was.</summary>
    public void Duplicate()
    {
        if (Chosen.Count == 0) return;
        var clip = EditorClipboard.Of(Session.Document, Chosen);
        PasteCopies(clip, clip.PasteInto(Session.Document, clip.Anchor.X + DuplicateStep, clip.Anchor.Y), "duplicate");
    }

    private void PasteCopies(EditorClipboard clip, LevelDocument next, string how)
    {
        int first = Session.Document.Entities.Length;
        Change(next, $"{how} {(clip.Entities.Length == 1 ? "the " + Palette.CaptionOf(clip.Entities[0].Kind).ToLowerInvariant() : clip.Entities.Length + " things")}");
        Session.Selected = null;
        Session.Pick(Enumerable.Range(first, clip.Entities.Length));
    }

    /// <summary>
    /// Selects every entity whose place lies inside a rectangle of the screen (a ground line: all of its points),
    /// adding them to the group; a box drawn over a hill takes what stands on it, not the whole ground.
    /// </summary>
    private void PickInBox(Vector2 a, Vector2 b)
    {
        var (low, high) = (Vector2.Min(a, b), Vector2.Max(a, b));
        bool Within(CoursePoint p) => Session.View.ToScreen(p) is var s && s.X >= low.X && s.X <= high.X && s.Y >= low.Y && s.Y <= high.Y;
        var doc = Session.Document;
        var found = Enumerable.Range(0, doc.Entities.Length).Where(i =>
            (doc.Entities[i].At is { } at && Within(at))
            || (doc.Entities[i].At == null && CourseEdits.Points(doc.Entities[i]) is { } points && Enumerable.Range(0, points.Length).All(p => Within(CourseEdits.PointOnCourse(doc.Entities[i], p))))).ToList();
        Session.Pick(found);
        Say(found.Count == 0 ? "Nothing in the box" : $"{Session.Group.Count} selected: drag one to move them all; arrows nudge, Delete, Ctrl+C / X / D");
    }
}
