using Highside.Content.Levels.Kinds;

namespace Highside.Content.Levels;

/// <summary>Checks a parsed level against what the game looks up in every level.</summary>
internal static class LevelValidator
{
    public static IEnumerable<string> Check(IReadOnlyList<LevelEntity> entities)
    {
        if (!entities.OfType<GroundEntity>().Any()) yield return "no \"ground\"";
        if (entities.OfType<StartEntity>().Count() != 1) yield return "needs exactly one \"start\" (the object named \"Start\")";
        if (entities.OfType<FinishEntity>().Count() != 1) yield return "needs exactly one \"finish\" (the \"flag\" and its line tagged \"Finish\")";

        var checkpoints = entities.OfType<CheckpointEntity>().ToList();
        foreach (string needed in new[] { "CheckpointA", "CheckpointB" })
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
    }
}
