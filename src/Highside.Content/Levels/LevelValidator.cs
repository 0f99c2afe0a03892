using Highside.Content.Levels.Kinds;
using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Content.Levels;

/// <summary>Checks a parsed level against what the game looks up in every level and what the rider can touch.</summary>
internal static class LevelValidator
{
    public static IEnumerable<LevelProblem> Check(IReadOnlyList<LevelEntity> entities)
    {
        if (!entities.OfType<GroundEntity>().Any()) yield return new(null, "no \"ground\"");
        foreach (var problem in ExactlyOne<StartEntity>(entities, "needs exactly one \"start\" (the object named \"Start\")")) yield return problem;
        foreach (var problem in ExactlyOne<FinishEntity>(entities, "needs exactly one \"finish\" (the \"flag\" and its line tagged \"Finish\")")) yield return problem;

        var checkpoints = entities.OfType<CheckpointEntity>().ToList();
        foreach (string needed in new[] { ObjectNames.CheckpointA, ObjectNames.CheckpointB })
            if (checkpoints.All(c => c.Name != needed)) yield return new(null, $"no checkpoint named \"{needed}\"");
        foreach (int marker in new[] { 1, 2 })
        {
            var marked = checkpoints.Where(c => c.Marker == marker).ToList();
            if (marked.Count != 1) yield return new(marked.Count > 1 ? marked[1].Index : null, $"needs exactly one checkpoint with marker {marker}");
        }

        var owners = new Dictionary<string, LevelEntity>();
        foreach (var entity in entities)
            foreach (string name in entity.LookupNames)
            {
                if (owners.TryGetValue(name, out var first))
                    yield return new(entity.Index, $"{entity.Where}: the name \"{name}\" is already used by {first.Where}");
                else owners[name] = entity;
            }

        foreach (var entity in entities)
            foreach (string problem in TriggerProblems(entity))
                yield return new(entity.Index, $"{entity.Where}: {problem}");
    }

    /// <summary>The problem of a kind that must appear once, placed at its second entity when there are more.</summary>
    private static IEnumerable<LevelProblem> ExactlyOne<T>(IReadOnlyList<LevelEntity> entities, string problem) where T : LevelEntity
    {
        var all = entities.OfType<T>().ToList();
        if (all.Count != 1) yield return new(all.Count > 1 ? all[1].Index : null, problem);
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
