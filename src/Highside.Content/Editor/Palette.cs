using System.Collections.Immutable;
using Highside.Content.Levels;
using static Highside.Content.Editor.CourseEdits;

namespace Highside.Content.Editor;

/// <summary>
/// What the author can place: one item for every kind of the level format, each with its caption and the entity a
/// new one starts as, made on the course at the place it is dropped (which stands on the ground there).
/// </summary>
internal static class Palette
{
    public sealed record Item(string Kind, string Caption, Func<LevelDocument, CoursePoint, EntityData> Make);

    public static readonly IReadOnlyList<Item> Items = new Item[]
    {
        Placed("coin", "COIN", lift: 1.2),
        Placed("ramp", "RAMP", fields: (PointsField, Outline((0, 0), (6, 0), (6, 1.2)))),
        Placed("hazard", "SPIKES", fields: ("width", Number(2))),
        Placed("log", "LOG", fields: ("size", Number(0.3))),
        Placed("pipe", "PIPE", fields: ("size", Number(0.3))),
        Placed("rollers", "ROLLERS", fields: ("count", Number(3))),
        Placed("drophurdle", "DROP HURDLE", fields: ("ahead", Number(30))),
        Placed("windmill", "WINDMILL"),
        Placed("crates", "CRATES"),
        Placed("bomb", "BOMB"),
        Placed("breakable", "BOXES"),
        Placed("car", "CAR", fields: ("speed", Number(14))),
        Placed("carstop", "CAR STOP"),
        new("truck", "TRUCK", (_, at) => At("truck", at, ("stop", Number(Round(at.X + 24))), ("speed", Number(9)))),
        new("checkpoint", "CHECKPOINT", NextCheckpoint),
        Placed("start", "START", lift: 0.2),
        Placed("finish", "FINISH"),
        new("ground", "GROUND", (_, at) => EntityData.Of("ground",
            (PointsField, new FieldValue.Points(ImmutableArray.Create(Round(new CoursePoint(at.X - 10, at.Y)), Round(new CoursePoint(at.X + 10, at.Y))))))),
    };

    private static readonly Dictionary<string, Item> ByKind = Items.ToDictionary(i => i.Kind);

    public static Item? Of(string kind) => ByKind.GetValueOrDefault(kind);

    /// <summary>The caption of a kind ("DROP HURDLE"), or the kind itself when the palette has none.</summary>
    public static string CaptionOf(string kind) => Of(kind)?.Caption ?? kind;

    /// <summary>
    /// The fields an entity has, as its kind's loader reads them, with their defaults: read from what the palette
    /// would place, so a field is listed even while the entity's own value keeps the loader from reading on.
    /// </summary>
    public static IReadOnlyList<FieldUse> Fields(EntityData entity)
    {
        var own = LevelParser.FieldsRead(entity);
        if (Of(entity.Kind) is not { } item) return own;
        var starter = LevelParser.FieldsRead(item.Make(LevelDocument.Empty, new CoursePoint(0, 0)));
        return starter.Select(f => own.FirstOrDefault(o => o.Name == f.Name) ?? f).Concat(own.Where(o => starter.All(f => f.Name != o.Name))).ToList();
    }

    private static Item Placed(string kind, string caption, double lift = 0, params (string, FieldValue)[] fields) =>
        new(kind, caption, (_, at) => At(kind, new CoursePoint(at.X, at.Y + lift), fields));

    private static EntityData At(string kind, CoursePoint at, params (string, FieldValue)[] fields) =>
        EntityData.Of(kind, new[] { ("x", Number(Round(at.X))), ("y", Number(Round(at.Y))) }.Concat(fields).ToArray());

    /// <summary>A checkpoint named and marked for what the course still lacks: A with marker 1, then B with marker 2.</summary>
    private static EntityData NextCheckpoint(LevelDocument doc, CoursePoint at)
    {
        var names = doc.Entities.Where(e => e.Kind == "checkpoint").Select(e => e.Get("name") is FieldValue.Text t ? t.Value : "").ToHashSet();
        string name = !names.Contains("CheckpointA") ? "CheckpointA" : !names.Contains("CheckpointB") ? "CheckpointB"
            : Enumerable.Range(3, 1000).Select(n => "Checkpoint" + n).First(n => !names.Contains(n));
        return Checkpoint(Round(at), name, name == "CheckpointB" ? 2 : 1);
    }

    private static FieldValue Number(double value) => new FieldValue.Number(value);

    private static FieldValue Outline(params (double X, double Y)[] points) =>
        new FieldValue.Points(points.Select(p => new CoursePoint(p.X, p.Y)).ToImmutableArray());
}
