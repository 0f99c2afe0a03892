using System.Numerics;
using Highside.Engine;

namespace Highside.Content.Levels;

/// <summary>An entity that stands at one point of the course, read from its "x" and "y".</summary>
internal abstract class PlacedEntity : LevelEntity
{
    protected PlacedEntity(EntityReader reader) : base(reader) => At = reader.At();

    protected Vector2 At { get; }

    /// <summary>
    /// The entity's root object, made under the level at its point; <paramref name="depth"/> is its distance
    /// behind the track (z), and a null <paramref name="tag"/> leaves the default tag.
    /// </summary>
    protected SceneObject Place(SceneObject level, string name, string? tag = null, float depth = 0f)
    {
        var root = new SceneObject(name, level);
        if (tag != null) root.Tag = tag;
        root.Transform.LocalPosition = new Vector3(At, depth);
        return root;
    }
}
