using System.Collections.Immutable;
using Highside.Content.Levels;
using Highside.Engine;

namespace Highside.Content.Editor;

/// <summary>
/// Entities copied or cut in the editor: where the first of them (leftmost) stood and how high above the ground
/// there, so a paste sets them down on the ground where it goes. Kept by the runtime apart from the editor's
/// session, so what is copied from one course pastes into another.
/// </summary>
internal sealed record EditorClipboard(ImmutableArray<EntityData> Entities, CoursePoint Anchor, double? AboveGround)
{
    private static readonly RuntimeSlot<EditorClipboard> Kept = new();

    public static EditorClipboard? Current { get => Kept.Value; set => Kept.Value = value; }

    /// <summary>Copies entities of a course, in file order.</summary>
    public static EditorClipboard Of(LevelDocument doc, IEnumerable<int> entities)
    {
        var copied = entities.Order().Select(i => doc.Entities[i]).ToImmutableArray();
        var anchor = copied.Select(CourseEdits.PlaceOf).MinBy(p => p.X);
        return new EditorClipboard(copied, anchor, CourseEdits.GroundAt(doc, anchor.X) is { } ground ? anchor.Y - ground : null);
    }

    /// <summary>The course with the copies added, their first standing at <paramref name="x"/> as high above the ground as it stood (else at <paramref name="y"/>).</summary>
    public LevelDocument PasteInto(LevelDocument doc, double x, double y)
    {
        double to = AboveGround is { } above && CourseEdits.GroundAt(doc, x) is { } ground ? ground + above : y;
        return CourseEdits.AddCopies(doc, Entities, CourseEdits.Round(x - Anchor.X), CourseEdits.Round(to - Anchor.Y));
    }
}
