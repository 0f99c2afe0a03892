using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Garage;

/// <summary>
/// A look-only copy of a bike for the garage: the template is spawned under an inactive holder, so none of its
/// behaviour, physics or sound wakes up, its visible shapes are copied into a fresh tree, and the spawned copy
/// is destroyed again. The copy stands with its wheels on its parent's origin, centred over it.
/// </summary>
internal static class BikeDisplay
{
    public static SceneObject Build(Template template, SceneObject parent, string name)
    {
        var holder = new SceneObject("BikeDisplayHolder");
        holder.SetActive(false);
        var bike = template.Spawn(holder);

        var display = new SceneObject(name, parent);
        var look = new SceneObject("Look", display);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Mirror(bike, look, counted: true, ref min, ref max);
        SceneObject.Destroy(holder);

        if (min.X <= max.X)
        {
            var centre = (min + max) / 2f;
            look.Transform.LocalPosition = new Vector3(-centre.X, -min.Y, -centre.Z);
        }
        return display;
    }

    /// <summary>
    /// Copies the renderers of <paramref name="from"/> onto <paramref name="to"/> and its children below, widening
    /// the bounds by what is shown. Hidden parts (the crash fire) are copied hidden and do not count.
    /// </summary>
    private static void Mirror(SceneObject from, SceneObject to, bool counted, ref Vector3 min, ref Vector3 max)
    {
        foreach (var component in from.Components)
            switch (component)
            {
                case MeshRenderer mesh:
                    to.Add(new MeshRenderer
                    {
                        Shape = mesh.Shape, Size = mesh.Size, Offset = mesh.Offset, LocalRotation = mesh.LocalRotation,
                        Outline = mesh.Outline, Material = mesh.Material, Enabled = mesh.Enabled,
                    });
                    if (counted && mesh.Enabled) Widen(mesh, ref min, ref max);
                    break;
                case SpriteRenderer sprite:
                    to.Add(new SpriteRenderer { Sprite = sprite.Sprite, Width = sprite.Width, Height = sprite.Height, Color = sprite.Color, Enabled = sprite.Enabled });
                    break;
            }
        foreach (var child in from.Children)
        {
            var copy = new SceneObject(child.Name, to);
            copy.Transform.LocalPosition = child.Transform.LocalPosition;
            copy.Transform.LocalRotation = child.Transform.LocalRotation;
            copy.Transform.LocalScale = child.Transform.LocalScale;
            copy.SetActive(child.ActiveSelf);
            Mirror(child, copy, counted && child.ActiveSelf, ref min, ref max);
        }
    }

    /// <summary>Widens the bounds by the corners of a shape's box, in the bike's own space.</summary>
    private static void Widen(MeshRenderer mesh, ref Vector3 min, ref Vector3 max)
    {
        var s = mesh.Size;
        (Vector3 Low, Vector3 High) box = mesh.Shape switch
        {
            ShapeKind.Sphere => (new Vector3(-s.X / 2), new Vector3(s.X / 2)),
            ShapeKind.Cylinder or ShapeKind.Capsule => (new Vector3(-s.X / 2, -s.Y / 2, -s.X / 2), new Vector3(s.X / 2, s.Y / 2, s.X / 2)),
            ShapeKind.ExtrudedPolygon => OutlineBox(mesh.Outline, s),
            _ => (-s / 2, s / 2),
        };
        var transform = mesh.Transform;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Low.X : box.High.X, (i & 2) == 0 ? box.Low.Y : box.High.Y, (i & 4) == 0 ? box.Low.Z : box.High.Z);
            var world = transform.TransformPoint(mesh.Offset + Vector3.Transform(corner, mesh.LocalRotation));
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
    }

    private static (Vector3, Vector3) OutlineBox(Vector2[] outline, Vector3 size)
    {
        if (outline.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            low = Vector2.Min(low, p);
            high = Vector2.Max(high, p);
        }
        return (new Vector3(low * new Vector2(size.X, size.Y), -size.Z / 2), new Vector3(high * new Vector2(size.X, size.Y), size.Z / 2));
    }
}
