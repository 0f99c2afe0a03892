using Highside.Engine;

namespace Highside.Content.Levels;

/// <summary>One parsed entity of a level, ready to be built into objects under the level's root.</summary>
internal abstract class LevelEntity
{
    protected LevelEntity(EntityReader reader)
    {
        Index = reader.Index;
        Kind = reader.Kind;
    }

    public int Index { get; }
    public string Kind { get; }
    public string Where => $"entity {Index} ({Kind})";

    /// <summary>Names of the objects this entity makes that the game looks up by name.</summary>
    public virtual IEnumerable<string> LookupNames => Array.Empty<string>();

    public abstract void Build(SceneObject level);
}
