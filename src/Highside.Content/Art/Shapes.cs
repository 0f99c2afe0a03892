using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Art;

/// <summary>Builders for drawn shapes of the world.</summary>
public static class Shapes
{
    public static SceneObject Box(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material) =>
        Shape(parent, name, localPosition, ShapeKind.Box, size, material);

    public static SceneObject Shape(SceneObject parent, string name, Vector3 localPosition, ShapeKind kind, Vector3 size,
        Material material, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Add(new MeshRenderer { Shape = kind, Size = size, Material = material, LocalRotation = rotation ?? Quaternion.Identity });
        return obj;
    }

    /// <summary>A cylinder lying along z, as wheels and posts seen side-on need.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>An outline in the x-y plane pushed <paramref name="depth"/> along z, centred on the object.</summary>
    public static MeshRenderer Extruded(SceneObject obj, Vector2[] outline, float depth, Material material) =>
        obj.Add(new MeshRenderer { Shape = ShapeKind.ExtrudedPolygon, Outline = outline, Size = new Vector3(1, 1, depth), Material = material });
}
