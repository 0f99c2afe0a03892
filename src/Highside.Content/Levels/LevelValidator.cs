using Highside.Content.Levels.Kinds;

namespace Highside.Content.Levels;

/// <summary>Checks a parsed level against what the game looks up in every level.</summary>
internal static class LevelValidator
{
    public static IEnumerable<string> Check(IReadOnlyList<EntitySpec> specs)
    {
        if (!specs.OfType<GroundSpec>().Any()) yield return "no \"ground\"";
        if (specs.OfType<StartSpec>().Count() != 1) yield return "needs exactly one \"start\" (the object named \"Start\")";
        if (specs.OfType<FinishSpec>().Count() != 1) yield return "needs exactly one \"finish\" (the \"flag\" and its line tagged \"Finish\")";

        var checkpoints = specs.OfType<CheckpointSpec>().ToList();
        foreach (string needed in new[] { "CheckpointA", "CheckpointB" })
            if (checkpoints.All(c => c.Name != needed)) yield return $"no checkpoint named \"{needed}\"";
        foreach (int marker in new[] { 1, 2 })
            if (checkpoints.Count(c => c.Marker == marker) != 1) yield return $"needs exactly one checkpoint with marker {marker}";

        var owners = new Dictionary<string, EntitySpec>();
        foreach (var spec in specs)
            foreach (string name in spec.LookupNames)
            {
                if (owners.TryGetValue(name, out var first))
                    yield return $"{spec.Where}: the name \"{name}\" is already used by {first.Where}";
                else owners[name] = spec;
            }
    }
}
