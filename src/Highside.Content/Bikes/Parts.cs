/*
 * Builds simple drawn pieces, each a new child object of the given parent carrying one mesh
 * renderer. Callers give points and depth in the space of Transform.Position, not relative to the
 * parent, so the position is set after parenting. Panel also has to convert its outline into the
 * new object's local space, and uses SignedArea to settle the winding; the other shapes need only
 * a position, a size and sometimes a rotation.
 */
using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Content.Bikes;

/// <summary>
/// Drawn parts of a bike, placed by points in the bike's root space (x-y) and a depth z, whatever the parent's
/// own placement: panels (outlines pushed along z), bars between two points, balls, wheels' discs.
/// </summary>
internal static class Parts
{
    public static SceneObject Panel(SceneObject parent, string name, Vector2[] outline, float depth, Material material, float z = 0f)
    {
        var panel = new SceneObject(name, parent);
        // Sits at the parent's origin, but z replaces the parent's depth instead of adding to it.
        // This must come before the loop, which converts points against this placement.
        panel.Transform.Position = parent.Transform.TransformPoint(Vector3.Zero) with { Z = z };
        var local = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var p = panel.Transform.InverseTransformPoint(new Vector3(outline[i], z));
            local[i] = new Vector2(p.X, p.Y);
        }
        // A negative area means clockwise, so the mesh gets a counter-clockwise outline: (0,0),
        // (0,1), (1,0) gives -0.5 and is reversed. Only the local copy changes, not the caller's
        // array.
        if (SignedArea(local) < 0f) Array.Reverse(local);
        panel.Add(new MeshRenderer { Shape = ShapeKind.ExtrudedPolygon, Outline = local, Size = new Vector3(1, 1, depth), Material = material });
        return panel;
    }

    /// <summary>A rod (capsule) or a flat bar (box) from one point to another.</summary>
    public static SceneObject Bar(SceneObject parent, string name, Vector2 from, Vector2 to, float thickness, Material material,
        float z = 0f, float depth = 0f, bool flat = false)
    {
        var bar = new SceneObject(name, parent);
        var d = to - from;
        bar.Transform.Position = new Vector3((from + to) / 2f, z);
        // The mesh's length runs along local y, hence the quarter turn taken off: a bar toward +x
        // has angle 0 and turns by -90 degrees, which carries +y onto +x.
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X) - MathF.PI / 2f);
        float length = d.Length();
        // The capsule is longer by one thickness, half of it past each point, while the box ends
        // at the points. Only the box uses depth, with thickness standing in when depth is not
        // positive.
        bar.Add(new MeshRenderer
        {
            Shape = flat ? ShapeKind.Box : ShapeKind.Capsule,
            Size = flat ? new Vector3(thickness, length, depth > 0f ? depth : thickness) : new Vector3(thickness, length + thickness, thickness),
            Material = material,
        });
        return bar;
    }

    public static SceneObject Ball(SceneObject parent, string name, Vector2 at, float diameter, Material material, float z = 0f)
    {
        var ball = new SceneObject(name, parent);
        ball.Transform.Position = new Vector3(at, z);
        ball.Add(new MeshRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(diameter), Material = material });
        return ball;
    }

    /// <summary>A disc facing the camera (a cylinder along z).</summary>
    public static SceneObject Disc(SceneObject parent, string name, Vector2 at, float diameter, float depth, Material material, float z = 0f)
    {
        var disc = new SceneObject(name, parent);
        disc.Transform.Position = new Vector3(at, z);
        // The turn is on the renderer, so the object's own axes stay unturned.
        disc.Add(new MeshRenderer
        {
            Shape = ShapeKind.Cylinder, Size = new Vector3(diameter, depth, diameter), LocalRotation = Shapes.AlongZ, Material = material,
        });
        return disc;
    }

    /// <summary>
    /// Shoelace sum: positive for counter-clockwise, zero for fewer than three points.
    /// </summary>
    private static float SignedArea(Vector2[] points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The remainder wraps the last point to the first, closing the outline.
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }
}
