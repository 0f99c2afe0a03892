using System.Collections.Immutable;
using Highside.Content.Levels;

namespace Highside.Content.Editor;

/// <summary>
/// The editing operations on a level document, each a new document: entities added, moved, deleted and their
/// fields set, the points of a ground line or a ramp added, moved and deleted, the course's name and mode. Places
/// are rounded to the centimetre, so the file stays readable.
/// </summary>
internal static class CourseEdits
{
    /// <summary>The field that holds an entity's points (a ground line's, a ramp's outline).</summary>
    public const string PointsField = "points";

    /// <summary>Fields that are places along the course and move with their entity ("stop": where a truck parks).</summary>
    private static readonly (string Kind, string Field)[] AlongWithEntity = { ("truck", "stop") };

    public static double Round(double metres) => Math.Round(metres, 2);

    public static CoursePoint Round(CoursePoint p) => new(Round(p.X), Round(p.Y));

    public static LevelDocument Add(LevelDocument doc, EntityData entity) => doc with { Entities = doc.Entities.Add(entity) };

    public static LevelDocument Delete(LevelDocument doc, int entity) => doc with { Entities = doc.Entities.RemoveAt(entity) };

    public static LevelDocument Delete(LevelDocument doc, IEnumerable<int> entities) =>
        entities.OrderDescending().Aggregate(doc, Delete);

    /// <summary>Where an entity stands: its place, or a ground line's first point.</summary>
    public static CoursePoint PlaceOf(EntityData entity) =>
        entity.At ?? (Points(entity) is { Length: > 0 } line ? line[0] : new CoursePoint(0, 0));

    /// <summary>Moves entities together by the same distance.</summary>
    public static LevelDocument MoveBy(LevelDocument doc, IEnumerable<int> entities, double dx, double dy) =>
        entities.Aggregate(doc, (d, i) => PlaceOf(d.Entities[i]) is var at ? Move(d, i, new CoursePoint(at.X + dx, at.Y + dy)) : d);

    /// <summary>
    /// Adds copies of entities, moved by a distance; a copied checkpoint whose name the course already has takes
    /// a free one, so names the game looks up stay unique.
    /// </summary>
    public static LevelDocument AddCopies(LevelDocument doc, IEnumerable<EntityData> copies, double dx, double dy)
    {
        foreach (var copy in copies)
        {
            var entity = copy;
            if (entity.Kind == "checkpoint" && entity.Get("name") is FieldValue.Text name && doc.Entities.Any(e => e.Kind == "checkpoint" && e.Get("name") == name))
                entity = entity.With("name", new FieldValue.Text(FreeCheckpointName(doc)));
            doc = Add(doc, entity);
            doc = MoveBy(doc, new[] { doc.Entities.Length - 1 }, dx, dy);
        }
        return doc;
    }

    /// <summary>The first checkpoint name the course does not use: "CheckpointA", "CheckpointB", then "Checkpoint3" on.</summary>
    public static string FreeCheckpointName(LevelDocument doc)
    {
        var names = doc.Entities.Where(e => e.Kind == "checkpoint").Select(e => e.Get("name") is FieldValue.Text t ? t.Value : "").ToHashSet();
        return !names.Contains("CheckpointA") ? "CheckpointA" : !names.Contains("CheckpointB") ? "CheckpointB"
            : Enumerable.Range(3, 1000).Select(n => "Checkpoint" + n).First(n => !names.Contains(n));
    }

    /// <summary>Puts an entity at a place (a ground line moves all its points); what stands along the course with it goes along.</summary>
    public static LevelDocument Move(LevelDocument doc, int index, CoursePoint to)
    {
        var entity = doc.Entities[index];
        to = Round(to);
        if (entity.At is not { } at)
        {
            if (!IsGround(entity) || Points(entity) is not { Length: > 0 } line) return doc;
            var shift = new CoursePoint(to.X - line[0].X, to.Y - line[0].Y);
            return doc.WithEntity(index, entity.With(PointsField, new FieldValue.Points(line.Select(p => Round(new CoursePoint(p.X + shift.X, p.Y + shift.Y))).ToImmutableArray())));
        }
        var moved = entity.With("x", new FieldValue.Number(to.X)).With("y", new FieldValue.Number(to.Y));
        foreach (var (kind, field) in AlongWithEntity)
            if (entity.Kind == kind && entity.Number(field) is { } along)
                moved = moved.With(field, new FieldValue.Number(Round(along + to.X - at.X)));
        return doc.WithEntity(index, moved);
    }

    public static LevelDocument Set(LevelDocument doc, int index, string field, FieldValue? value)
    {
        var entity = doc.Entities[index];
        return doc.WithEntity(index, value == null ? entity.Without(field) : entity.With(field, value));
    }

    public static bool IsGround(EntityData entity) => entity.Kind == "ground";

    public static ImmutableArray<CoursePoint>? Points(EntityData entity) =>
        entity.Get(PointsField) is FieldValue.Points p ? p.Value : null;

    /// <summary>Where a point of an entity lies on the course: a ground line's points are the course's, a ramp's are its own.</summary>
    public static CoursePoint PointOnCourse(EntityData entity, int point)
    {
        var p = Points(entity)!.Value[point];
        return entity.At is { } at ? new CoursePoint(at.X + p.X, at.Y + p.Y) : p;
    }

    /// <summary>
    /// Moves a point to a place on the course. A ground line's point stays between its neighbours, since the
    /// line runs left to right.
    /// </summary>
    public static LevelDocument MovePoint(LevelDocument doc, int index, int point, CoursePoint to)
    {
        var entity = doc.Entities[index];
        var points = Points(entity)!.Value;
        to = Round(to);
        if (IsGround(entity))
        {
            const double gap = 0.05;
            double low = point > 0 ? points[point - 1].X + gap : double.NegativeInfinity;
            double high = point + 1 < points.Length ? points[point + 1].X - gap : double.PositiveInfinity;
            to = to with { X = Round(Math.Clamp(to.X, low, Math.Max(low, high))) };
        }
        return SetPoints(doc, index, points.SetItem(point, Local(entity, to)));
    }

    /// <summary>Adds a point after <paramref name="after"/> (-1: before the first) at a place on the course.</summary>
    public static LevelDocument InsertPoint(LevelDocument doc, int index, int after, CoursePoint at)
    {
        var entity = doc.Entities[index];
        return SetPoints(doc, index, Points(entity)!.Value.Insert(after + 1, Local(entity, Round(at))));
    }

    public static LevelDocument DeletePoint(LevelDocument doc, int index, int point) =>
        SetPoints(doc, index, Points(doc.Entities[index])!.Value.RemoveAt(point));

    /// <summary>The fewest points an entity's outline may keep: two for a ground line, three for a shape.</summary>
    public static int FewestPoints(EntityData entity) => IsGround(entity) ? 2 : 3;

    /// <summary>Where a new ground point goes on the ground line nearest to <paramref name="x"/>: the point after which it goes.</summary>
    public static int InsertionAfter(ImmutableArray<CoursePoint> line, double x)
    {
        int after = -1;
        for (int i = 0; i < line.Length && line[i].X < x; i++) after = i;
        return after;
    }

    private static LevelDocument SetPoints(LevelDocument doc, int index, ImmutableArray<CoursePoint> points) =>
        Set(doc, index, PointsField, new FieldValue.Points(points));

    private static CoursePoint Local(EntityData entity, CoursePoint onCourse) =>
        entity.At is { } at ? Round(new CoursePoint(onCourse.X - at.X, onCourse.Y - at.Y)) : onCourse;

    /// <summary>The height of the highest ground line above <paramref name="x"/>, or null where there is none.</summary>
    public static double? GroundAt(LevelDocument doc, double x)
    {
        double? best = null;
        foreach (var entity in doc.Entities)
        {
            if (!IsGround(entity) || Surface(entity) is not { Length: >= 2 } line) continue;
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var (a, b) = (line[i], line[i + 1]);
                if (x < a.X || x > b.X || b.X <= a.X) continue;
                double y = a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
                if (best == null || y > best) best = y;
            }
        }
        return best;
    }

    /// <summary>The surface a ground line makes, as the game builds it (its curve, when it is smooth).</summary>
    public static CoursePoint[] Surface(EntityData ground) => Points(ground) is not { } points ? Array.Empty<CoursePoint>()
        : GroundCurve.Surface(points.Select(p => new System.Numerics.Vector2((float)p.X, (float)p.Y)).ToList(), ground.Get("smooth") is FieldValue.Flag { Value: true })
            .Select(p => new CoursePoint(p.X, p.Y)).ToArray();

    /// <summary>A new course: flat ground with a start, two checkpoints and a finish.</summary>
    public static LevelDocument NewCourse() => new("New course", 1, ImmutableArray.Create(
        EntityData.Of("ground", (PointsField, new FieldValue.Points(ImmutableArray.Create(new CoursePoint(-40, 0), new CoursePoint(330, 0))))),
        EntityData.Of("start", ("x", new FieldValue.Number(0)), ("y", new FieldValue.Number(0.2))),
        Checkpoint(new CoursePoint(100, 0), "CheckpointA", 1),
        Checkpoint(new CoursePoint(200, 0), "CheckpointB", 2),
        EntityData.Of("finish", ("x", new FieldValue.Number(300)), ("y", new FieldValue.Number(0)))));

    public static EntityData Checkpoint(CoursePoint at, string name, int marker) =>
        EntityData.Of("checkpoint", ("x", new FieldValue.Number(at.X)), ("y", new FieldValue.Number(at.Y)),
            ("name", new FieldValue.Text(name)), ("marker", new FieldValue.Number(marker)));
}
