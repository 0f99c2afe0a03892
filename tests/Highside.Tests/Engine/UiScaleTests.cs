using System.Numerics;
using Highside.Engine;
using Highside.Engine.Hosting;
using Highside.Engine.UI;

namespace Highside.Tests.Engine;

public class UiScaleTests
{
    /// <summary>
    /// Each row: the window, the UI scale chosen (0 for automatic) and the display's own scale, then the pixels
    /// per unit of a box under the canvas alone, under a limit of 640x360 units and under one of 960x540.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 1f, 1f, 1f, 1f)]
    [InlineData(1280, 720, 200, 1f, 1f, 2f, 1.3333f)] // the canvas keeps the reference screen whole; limits let theirs grow
    [InlineData(1280, 720, 75, 1f, 0.75f, 0.75f, 0.75f)]
    [InlineData(1920, 1080, 200, 1f, 1.5f, 3f, 2f)]
    [InlineData(1280, 720, 0, 1f, 1f, 1f, 1f)]
    [InlineData(1280, 720, 0, 1.75f, 1f, 1.75f, 1.3333f)] // a dense display: automatic makes the UI as large physically
    [InlineData(2560, 1440, 0, 1.75f, 2f, 2f, 2f)] // ... unless the window is large enough already
    public void The_ui_scale_grows_what_lies_below_each_limit_as_far_as_its_design_still_fits(
        int width, int height, int chosen, float display, float plain, float small, float large)
    {
        var host = new HeadlessHost();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.Runtime.Ui.ChosenScale = chosen == 0 ? null : chosen / 100f;
        host.Runtime.Ui.DisplayScale = display;
        var canvas = new SceneObject("canvas");
        canvas.Add(new Canvas());
        SceneObject Box(SceneObject parent, string name, Vector2? limit)
        {
            var screen = new SceneObject(name + "Screen", parent);
            screen.Add(new UIRect { Stretch = true });
            if (limit is { } size) screen.Add(new ScaleLimit { DesignSize = size });
            var box = new SceneObject(name, screen);
            box.Add(new UIRect { Size = new Vector2(100, 50) });
            box.Add(new Image());
            box.Add(new Button());
            return box;
        }
        var boxes = new[] { Box(canvas, "plain", null), Box(canvas, "small", new Vector2(640, 360)), Box(canvas, "large", new Vector2(960, 540)) };
        var expected = new[] { plain, small, large };
        for (int i = 0; i < boxes.Length; i++)
        {
            var rect = host.Runtime.Ui.RectOf(boxes[i]);
            Assert.Equal(100f * expected[i], rect.Width, 0.05f);
            Assert.Equal(new Vector2(width / 2f, height / 2f), new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        }
        // What is drawn and what is hit are the same rectangles.
        Assert.Same(boxes[2].GetComponent<Button>(), host.Runtime.Ui.HitTest(new Vector2(width / 2f + 50f * large - 1f, height / 2f)));
        if (small > large) Assert.Same(boxes[1].GetComponent<Button>(), host.Runtime.Ui.HitTest(new Vector2(width / 2f + 50f * large + 1f, height / 2f)));
    }
}
