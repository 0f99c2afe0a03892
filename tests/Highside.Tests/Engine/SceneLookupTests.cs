/*
 * Checks that look-ups by name and tag never return a stale object after the scene changes. Each
 * row of Changes holds one change and whether the name and the tag should still find something.
 * The test builds the same small scene for each row, looks the target up once, applies the change
 * and looks again.
 */
using Highside.Engine;
using Highside.Engine.Hosting;

namespace Highside.Tests.Engine;

/// <summary>Look-ups by name and tag are kept between frames, so every change to the scene must show in the next one.</summary>
public class SceneLookupTests
{
    public sealed record Scene(HeadlessHost Host, SceneObject Holder, SceneObject Target, SceneObject Hidden);

    /// <summary>
    /// The "destroyed" row runs a frame because removal waits for the frame's end. In the last row
    /// a second object has the same name and tag, so the look-up must move on to it.
    /// </summary>
    public static TheoryData<string, Action<Scene>, bool, bool> Changes => new()
    {
        // change, then: found by name, found by tag
        { "renamed", s => s.Target.Name = "other", false, true },
        { "retagged", s => s.Target.Tag = "other", true, false },
        { "parent switched off", s => s.Holder.SetActive(false), false, false },
        { "switched off and on again", s => { s.Target.SetActive(false); s.Target.SetActive(true); }, true, true },
        { "moved under a switched-off object", s => s.Target.SetParent(s.Hidden), false, false },
        { "destroyed", s => { SceneObject.Destroy(s.Target); s.Host.Frame(); }, false, false },
        { "a second one made, the first switched off", s => { new SceneObject("target") { Tag = "goal" }; s.Target.SetActive(false); }, true, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_look_up_follows_every_change(string change, Action<Scene> apply, bool byName, bool byTag)
    {
        var host = new HeadlessHost();
        var holder = new SceneObject("holder");
        var target = new SceneObject("target", holder) { Tag = "goal" };
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // These first look-ups fill the kept results; without them the change would have nothing
        // to make stale.
        Assert.Same(target, Objects.Find("target"));
        Assert.Same(target, Objects.FindWithTag("goal"));

        apply(new Scene(host, holder, target, hidden));

        var named = Objects.Find("target");
        var tagged = Objects.FindWithTag("goal");
        Assert.True(byName == (named != null), change);
        Assert.True(byTag == (tagged != null), change);
        // Finding something is not enough: in the last row the switched-off first target would
        // also match by name and tag.
        foreach (var found in new[] { named, tagged })
            Assert.True(found == null || found.ActiveInHierarchy, change);
        Assert.True(named == null || named.Name == "target", change);
        Assert.True(tagged == null || tagged.Tag == "goal", change);
    }
}
