using System.Numerics;

namespace Highside.Engine.Rendering;

public enum ShapeKind { Box, Cylinder, Sphere, Capsule, ExtrudedPolygon }

/// <summary>
/// Draws a lit solid shape at the object's pose, sized by <see cref="Size"/> times the object's scale.
/// Box: width, height, depth. Cylinder and capsule: diameter, length along y, unused. Sphere: diameter.
/// An extruded polygon is <see cref="Outline"/> (x-y points, counter-clockwise) pushed along z by Size.Z.
/// </summary>
public sealed class MeshRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }

    /// <summary>Turns the shape inside its object, e.g. a cylinder onto the z axis for a wheel.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector2[] Outline { get; set; } = Array.Empty<Vector2>();
    public Material Material { get; set; } = Materials.Default;

    /// <summary>Shapes whose outline changed bump this so a renderer can rebuild cached meshes.</summary>
    public int Revision { get; set; }
}

/// <summary>Materials every scene may use.</summary>
public static class Materials
{
    public static readonly Material Default = new("Default", new Color(0.8f, 0.8f, 0.8f));
}
