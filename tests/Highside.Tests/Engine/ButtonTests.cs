/*
 * Checks how UI buttons answer clicks, presses, touches and inactive screens, how layout scales
 * their rectangles, and how an image's alpha fades. Each test makes its HeadlessHost first,
 * because the scene objects and static look-ups that follow work on the runtime of the newest
 * host. MakeButton then builds a button whose handlers write to the test's list, and the list
 * shows what ran and in what order.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.UI;

namespace Highside.Tests.Engine;

public class ButtonTests
{
    /// <summary>
    /// Reuses an object named "canvas" if the scene has one, so two buttons of a test share a
    /// canvas, while each gets a screen of its own that can be switched off alone.
    /// </summary>
    private static (SceneObject screen, Button button) MakeButton(string name, Vector2 position, List<string> log)
    {
        var canvas = Objects.Find("canvas") ?? new SceneObject("canvas");
        if (canvas.GetComponent<Canvas>() == null) canvas.Add(new Canvas());
        var screen = new SceneObject(name + "Screen", canvas);
        screen.Add(new UIRect { Stretch = true });
        var obj = new SceneObject(name, screen);
        // With anchor and pivot at zero, Position is the top left corner: (100, 500) covers x 100
        // to 200 and y 500 to 600.
        obj.Add(new UIRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = position, Size = new Vector2(100, 100) });
        obj.Add(new Image());
        var button = obj.Add(new Button
        {
            OnClick = () => log.Add(name + ":click"),
            OnPress = () => log.Add(name + ":press"),
            OnRelease = () => log.Add(name + ":release"),
        });
        return (screen, button);
    }

    [Fact]
    public void A_button_pressed_through_the_host_runs_its_handlers_once_and_in_order()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        MakeButton("go", Vector2.Zero, log);
        Assert.True(host.ClickButton("go"));
        Assert.True(host.PressButton("go"));
        Assert.True(host.ReleaseButton("go"));
        Assert.Equal(new[] { "go:click", "go:press", "go:release" }, log);
    }

    [Fact]
    public void Two_touches_hold_two_buttons_and_a_tap_clicks()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        MakeButton("gas", new Vector2(1000, 500), log);
        MakeButton("lean", new Vector2(100, 500), log);
        // A touch reaches the handlers only when a frame runs, so a frame after each finger fixes
        // the order of the presses.
        host.FingerOnButton(1, "gas");
        host.Frame();
        host.FingerOnButton(2, "lean");
        host.Frame();
        Assert.Equal(new[] { "gas:press", "lean:press" }, log);
        host.LiftFinger(1);
        host.Frame();
        // Lifting the first finger over its button gives the release before the click, and leaves
        // the second finger's button held.
        Assert.Equal(new[] { "gas:press", "lean:press", "gas:release", "gas:click" }, log);
        Assert.True(Objects.Find("lean")!.GetComponent<Button>()!.IsHeld);
    }

    [Fact]
    public void A_button_on_an_inactive_screen_does_nothing()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var (screen, button) = MakeButton("hidden", Vector2.Zero, log);
        screen.SetActive(false);
        Assert.False(host.ClickButton("hidden"));
        // Press must return false for Click to be tried at all, so this covers both calls.
        Assert.False(button.Press() || button.Click());
        // Pointer y counts up from the bottom of a 720 high screen, so this is the point 50 right
        // and 50 down, inside the button if it were showing.
        host.Finger(1, new Vector2(50, 720 - 50));
        host.Frame();
        host.LiftFinger(1);
        host.Frame();
        Assert.Empty(log);
    }

    [Fact]
    public void The_layout_scales_the_reference_screen_to_the_window()
    {
        var host = new HeadlessHost();
        host.Input.ScreenWidth = 2560;
        host.Input.ScreenHeight = 1440;
        var log = new List<string>();
        MakeButton("b", new Vector2(100, 200), log);
        // The window is twice 1280 by 720, so position (100, 200) and size 100 both double.
        Assert.Equal(new ScreenRect(200, 400, 200, 200), host.Runtime.Ui.RectOf(Objects.Find("b")!));
    }

    [Fact]
    public void Cross_fades_run_linearly_and_a_zero_duration_sets_at_once()
    {
        var host = new HeadlessHost(0.1f);
        var image = new SceneObject("overlay").Add(new Image());
        image.SetAlpha(0.01f);
        image.CrossFadeAlpha(1f, 0f, false);
        Assert.Equal(1f, image.Alpha);
        image.CrossFadeAlpha(0.01f, 1f, false);
        host.Frames(5);
        // Five frames of 0.1 s are half of the fade: 1 + (0.01 - 1) * 0.5 = 0.505. Six more pass
        // the end, where the alpha must stop at its target.
        Assert.Equal(0.505f, image.Alpha, 3);
        host.Frames(6);
        Assert.Equal(0.01f, image.Alpha, 4);
        Assert.False(image.IsFading);
    }
}
