using System.Numerics;
using Highside.Desktop.Rendering;
using Highside.Desktop.Window;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Tests.Desktop;

public sealed class ViewVolumeTests
{
    // A camera at (0, 0, -10) looking along +z, 60 degrees high, 16:9, near 0.3 and far 100: at z = 0 (distance
    // 10) the view reaches 5.77 up and 10.26 to the side.
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]        // straight ahead
    [InlineData(0f, 0f, -12f, 0.5f, false)]     // behind the camera
    [InlineData(0f, 0f, -9.9f, 0.5f, true)]     // straddling the near plane
    [InlineData(0f, 0f, 88f, 4f, true)]         // straddling the far plane
    [InlineData(0f, 0f, 95f, 3f, false)]        // wholly beyond it
    [InlineData(10f, 0f, 0f, 0.5f, true)]       // inside the right edge
    [InlineData(10.6f, 0f, 0f, 0.5f, true)]      // centre outside, edge of the sphere inside
    [InlineData(12f, 0f, 0f, 0.5f, false)]      // wholly right of the view
    [InlineData(-12f, 0f, 0f, 0.5f, false)]     // wholly left
    [InlineData(0f, 7f, 0f, 0.5f, false)]       // above, although within the horizontal reach
    [InlineData(0f, -6f, 0f, 0.5f, true)]       // touching the bottom edge
    public void PerspectiveViewSeesSpheresThatReachIntoIt(float x, float y, float z, float radius, bool seen)
    {
        var camera = new Camera { FieldOfView = 60, Near = 0.3f, Far = 100 };
        var view = ViewVolume.Of(camera, new Vector3(0, 0, -10), Quaternion.Identity, 1280, 720);
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TurnedAndOrthographicViewsUseTheCamerasOwnAxes()
    {
        // Turned 90 degrees about y, the camera looks along +x: a sphere ahead is seen, one on its old axis is not.
        var turned = ViewVolume.Of(new Camera(), Vector3.Zero, EulerMath.FromEuler(0, 90, 0), 100, 100);
        Assert.True(turned.Sees(new Vector3(20, 0, 0), 1));
        Assert.False(turned.Sees(new Vector3(0, 0, 20), 1));

        // An orthographic strip 5 units high each way and 20 wide, as the mini map's camera sees the world.
        var flat = ViewVolume.Of(new Camera { Orthographic = true, OrthographicSize = 5, Near = 1, Far = 200 },
            new Vector3(0, 1341, -40), Quaternion.Identity, 400, 100);
        Assert.True(flat.Sees(new Vector3(19, 1341, 0), 0.5f));
        Assert.False(flat.Sees(new Vector3(0, 1341 - 6, 0), 0.5f));
        Assert.False(flat.Sees(new Vector3(0, 0, 0), 50f), "the course far below the strip");
    }

    [Fact]
    public void ABoxBeginsAtItsNearestCornerAlongTheViewNotAtItsBoundingSphere()
    {
        // A sky band 2000 wide and 1 deep, 450 ahead: its sphere would begin behind the camera, the box 449.5 ahead.
        var view = ViewVolume.Of(new Camera(), new Vector3(0, 0, -10), Quaternion.Identity, 1280, 720);
        Assert.Equal(449.5f, view.NearestDepth(new Vector3(300, 40, 440), new Vector3(1000, 0, 0), new Vector3(0, 65, 0), new Vector3(0, 0, 0.5f)), 3);
        // Turned half about y, the box's diagonal half-axes both reach toward the camera.
        var turned = ViewVolume.Of(new Camera(), Vector3.Zero, EulerMath.FromEuler(0, 90, 0), 100, 100);
        Assert.Equal(18f, turned.NearestDepth(new Vector3(20, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 5, 0), new Vector3(-1, 0, 1)), 3);
    }

    [Fact]
    public void ASpheresSizeOnScreenShrinksWithDistanceOnlyInPerspective()
    {
        // 60 degrees over 720 pixels: 360 / tan 30 = 623.5 pixels per unit at unit distance.
        var view = ViewVolume.Of(new Camera { FieldOfView = 60 }, Vector3.Zero, Quaternion.Identity, 1280, 720);
        Assert.Equal(62.35, view.PixelRadius(new Vector3(0, 0, 11), 1f), 0.05);
        Assert.Equal(31.18, view.PixelRadius(new Vector3(0, 21, 0), 1f), 0.05);

        // 5 units each way over 100 pixels: 10 pixels per unit wherever the sphere is.
        var flat = ViewVolume.Of(new Camera { Orthographic = true, OrthographicSize = 5 }, Vector3.Zero, Quaternion.Identity, 400, 100);
        Assert.Equal(5f, flat.PixelRadius(new Vector3(0, 0, 3), 0.5f), 3);
        Assert.Equal(5f, flat.PixelRadius(new Vector3(0, 0, 300), 0.5f), 3);
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)]
    [InlineData("1", null, true, true)]
    [InlineData("true", null, true, true)]
    [InlineData("0", null, true, false)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, "iris", true, false)]
    public void SoftwareOpenGlIsExpectedWhenForcedOrWithoutAGraphicsDevice(string? forced, string? driver, bool device, bool software)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => forced,
            "GALLIUM_DRIVER" => driver,
            _ => null,
        };
        Assert.Equal(software, GraphicsProfile.SoftwareLikely(Environment, pattern => device && pattern.StartsWith("/dev/dri/renderD")));
    }
}
