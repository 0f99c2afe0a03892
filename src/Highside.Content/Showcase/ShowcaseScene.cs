/*
 * Builds a fixed demonstration scene in code, the world first and then the user interface. Both
 * halves receive the same paint material: the barrel, ball and bollard are drawn with it, and the
 * button in the interface changes its colour. That shared object is the one link between the
 * halves, so Build has to create it before either. The private helpers below each turn a few
 * measurements into a scene object with its components. After building, motion comes from the
 * animator and emitter components, and the button's handler is the only code here that still runs.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.UI;

namespace Highside.Content.Showcase;

/// <summary>
/// A small scene that shows everything the renderer draws: a ground strip with a ramp, lit shapes in shared
/// materials, a spinning wheel, sprites, smoke, a sky and a UI whose button repaints one shared material.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// Thickness of the asphalt, whose underside lies at height 0 on the flat. Things standing on
    /// the track add it to half their own height: a crate 1.6 high has its centre at 0.12 + 0.8 =
    /// 0.92.
    /// </summary>
    private const float TrackTop = 0.12f;

    /// <summary>
    /// The button walks through these in order. The first is also the starting colour and caption,
    /// so it can be changed here alone.
    /// </summary>
    private static readonly (string Name, Color Color)[] Paints =
    {
        ("Red", new Color(0.86f, 0.24f, 0.2f)),
        ("Blue", new Color(0.22f, 0.45f, 0.88f)),
        ("Yellow", new Color(0.95f, 0.78f, 0.2f)),
        ("Green", new Color(0.28f, 0.72f, 0.36f)),
    };

    /// <summary>
    /// One material instance goes to both methods; a separate one in each would leave the button
    /// with nothing visible to repaint.
    /// </summary>
    public static void Build()
    {
        var paint = new Material("Paint", Paints[0].Color);
        BuildWorld(paint);
        BuildUi(paint);
    }

    private static void BuildWorld(Material paint)
    {
        // The camera stands at negative z and the hills at 30 and 60, so a larger z lies farther
        // back.
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0.5f, 3.2f, -15.5f);
        camera.Transform.EulerAngles = new Vector3(7, 0, 0);
        camera.Add(new Camera
        {
            FieldOfView = 50,
            Background = new Color(0.33f, 0.56f, 0.88f),
            HorizonColor = new Color(0.86f, 0.92f, 0.97f),
        });
        // The light falls downwards, to the left and away from the camera, so the sides facing the
        // viewer are lit. The vector is normalized because its written length is about 1.23.
        new SceneObject("Sun").Add(new Lighting
        {
            Direction = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f)),
            LightColor = new Color(1f, 0.96f, 0.88f),
            Ambient = new Color(0.42f, 0.46f, 0.54f),
        });

        var turf = new Material("Turf", new Color(0.38f, 0.64f, 0.3f));
        var dirt = new Material("Dirt", new Color(0.55f, 0.4f, 0.27f));
        var asphalt = new Material("Asphalt", new Color(0.27f, 0.28f, 0.31f));
        // Both rows of hills are unlit, so they keep their flat colours whatever the sun's
        // direction.
        var farHills = new Material("Far Hills", new Color(0.62f, 0.76f, 0.8f)) { Unlit = true };
        var nearHills = new Material("Near Hills", new Color(0.45f, 0.64f, 0.58f)) { Unlit = true };
        var crate = new Material("Crate", new Color(0.8f, 0.56f, 0.3f));
        var rubber = new Material("Rubber", new Color(0.14f, 0.14f, 0.16f));
        var steel = new Material("Steel", new Color(0.72f, 0.74f, 0.78f));
        var bark = new Material("Bark", new Color(0.45f, 0.31f, 0.2f));
        var leaves = new Material("Leaves", new Color(0.25f, 0.55f, 0.28f));

        // The outline goes along the bottom from left to right and back along the ridge from right
        // to left, which closes the shape without crossing itself. The other outlines go round the
        // same way.
        Extrusion("Far Hills", new Vector3(0, 0, 60), 1f, farHills, new Vector2[]
        {
            new(-70, -10), new(70, -10), new(70, 12), new(52, 18), new(36, 11), new(18, 19), new(0, 12),
            new(-16, 17), new(-34, 9), new(-50, 16), new(-70, 10),
        });
        Extrusion("Near Hills", new Vector3(0, 0, 30), 1f, nearHills, new Vector2[]
        {
            new(-40, -6), new(40, -6), new(40, 3), new(30, 6.5f), new(21, 4f), new(12, 7.5f), new(2, 4.5f),
            new(-8, 7f), new(-19, 3.5f), new(-28, 6.5f), new(-40, 3.5f),
        });
        // Topsoil under a strip of turf. The soil's top runs inside the turf and the turf's front stands a little
        // proud, so no two faces share a plane and fight for depth.
        var surface = new Vector2[] { new(16, 0), new(10.5f, 0), new(10.5f, 1.8f), new(8.5f, 1.8f), new(4, 0), new(-16, 0) };
        // The surface line lowered by 0.45 and listed from left to right, since it serves as the
        // bottom of the turf. At the drop behind the ramp it stands at 10.05 instead of 10.5, so
        // the turf is 0.45 thick there too.
        var turfUnderside = new Vector2[] { new(-16, -0.45f), new(4, -0.45f), new(8.5f, 1.35f), new(10.05f, 1.35f), new(10.05f, -0.45f), new(16, -0.45f) };
        // Lies 0.25 below the surface, inside the turf's 0.45, so soil and turf overlap by 0.2 and
        // no gap can open between them. Changing the ramp means moving the surface, both of these
        // lines and the track together.
        var soilTop = new Vector2[] { new(16, -0.25f), new(10.25f, -0.25f), new(10.25f, 1.55f), new(8.5f, 1.55f), new(4, -0.25f), new(-16, -0.25f) };
        Extrusion("Ground", Vector3.Zero, 6f, dirt, Outline(new Vector2[] { new(-16, -12), new(16, -12) }, soilTop));
        Extrusion("Turf", Vector3.Zero, 6.1f, turf, Outline(turfUnderside, surface));
        // The lower edge follows the ground up the ramp and the upper edge returns TrackTop
        // higher. The upper corners sit 0.05 further left, which makes the asphalt 0.14 thick on
        // the slope, measured upright, so that it does not look thinner there than on the flat.
        Extrusion("Track", Vector3.Zero, 3f, asphalt, new Vector2[]
        {
            new(-16, 0), new(4, 0), new(8.5f, 1.8f), new(10.5f, 1.8f), new(10.5f, 1.8f + TrackTop),
            new(8.45f, 1.8f + TrackTop), new(3.95f, TrackTop), new(-16, TrackTop),
        });

        Tree("Tree", new Vector3(-13.4f, 0, 2.2f), 1.2f, bark, leaves);
        Tree("Tree", new Vector3(3.6f, 0, 2.3f), 1.05f, bark, leaves);

        Shape("Crate", ShapeKind.Box, new Vector3(-9.5f, TrackTop + 0.8f, 0.4f), new Vector3(1.6f, 1.6f, 1.6f), crate, new Vector3(0, 12, 0));
        // Rests on the large crate: its centre at 2.1 less half its height gives 1.6, the top of
        // the crate below, both measured from the track.
        Shape("Small Crate", ShapeKind.Box, new Vector3(-9.3f, TrackTop + 2.1f, 0.3f), new Vector3(1f, 1f, 1f), crate, new Vector3(0, -25, 0));
        Shape("Barrel", ShapeKind.Cylinder, new Vector3(-6.6f, TrackTop + 0.85f, 0), new Vector3(1.2f, 1.7f, 0), paint, Vector3.Zero);
        Shape("Ball", ShapeKind.Sphere, new Vector3(-1f, TrackTop + 0.7f, -0.2f), new Vector3(1.4f), paint, Vector3.Zero);
        Shape("Bollard", ShapeKind.Capsule, new Vector3(1.6f, TrackTop + 1.1f, 0), new Vector3(0.8f, 2.2f, 0), paint, new Vector3(0, 0, -12));
        // Stands past the end of the track at 10.5, so its height leaves out TrackTop: the centre
        // at 0.9 puts its foot on the ground at 0 and its top at 1.8.
        Shape("Pipe", ShapeKind.Cylinder, new Vector3(12.6f, 0.9f, 1.2f), new Vector3(0.3f, 1.8f, 0), steel, Vector3.Zero);

        var wheel = new SceneObject("Wheel");
        wheel.Transform.Position = new Vector3(-3.8f, TrackTop + 0.85f, 0);
        // A cylinder stands upright by default, so the mesh is turned a quarter about X to lay its
        // axle along Z. The turn is on the renderer and not on the object, which leaves the
        // object's own rotation to the spin.
        wheel.Add(new MeshRenderer
        {
            Shape = ShapeKind.Cylinder,
            Size = new Vector3(1.7f, 0.45f, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Material = rubber,
        });
        wheel.Add(new MotionAnimator { Motion = MotionKind.Spin, Axis = -Vector3.UnitZ, Speed = 120 });
        // Hub and spoke are children of the wheel and turn with it. The hub is 0.5 long against
        // the tyre's 0.45, so it shows on both faces instead of sharing a plane with them.
        var hub = new SceneObject("Hub", wheel);
        hub.Add(new MeshRenderer
        {
            Shape = ShapeKind.Cylinder,
            Size = new Vector3(0.7f, 0.5f, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Material = steel,
        });
        // Plain discs look the same at every angle, so it is this bar that makes the spin visible.
        // At 0.52 deep it stands slightly out of the hub.
        var spoke = new SceneObject("Spoke", wheel);
        spoke.Add(new MeshRenderer { Shape = ShapeKind.Box, Size = new Vector3(1.3f, 0.16f, 0.52f), Material = steel });

        var flag = new SceneObject("Flag");
        // The height adds the ramp's top, the asphalt and half of the sprite's 2.2, so the flag's
        // lower edge rests on the track.
        flag.Transform.Position = new Vector3(9.9f, 1.8f + TrackTop + 1.1f, 0.6f);
        flag.Add(new SpriteRenderer { Sprite = "flag", Width = 2.2f, Height = 2.2f });

        var coin = new SceneObject("Coin");
        coin.Transform.Position = new Vector3(6.2f, 3.1f, 0);
        coin.Add(new SpriteRenderer { Sprite = "coin", Width = 1.1f, Height = 1.1f });
        coin.Add(new MotionAnimator { Motion = MotionKind.Slide, Axis = Vector3.UnitY, Amplitude = 0.25f, Period = 1.6f });

        // Placed just above the mouth of the pipe, with the same x and z, so the two have to move
        // together.
        var exhaust = new SceneObject("Exhaust");
        exhaust.Transform.Position = new Vector3(12.6f, 1.85f, 1.2f);
        // At 16 a second, each living 2.4 seconds, about 38 puffs exist at once. They grow while
        // their alpha falls to 0, so they thin out instead of vanishing suddenly.
        exhaust.Add(new ParticleEmitter
        {
            RateOverTime = 16, Lifetime = 2.4f, StartSize = 0.35f, EndSize = 1.5f, Speed = 1.2f,
            Direction = new Vector3(-0.15f, 1f, 0), Spread = 0.25f,
            StartColor = new Color(0.92f, 0.92f, 0.95f, 0.75f), EndColor = new Color(0.85f, 0.87f, 0.9f, 0f),
        });
    }

    private static void BuildUi(Material paint)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());

        // The same text as the title in a dark, mostly transparent colour, 3 to the right and 3
        // lower. Text, box and font size must match the title's, or the shadow comes apart from
        // it.
        Label(canvas, "Title Shadow", "HIGHSIDE", new Vector2(3, 27), new Vector2(900, 96), 80, new Color(0.05f, 0.1f, 0.2f, 0.35f));
        Label(canvas, "Title", "HIGHSIDE", new Vector2(0, 24), new Vector2(900, 96), 80, Color.White);
        Label(canvas, "Subtitle", "Renderer showcase", new Vector2(0, 118), new Vector2(600, 40), 26, new Color(1, 1, 1, 0.9f));

        var coins = new SceneObject("Coins", canvas);
        // Anchor and pivot are both the top left corner, so the position is simply the distance
        // from that corner. The background's corner radius of 32 is half the height of 64, which
        // rounds the ends fully.
        coins.Add(new UIRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(28, 28), Size = new Vector2(200, 64) });
        coins.Add(new Image { Color = new Color(0.06f, 0.09f, 0.16f, 0.55f), CornerRadius = 32, RaycastTarget = false });
        var icon = new SceneObject("Coin Icon", coins);
        icon.Add(new UIRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(10, 0), Size = new Vector2(46, 46) });
        icon.Add(new Image { Sprite = "coin", RaycastTarget = false });
        var count = new SceneObject("Coin Count", coins);
        count.Add(new UIRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Position = new Vector2(68, 0), Size = new Vector2(120, 44) });
        count.Add(new Text { Value = "x 128", FontSize = 28, Align = TextAlign.Left });

        for (int i = 0; i < 3; i++)
        {
            var star = new SceneObject("Star " + i, canvas);
            // Counted from the right edge: the offsets are -144, -86 and -28, so star 2 is
            // outermost and stars 54 wide stand 4 apart. The first two are bright and the last is
            // dimmed.
            star.Add(new UIRect { Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0), Position = new Vector2(-28 - (2 - i) * 58, 30), Size = new Vector2(54, 54) });
            star.Add(new Image { Sprite = "star", Color = i < 2 ? Color.White : new Color(0.3f, 0.3f, 0.35f, 0.6f), RaycastTarget = false });
        }

        var button = new SceneObject("Repaint Button", canvas);
        button.Add(new UIRect { Anchor = Vector2.One, Pivot = Vector2.One, Position = new Vector2(-36, -36), Size = new Vector2(280, 72) });
        button.Add(new Image { Color = new Color(0.97f, 0.55f, 0.14f), CornerRadius = 20 });
        // Kept in a variable because its handler also changes the caption, which is made further
        // down.
        var click = button.Add(new Button());
        var label = new SceneObject("Label", button);
        label.Add(new UIRect { Stretch = true, Margin = 10 });
        var caption = label.Add(new Text { Value = "Repaint: " + Paints[0].Name, FontSize = 30 });

        // The handler captures this variable, so it lasts between clicks. It starts at 0 to agree
        // with the paint and caption set at the start.
        int current = 0;
        click.OnClick = () =>
        {
            // The remainder wraps the index round: 0 goes to 1, Blue, and 3 goes back to 0, Red.
            // Paints can be added without touching this line.
            current = (current + 1) % Paints.Length;
            // A single assignment recolours everything drawn with this material, because the
            // shapes hold the material itself and not a copy of its colour.
            paint.Color = Paints[current].Color;
            caption.Value = "Repaint: " + Paints[current].Name;
        };

        var hint = new SceneObject("Hint", canvas);
        hint.Add(new UIRect { Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Position = new Vector2(32, -44), Size = new Vector2(620, 30) });
        hint.Add(new Text { Value = "F3 shows frame timings · F11 toggles full screen", FontSize = 20, Align = TextAlign.Left, Color = new Color(1, 1, 1, 0.8f) });
    }

    /// <summary>
    /// Places text from the top centre of the canvas: x is the offset from the middle and y the
    /// distance down from the top edge.
    /// </summary>
    private static void Label(SceneObject canvas, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = new SceneObject(name, canvas);
        obj.Add(new UIRect { Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = position, Size = size });
        obj.Add(new Text { Value = value, FontSize = fontSize, Color = color });
    }

    /// <summary>
    /// The position is where the tree meets the ground, and the scale on the root sizes both parts
    /// and their offsets. Unscaled, the trunk reaches from 0 to 2 and the crown from 1.6 to 3.6, so
    /// they overlap by 0.4; at size 1.2 the tree is 4.32 tall.
    /// </summary>
    private static void Tree(string name, Vector3 foot, float size, Material bark, Material leaves)
    {
        var tree = new SceneObject(name);
        tree.Transform.Position = foot;
        tree.Transform.LocalScale = new Vector3(size);
        var trunk = new SceneObject("Trunk", tree);
        trunk.Transform.LocalPosition = new Vector3(0, 1f, 0);
        trunk.Add(new MeshRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(0.35f, 2f, 0), Material = bark });
        var crown = new SceneObject("Crown", tree);
        crown.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        crown.Add(new MeshRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(2f), Material = leaves });
    }

    /// <summary>A closed outline: the given bottom points followed by the surface points.</summary>
    private static Vector2[] Outline(Vector2[] bottom, Vector2[] surface) => bottom.Concat(surface).ToArray();

    /// <summary>
    /// The size is 1 in x and y, so outline points are used at the scale they are written in, and
    /// only z carries the depth.
    /// </summary>
    private static void Extrusion(string name, Vector3 position, float depth, Material material, Vector2[] outline)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Add(new MeshRenderer { Shape = ShapeKind.ExtrudedPolygon, Outline = outline, Size = new Vector3(1, 1, depth), Material = material });
    }

    /// <summary>
    /// The position is the shape's centre, not its foot. For cylinders and capsules x of the size
    /// is the diameter and y the height, which is why callers leave z at 0; a box uses all three.
    /// </summary>
    private static void Shape(string name, ShapeKind kind, Vector3 position, Vector3 size, Material material, Vector3 euler)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.Add(new MeshRenderer { Shape = kind, Size = size, Material = material });
    }
}
