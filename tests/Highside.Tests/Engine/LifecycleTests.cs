/*
 * Checks when components get their lifecycle calls and when scene objects can be found, switched
 * off and destroyed. Each test makes a HeadlessHost, builds a small tree of objects and steps
 * frames by hand. Probe components write their calls to a list, so the order of entries is the
 * order of calls across objects.
 */
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Calls_follow_the_frame_order_and_first_frame_comes_once_before_every_frame()
    {
        var host = new HeadlessHost(0.02f);
        var log = new List<string>();
        new SceneObject("a").Add(new Probe(log, "a"));
        new SceneObject("b").Add(new Probe(log, "b"));
        // The created call runs inside Add, before any frame.
        Assert.Equal(new[] { "a:created", "b:created" }, log);
        log.Clear();

        host.Frame();
        // No physics step before the first-frame call; both first-frame calls before any every-frame call.
        Assert.Equal(new[] { "a:first", "b:first", "a:frame", "b:frame", "a:late", "b:late" }, log);
        log.Clear();

        // From the second frame on, a 0.02 s frame holds one physics step, which comes before the
        // every-frame calls.
        host.Frame();
        Assert.Equal(new[] { "a:step", "b:step", "a:frame", "b:frame", "a:late", "b:late" }, log);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_calls_until_they_come_back()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var hidden = new SceneObject("hidden");
        // Switched off before the child is made, so the child's created call is held back until
        // the parent comes on.
        hidden.SetActive(false);
        var child = new SceneObject("child", hidden);
        child.Add(new Probe(log, "c"));
        var off = new SceneObject("off").Add(new Probe(log, "d"));
        off.Enabled = false;
        log.Remove("d:created"); // created runs for an active object whatever the enabled flag

        host.Frames(3);
        Assert.Empty(log);
        Assert.Null(Objects.Find("child"));

        // Switching the parent on runs the held-back created call at once; the first-frame call
        // still waits for the next frame.
        hidden.SetActive(true);
        Assert.Equal(new[] { "c:created" }, log);
        host.Frame();
        Assert.Equal(new[] { "c:created", "c:first", "c:frame", "c:late" }, log);
        Assert.NotNull(Objects.Find("child"));

        log.Clear();
        off.Enabled = true;
        host.Frame();
        // The first-frame call was not used up while the component was disabled, so it comes
        // before its other calls.
        Assert.Equal("d:first", log.First(e => e.StartsWith("d:")));
    }

    [Fact]
    public void Find_by_name_and_tag_sees_active_objects_only()
    {
        // Not kept, but needed: making a host gives the static look-ups a fresh, empty scene.
        new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("coin", root) { Tag = "coin" };
        var b = new SceneObject("coin2", root) { Tag = "coin" };
        var c = new SceneObject("coin3", b) { Tag = "coin" };
        Assert.Equal(3, Objects.FindAllWithTag("coin").Count);
        // This also hides coin3, which lies under coin2, so only the first coin is left.
        b.SetActive(false);
        Assert.Equal(new[] { a }, Objects.FindAllWithTag("coin"));
        Assert.Same(a, Objects.FindWithTag("coin"));
        Assert.Null(Objects.Find("coin3"));
        // Unlike Objects.Find, FindChild goes below direct children and also returns inactive
        // objects.
        Assert.Same(c, root.FindChild("coin3"));
        Assert.Equal("Untagged", root.Tag);
    }

    [Fact]
    public void Component_lookups_search_the_object_its_descendants_and_its_ancestors()
    {
        new HeadlessHost();
        var log = new List<string>();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var top = root.Add(new Probe(log, "top"));
        var deep = leaf.Add(new Probe(log, "deep"));
        // The middle object has no probe, so the search goes up to the root; the leaf below finds
        // its own first, because a search starts at the object itself.
        Assert.Same(top, mid.GetComponentInParent<Probe>());
        Assert.Same(deep, leaf.GetComponentInParent<Probe>());
        Assert.Same(deep, mid.GetComponentInChildren<Probe>());
        Assert.Same(top, root.GetComponentInChildren<Probe>());
        mid.SetActive(false);
        // The descendant search skips inactive objects, even when it starts from one, unless told
        // to include them.
        Assert.Null(mid.GetComponentInChildren<Probe>());
        Assert.Same(deep, mid.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
    }

    [Fact]
    public void A_destroy_is_seen_at_the_end_of_the_frame_and_a_delayed_one_after_its_game_time()
    {
        var host = new HeadlessHost(0.02f);
        var log = new List<string>();
        var now = new SceneObject("now");
        var later = new SceneObject("later");
        var child = new SceneObject("child", later);
        var probe = now.Add(new Probe(log));
        bool seenDuringFrame = false;
        probe.EveryFrame = () =>
        {
            // Acts in the first frame only. The object must still exist and be found right after
            // Destroy, because removal waits for the end of the frame.
            if (Time.FrameCount != 1) return;
            SceneObject.Destroy(now);
            seenDuringFrame = now.Exists && Objects.Find("now") != null;
        };
        // The delay counts from game time 0, so it runs out with the fifth frame of 0.02 s.
        SceneObject.Destroy(later, 0.1f);

        host.Frame();
        Assert.True(seenDuringFrame);
        Assert.False(now.Exists);
        Assert.False(probe.IsLive());

        host.Frames(3); // 0.08 s of game time
        Assert.True(later.Exists);
        host.Frame(); // 0.10 s
        Assert.False(later.Exists);
        // Children go with their parent, and with both trees gone the scene has no roots.
        Assert.False(child.Exists);
        Assert.Empty(host.Runtime.Scene.Roots);
    }

    [Fact]
    public void Component_errors_are_logged_and_the_frame_goes_on()
    {
        // With ThrowOnErrors off, an exception from a component is added to Runtime.Errors instead
        // of leaving Frame.
        var host = new HeadlessHost { ThrowOnErrors = false };
        var log = new List<string>();
        new SceneObject("bad").Add(new Probe(log, "bad")).EveryFrame = () => throw new InvalidOperationException("boom");
        new SceneObject("good").Add(new Probe(log, "good"));
        host.Frame();
        // The late call comes after the failing one in the frame, so its entry proves that the
        // other component's calls went on.
        Assert.Contains("good:late", log);
        Assert.Single(host.Runtime.Errors);
    }
}
