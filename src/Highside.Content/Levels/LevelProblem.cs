namespace Highside.Content.Levels;

/// <summary>One thing wrong with a level, as the loader says it; <see cref="Entity"/> is the index of the entity it concerns, if one.</summary>
public sealed record LevelProblem(int? Entity, string Message);
