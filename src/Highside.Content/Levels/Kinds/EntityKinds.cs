using System.Collections.Immutable;
using static Highside.Content.Editor.CourseEdits;

namespace Highside.Content.Levels.Kinds;

/// <summary>
/// One kind of entity a level file may hold: its "kind", how the loader reads it, and how the editor's palette
/// offers it: its caption and the entity a new one starts as, made at the course point it is dropped on.
/// </summary>
internal sealed record EntityKind(string Kind, Func<EntityReader, LevelEntity> Read, string Caption, Func<LevelDocument, CoursePoint, EntityData> Make);

/// <summary>Every entity kind, in the palette's order: the level loader and the editor's palette both take their kinds from here.</summary>
internal static class EntityKinds
{
    public static readonly IReadOnlyList<EntityKind> All = new EntityKind[]
    {
        Placed("coin", r => new CoinEntity(r), "COIN", lift: 1.2),
        Placed("ramp", r => new RampEntity(r), "RAMP", fields: (PointsField, Outline((0, 0), (6, 0), (6, 1.2)))),
        Placed("hazard", r => new HazardEntity(r), "SPIKES", fields: ("width", Number(2))),
        Placed("log", r => new BumpEntity(r, pipe: false), "LOG", fields: ("size", Number(0.3))),
        Placed("pipe", r => new BumpEntity(r, pipe: true), "PIPE", fields: ("size", Number(0.3))),
        Placed("rollers", r => new RollersEntity(r), "ROLLERS", fields: ("count", Number(3))),
        Placed("drophurdle", r => new DropHurdleEntity(r), "DROP HURDLE", fields: ("ahead", Number(30))),
        Placed("windmill", r => new WindmillEntity(r), "WINDMILL"),
        Placed("crates", r => new CratesEntity(r), "CRATES"),
        Placed("bomb", r => new BombEntity(r), "BOMB"),
        Placed("breakable", r => new BreakableEntity(r), "BOXES"),
        Placed("car", r => new CarEntity(r), "CAR", fields: ("speed", Number(14))),
        Placed("carstop", r => new CarStopEntity(r), "CAR STOP"),
        new("truck", r => new TruckEntity(r), "TRUCK", (_, at) => At("truck", at, ("stop", Number(Round(at.X + 24))), ("speed", Number(9)))),
        new("checkpoint", r => new CheckpointEntity(r), "CHECKPOINT", NextCheckpoint),
        Placed("start", r => new StartEntity(r), "START", lift: 0.2),
        Placed("finish", r => new FinishEntity(r), "FINISH"),
        new("ground", r => new GroundEntity(r), "GROUND", (_, at) => EntityData.Of("ground",
            (PointsField, new FieldValue.Points(ImmutableArray.Create(Round(new CoursePoint(at.X - 10, at.Y)), Round(new CoursePoint(at.X + 10, at.Y))))))),
    };

    private static EntityKind Placed(string kind, Func<EntityReader, LevelEntity> read, string caption, double lift = 0, params (string, FieldValue)[] fields) =>
        new(kind, read, caption, (_, at) => At(kind, new CoursePoint(at.X, at.Y + lift), fields));

    private static EntityData At(string kind, CoursePoint at, params (string, FieldValue)[] fields) =>
        EntityData.Of(kind, new[] { ("x", Number(Round(at.X))), ("y", Number(Round(at.Y))) }.Concat(fields).ToArray());

    /// <summary>A checkpoint named and marked for what the course still lacks: A with marker 1, then B with marker 2.</summary>
    private static EntityData NextCheckpoint(LevelDocument doc, CoursePoint at)
    {
        string name = FreeCheckpointName(doc);
        return Checkpoint(Round(at), name, name == "CheckpointB" ? 2 : 1);
    }

    private static FieldValue Number(double value) => new FieldValue.Number(value);

    private static FieldValue Outline(params (double X, double Y)[] points) =>
        new FieldValue.Points(points.Select(p => new CoursePoint(p.X, p.Y)).ToImmutableArray());
}
