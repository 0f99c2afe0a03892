/*
 * Exercises object placement, template spawning and scene loading on a headless engine. Each test
 * constructs a HeadlessHost before it makes any object; several discard the instance, because the
 * objects take no reference to it and rely only on its having been made. Placement results go
 * through Near, which allows a small rounding error, while the spawning tests collect callbacks in
 * a list or a captured variable. Where the moment of an effect matters, asserts stand on both
 * sides of a Frame call.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine;

public class TransformAndTemplateTests
{
    /// <summary>
    /// Measures the straight-line distance, so the error of the three axes counts together. Angles
    /// are compared as plain numbers too: an equal rotation written as another triple would fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90, 0, 1, 0)] // about z: x turns toward y
    [InlineData(0, 90, 0, 0, 0, -1)] // about y: x turns toward -z
    [InlineData(30, 45, 60, 0, 0, 0)]
    public void Euler_angles_round_trip_and_turn_the_axes(float x, float y, float z, float rx, float ry, float rz)
    {
        new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), o.Transform.EulerAngles);
        // An expected axis of (0, 0, 0) marks a row that checks the round trip only; a direction
        // of unit length can never be zero.
        if (rx != 0 || ry != 0 || rz != 0) Near(new Vector3(rx, ry, rz), o.Transform.Right);
    }

    [Fact]
    public void World_and_local_placement_compose_through_parents()
    {
        new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The parent's quarter turn about z carries the local (1, 0, 0) to (0, 1, 0), and adding
        // its position (10, 0, 0) gives (10, 1, 0).
        Near(new Vector3(10, 1, 0), child.Transform.Position);

        child.Transform.Translate(new Vector3(1, 0, 0)); // along its own x, which is world y
        Near(new Vector3(10, 2, 0), child.Transform.Position);

        // Detaching must keep the world placement, so the local values have to take over what the
        // parent contributed.
        child.SetParent(null);
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_world_up()
    {
        new HeadlessHost();
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(new Vector3(3, 2, 0));
        // Target minus position is (3, 2, 0) - (0, 5, -10) = (3, -3, 10).
        Near(Vector3.Normalize(new Vector3(3, -3, 10)), cam.Transform.Forward);
        Assert.True(cam.Transform.Up.Y > 0.9f);
        // A level right axis means that the view has no roll.
        Assert.Equal(0f, cam.Transform.Right.Y, 4);
    }

    [Fact]
    public void A_spawned_copy_is_independent_of_the_template_and_of_earlier_copies()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var template = new Template("Bike", () =>
        {
            var root = new SceneObject("Bike") { Tag = "Player" };
            var wheel = new SceneObject("wheel", root);
            wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
            root.Add(new Probe(log, "bike"));
            return root;
        });
        var first = template.Spawn(new Vector3(5, 1, 0), Quaternion.Identity);
        var second = template.Spawn(new Vector3(-5, 0, 0), Quaternion.Identity);
        // No frame has run yet, so the created call happens inside Spawn, once per copy, and
        // making the template itself logs nothing.
        Assert.Equal(new[] { "bike:created", "bike:created" }, log);
        first.FindChild("wheel")!.Transform.LocalPosition = new Vector3(9, 9, 9);
        first.Name = "renamed";
        // The second copy stands at (-5, 0, 0) with its wheel still 1 along x, so moving the first
        // copy's wheel did not reach it.
        Near(new Vector3(-4, 0, 0), second.FindChild("wheel")!.Transform.Position);
        Assert.Equal("Bike", second.Name);
        Assert.NotSame(first.GetComponent<Probe>(), second.GetComponent<Probe>());

        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(0, 10, 0);
        var under = template.Spawn(holder);
        Near(new Vector3(1, 10, 0), under.FindChild("wheel")!.Transform.Position);
        host.Frame();
        // The first-frame callback comes only with Frame, once for each of the three copies.
        Assert.Equal(3, log.Count(e => e == "bike:first"));
    }

    [Fact]
    public void Created_calls_wait_until_the_whole_tree_is_built_and_placed()
    {
        new HeadlessHost();
        Vector3 seen = default;
        var template = new Template("t", () =>
        {
            var root = new SceneObject("root");
            // Records the position at the moment of the callback. Were it called while the factory
            // was still building, the spawn position would not be there yet and the check for (3,
            // 4, 0) would fail.
            root.Add(new Watcher(c => seen = c.Transform.Position));
            return root;
        });
        template.Spawn(new Vector3(3, 4, 0), Quaternion.Identity);
        Near(new Vector3(3, 4, 0), seen);
    }

    private sealed class Watcher(Action<Component> onCreated) : Component
    {
        protected internal override void OnCreated() => onCreated(this);
    }

    [Fact]
    public void Loading_a_scene_replaces_every_object_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        Scenes.Register("TestSceneA", () => new SceneObject("fromA"));
        Scenes.Register("TestSceneB", () => new SceneObject("fromB"));
        host.LoadScene("TestSceneA");
        Assert.NotNull(Objects.Find("fromA"));
        // Load only asks for the change: fromA is still found until the frame has run, whereas the
        // host's LoadScene above takes effect at once.
        Scenes.Load(Scenes.IndexOf("TestSceneB"));
        Assert.NotNull(Objects.Find("fromA"));
        host.Frame();
        Assert.Null(Objects.Find("fromA"));
        Assert.NotNull(Objects.Find("fromB"));
        Assert.Equal("TestSceneB", Scenes.ActiveName);
        Assert.Equal(Scenes.IndexOf("TestSceneB"), Scenes.ActiveIndex);
    }
}
