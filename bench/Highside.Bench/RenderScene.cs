/*
 * Registers a repeatable rendering load under a fixed name, so a benchmark can build it by that
 * name. Register hands Build to the scene registry as a callback. Build then creates the camera
 * and light, the grid of shapes, and a canvas of labelled panels. Every position, angle, material
 * and speed comes from the loop index, with no randomness, so each build lays out the same scene.
 * Only the spinning shapes and one frame-counting label are given components here that change them
 * over time.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;
using EngineColor = Highside.Engine.Color;

namespace Highside.Bench;

/// <summary>A fixed heavy scene for the render benchmark: 500 lit shapes (a fifth of them spinning) and 40 UI elements.</summary>
public static class RenderScene
{
    /// <summary>
    /// Description spells out the two counts below as text, so change it together with them.
    /// </summary>
    public const string Name = "RenderBenchmark";
    public const int Shapes = 500;
    public const int UiElements = 40;
    public const string Description = "500 lit shapes, 40 UI elements, 1280x720, vsync and MSAA off";

    /// <summary>Registers the scene and returns its name.</summary>
    public static string Register()
    {
        Scenes.Register(Name, Build);
        return Name;
    }

    private static void Build()
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0, 6, -26);
        camera.Transform.EulerAngles = new Vector3(8, 0, 0);
        camera.Add(new Camera { FieldOfView = 55, Background = new EngineColor(0.35f, 0.55f, 0.85f), HorizonColor = new EngineColor(0.85f, 0.9f, 0.95f) });
        new SceneObject("light").Add(new Lighting());

        var materials = new[]
        {
            new Material("red", new EngineColor(0.85f, 0.25f, 0.2f)), new Material("green", new EngineColor(0.3f, 0.7f, 0.35f)),
            new Material("blue", new EngineColor(0.25f, 0.45f, 0.85f)), new Material("sand", new EngineColor(0.9f, 0.8f, 0.55f)),
            new Material("grey", new EngineColor(0.6f, 0.62f, 0.66f)), new Material("glass", new EngineColor(0.7f, 0.9f, 1f, 0.5f)),
        };
        var shapes = new[] { ShapeKind.Box, ShapeKind.Cylinder, ShapeKind.Sphere, ShapeKind.Capsule };
        for (int i = 0; i < Shapes; i++)
        {
            // Fills rows of 25, so 500 shapes make 20 rows: shape 30 is column 5, row 1, at x
            // -10.5, y -1.2, z 0.9. Higher rows also stand further back.
            int column = i % 25, row = i / 25;
            var obj = new SceneObject("shape" + i);
            obj.Transform.Position = new Vector3(-18 + column * 1.5f, -2 + row * 0.8f, row * 0.9f);
            obj.Transform.EulerAngles = new Vector3(0, i * 17 % 360, i * 7 % 40);
            // Four shapes against six materials repeat every 12 objects, so half of the 24
            // pairings occur; half-transparent glass falls only on cylinders and capsules.
            obj.Add(new MeshRenderer
            {
                Shape = shapes[i % shapes.Length],
                Size = new Vector3(0.9f, 1.1f, 0.7f),
                Material = materials[i % materials.Length],
            });
            // Speeds run from 60 to 145, because i is a multiple of 5 here.
            if (i % 5 == 0) obj.Add(new MotionAnimator { Axis = new Vector3(0.3f, 1, 0.2f), Speed = 60 + i % 90 });
        }

        var canvas = new SceneObject("canvas");
        canvas.Add(new Canvas());
        var sprites = new[] { "coin", "star", "lock", "flag", "arrow" };
        // Each pass makes a panel and its label, two UI elements, hence half the count.
        for (int i = 0; i < UiElements / 2; i++)
        {
            var panel = new SceneObject("panel" + i, canvas);
            // Integer division gives two rows of ten: panel 13 sits at (392, 620). The last panel
            // ends at (1252, 700), inside 1280x720.
            var at = new Vector2(20 + i % 10 * 124, 20 + i / 10 * 600);
            panel.Add(new UIRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = at, Size = new Vector2(116, 80) });
            panel.Add(new Image
            {
                Color = new EngineColor(0.1f, 0.12f, 0.18f, 0.7f),
                CornerRadius = i % 2 == 0 ? 14 : 0,
                Sprite = i % 4 == 3 ? sprites[i % sprites.Length] : "",
            });
            var label = new SceneObject("label" + i, panel);
            label.Add(new UIRect { Stretch = true, Margin = 8 });
            var text = label.Add(new Text { Value = "Panel " + i, FontSize = 22 + i % 3 * 6 });
            if (i == 0) label.Add(new FrameCounter { Label = text });
        }
    }

    /// <summary>Rewrites its text every frame from a span, as a race timer does.</summary>
    private sealed class FrameCounter : Component
    {
        private readonly char[] _buffer = new char[16];
        public Text? Label;

        protected override void OnFrame()
        {
            // TryFormat returns false if the number does not fit the buffer, and the text then
            // stays as it was.
            if (Label == null || !Time.FrameCount.TryFormat(_buffer, out int written)) return;
            Label.Set(_buffer.AsSpan(0, written));
        }
    }
}
