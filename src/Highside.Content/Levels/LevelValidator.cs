using Highside.Content.Levels.Kinds;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Content.Levels;

/// <summary>Checks a parsed level against what the game looks up in every level and what the rider can touch.</summary>
internal static class LevelValidator
{
    public static IEnumerable<string> Check(IReadOnlyList<LevelEntity> entities)
    {
        if (!entities.OfType<GroundEntity>().Any()) yield return "no \"ground\"";
        if (entities.OfType<StartEntity>().Count() != 1) yield return "needs exactly one \"start\" (the object named \"Start\")";
        if (entities.OfType<FinishEntity>().Count() != 1) yield return "needs exactly one \"finish\" (the \"flag\" and its line tagged \"Finish\")";

        var checkpoints = entities.OfType<CheckpointEntity>().ToList();
        foreach (string needed in new[] { ObjectNames.CheckpointA, ObjectNames.CheckpointB })
            if (checkpoints.All(c => c.Name != needed)) yield return $"no checkpoint named \"{needed}\"";
        foreach (int marker in new[] { 1, 2 })
            if (checkpoints.Count(c => c.Marker == marker) != 1) yield return $"needs exactly one checkpoint with marker {marker}";

        var owners = new Dictionary<string, LevelEntity>();
        foreach (var entity in entities)
            foreach (string name in entity.LookupNames)
            {
                if (owners.TryGetValue(name, out var first))
                    yield return $"{entity.Where}: the name \"{name}\" is already used by {first.Where}";
                else owners[name] = entity;
            }

        foreach (var entity in entities)
            foreach (string problem in TriggerProblems(entity))
                yield return $"{entity.Where}: {problem}";
    }

    /// <summary>
    /// The trigger volumes of an entity whose tag the rider's trigger has no reaction for: left untagged, one would
    /// crash the bike as it passes; with a tag the rider does not know, it would do nothing.
    /// </summary>
    private static List<string> TriggerProblems(LevelEntity entity) => Runtime.Inspect(() =>
    {
        var root = new SceneObject("Level");
        entity.Build(root);
        return root;
    }, root => root.GetComponentsInChildren<Collider>(includeInactive: true)
        .Where(c => c.IsTrigger && !Handled(c.Tag))
        .Select(c => c.Tag == Tags.Untagged
            ? $"the trigger \"{c.Name}\" has no tag, so the rider would crash passing through it"
            : $"the trigger \"{c.Name}\" has the tag \"{c.Tag}\", which the rider's trigger does not handle")
        .ToList());

    private static bool Handled(string tag) =>
        tag != Tags.Untagged && (Tags.RiderReactsTo.Contains(tag) || Tags.RiderPassesThrough.Contains(tag));
}
