using Highside.Content.Levels;
using Highside.Content.Levels.Kinds;

namespace Highside.Content.Editor;

/// <summary>
/// What the author can place: every kind of the level format (<see cref="EntityKinds"/>), each with its caption and
/// the entity a new one starts as, made on the course at the place it is dropped (which stands on the ground there).
/// </summary>
internal static class Palette
{
    public static IReadOnlyList<EntityKind> Items => EntityKinds.All;

    private static readonly Dictionary<string, EntityKind> ByKind = Items.ToDictionary(i => i.Kind);

    public static EntityKind? Of(string kind) => ByKind.GetValueOrDefault(kind);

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
}
