/*
 * Loads the showcase scene in a headless host, clicks its repaint button and checks that three
 * shapes change together because they hold one Material.
 */
using Highside.Content.Showcase;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.Rendering;
using Highside.Engine.UI;

namespace Highside.Tests.Desktop;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void TheRepaintButtonRecoloursEveryShapeSharingThePaint()
    {
        var host = new HeadlessHost();
        // Registered first, so that LoadScene can find the scene by name.
        Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        host.LoadScene(ShowcaseScene.Name);
        host.Frames(30);

        var painted = new[] { "Barrel", "Ball", "Bollard" }.Select(n => Objects.Find(n)!.GetComponent<MeshRenderer>()!).ToArray();
        var paint = painted[0].Material;
        // The same object, not merely an equal one: that is why one look at paint.Color after the
        // click covers the three shapes.
        Assert.All(painted, r => Assert.Same(paint, r.Material));
        var before = paint.Color;
        var caption = Objects.Find("Repaint Button")!.GetComponentInChildren<Text>()!;
        string label = caption.Value;

        Assert.True(host.ClickButton("Repaint Button"));
        host.Frame();

        Assert.NotEqual(before, paint.Color);
        Assert.NotEqual(label, caption.Value);
        Assert.NotNull(Objects.Find("Main Camera")!.GetComponent<Camera>());
        Assert.NotNull(Objects.Find("Exhaust")!.GetComponent<ParticleEmitter>());
    }
}
