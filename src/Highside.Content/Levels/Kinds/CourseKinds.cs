using System.Numerics;
using Highside.Content.Art;
using Highside.Content.Scenery;
using Highside.Content.Sounds;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;
using static Highside.Game.ContentNames;

namespace Highside.Content.Levels.Kinds;

/// <summary>
/// The ground: a top surface through its points (straight between them, or a curve through them when "smooth"),
/// filled down to "bottom", tagged "Ground"; "friction" sets its grip (ice is slippery).
/// </summary>
internal sealed class GroundEntity : LevelEntity
{
    /// <summary>The grip of a course's ground unless its "friction" says otherwise.</summary>
    public const float Friction = 0.9f;

    private readonly Vector2[] _surface;
    private readonly float _bottom, _friction;
    private readonly Material _soil;

    public GroundEntity(EntityReader r) : base(r)
    {
        var points = r.Points("points", 2);
        for (int i = 1; i < points.Length; i++)
            if (points[i].X <= points[i - 1].X) throw r.Fail($"point {i} of \"points\" must lie right of the one before");
        _surface = GroundCurve.Surface(points, r.Flag("smooth"));
        _bottom = r.Number("bottom", _surface.Min(p => p.Y) - 20f);
        _soil = r.Theme.Soil;
        _friction = r.Positive("friction", Friction);
    }

    public override void Build(SceneObject level)
    {
        var ground = new SceneObject("Ground", level) { Tag = Tags.Ground };
        ground.Add(new EdgeCollider { Points = _surface, Friction = _friction });
        ground.Add(new CourseFootprint(_surface, _bottom));
        // One solid, its material's lip along the top edge and its riding surface on top.
        var outline = new Vector2[_surface.Length + 2];
        for (int i = 0; i < _surface.Length; i++) outline[i] = _surface[i];
        outline[^2] = new Vector2(_surface[^1].X, _bottom);
        outline[^1] = new Vector2(_surface[0].X, _bottom);
        Array.Reverse(outline); // counter-clockwise: along the bottom left to right, back along the top
        Shapes.Extruded(ground, outline, 8f, _soil);
    }
}

/// <summary>The bike's spawn point, named "Start".</summary>
internal sealed class StartEntity : PlacedEntity
{
    public StartEntity(EntityReader r) : base(r) { }

    public override IEnumerable<string> LookupNames => new[] { ObjectNames.Start };

    public override void Build(SceneObject level)
    {
        var start = Place(level, ObjectNames.Start);
        start.Add(new StartLineMarker());
    }
}

/// <summary>The finish: the object named "flag" with a gate and a trigger line tagged "Finish".</summary>
internal sealed class FinishEntity : PlacedEntity
{
    public FinishEntity(EntityReader r) : base(r) { }

    public override IEnumerable<string> LookupNames => new[] { ObjectNames.Flag };

    public override void Build(SceneObject level)
    {
        var flag = Place(level, ObjectNames.Flag);
        Shapes.Shape(flag, "PoleNear", new Vector3(0, 3, -2.2f), ShapeKind.Cylinder, new Vector3(0.18f, 6, 0.18f), GameMaterials.Metal);
        Shapes.Shape(flag, "PoleFar", new Vector3(0, 3, 2.2f), ShapeKind.Cylinder, new Vector3(0.18f, 6, 0.18f), GameMaterials.Metal);
        for (int i = 0; i < 8; i++)
            Shapes.Box(flag, "Check" + i, new Vector3(0, 5.6f, -1.925f + i * 0.55f), new Vector3(0.1f, 0.8f, 0.55f),
                i % 2 == 0 ? GameMaterials.FinishDark : GameMaterials.Finish);
        var line = new SceneObject("FinishLine", flag) { Tag = Tags.Finish };
        line.Transform.LocalPosition = new Vector3(0, 4, 0);
        line.Add(new BoxCollider { Size = new Vector2(0.6f, 8), IsTrigger = true });
    }
}

/// <summary>
/// A checkpoint: a trigger volume carrying <see cref="CheckpointTrigger"/> under its unique name, and a
/// gate tagged for marker 1 or 2 with the two children the rider's touch swaps (<see cref="Tags.Bomb"/>) and
/// a chime that plays when enabled.
/// </summary>
internal sealed class CheckpointEntity : PlacedEntity
{
    public CheckpointEntity(EntityReader r) : base(r)
    {
        Name = r.Text("name");
        Marker = r.Integer("marker", 1);
        if (Marker is not (1 or 2)) throw r.Fail("\"marker\" must be 1 or 2");
    }

    public string Name { get; }
    public int Marker { get; }

    public override IEnumerable<string> LookupNames => new[] { Name };

    public override void Build(SceneObject level)
    {
        var zone = Place(level, Name, Tags.CheckpointZone);
        zone.Add(new BoxCollider { Size = new Vector2(1f, 8), Center = new Vector2(0, 4), IsTrigger = true });
        zone.Add(new CheckpointTrigger());

        var gate = new SceneObject("Gate", zone) { Tag = Marker == 1 ? Tags.Checkpoint1 : Tags.Checkpoint2 };
        gate.Add(new BoxCollider { Size = new Vector2(1f, 8), Center = new Vector2(0, 4), IsTrigger = true });
        gate.Add(new AudioSource { Clip = SoundBank.Checkpoint, PlayOnEnable = true, Enabled = false });
        Arch(gate, "Before", GameMaterials.Hazard).SetActive(true);
        Arch(gate, "After", new Material("checkpointPassed", MiniMap.CheckpointGreen)).SetActive(false);
    }

    private static SceneObject Arch(SceneObject gate, string name, Material material)
    {
        var arch = new SceneObject(name, gate);
        Shapes.Shape(arch, "Near", new Vector3(0, 2.5f, -2.2f), ShapeKind.Cylinder, new Vector3(0.2f, 5, 0.2f), material);
        Shapes.Shape(arch, "Far", new Vector3(0, 2.5f, 2.2f), ShapeKind.Cylinder, new Vector3(0.2f, 5, 0.2f), material);
        Shapes.Box(arch, "Banner", new Vector3(0, 5.1f, 0), new Vector3(0.25f, 0.5f, 4.6f), material);
        return arch;
    }
}

/// <summary>A coin: a box trigger tagged "coin" with a sprite and a pick-up sound that plays when enabled.</summary>
internal sealed class CoinEntity : PlacedEntity
{
    public CoinEntity(EntityReader r) : base(r) { }

    public override void Build(SceneObject level)
    {
        var coin = Place(level, "Coin", Tags.Coin);
        coin.Add(new BoxCollider { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
        coin.Add(new SpriteRenderer { Sprite = "coin", Width = 0.8f, Height = 0.8f });
        coin.Add(new AudioSource { Clip = SoundBank.Coin, PlayOnEnable = true, Enabled = false });
    }
}

/// <summary>A solid shape to ride on (a polygon relative to x, y), tagged "Ground", in a shared material, with an optional "friction".</summary>
internal sealed class RampEntity : PlacedEntity
{
    private readonly Vector2[] _outline;
    private readonly Material _material;
    private readonly float _friction;

    public RampEntity(EntityReader r) : base(r)
    {
        _outline = Polygons.CounterClockwise(r.Points("points", 3), r);
        _friction = r.Positive("friction", GroundEntity.Friction);
        string material = r.Text("material", "stunt");
        _material = GameMaterials.Named(material) ?? throw r.Fail($"unknown material \"{material}\"");
    }

    public override void Build(SceneObject level)
    {
        var ramp = Place(level, "Ramp", Tags.Ground);
        ramp.Add(new PolygonCollider { Points = _outline, Friction = _friction });
        Shapes.Extruded(ramp, _outline, 5f, _material);
    }
}

/// <summary>
/// A hazard (tag "failobject"): a row of spikes standing on the course, or with "hanging" set, hanging points
/// down from a beam above it (its point is the beam). Any touch crashes the bike, a wheel's as much as the rider's.
/// </summary>
internal sealed class HazardEntity : PlacedEntity
{
    private static readonly Material Beam = new("hazardBeam", Color.FromBytes(40, 40, 46));

    private readonly float _width;
    private readonly bool _hanging;

    public HazardEntity(EntityReader r) : base(r)
    {
        _width = r.Positive("width", 2f);
        _hanging = r.Flag("hanging");
    }

    public override void Build(SceneObject level)
    {
        var hazard = Place(level, "Spikes", Tags.FailObject);
        float down = _hanging ? -1f : 1f;
        hazard.Add(new BoxCollider { Size = new Vector2(_width, 0.6f), Center = new Vector2(0, 0.3f * down) });
        hazard.Add(new CrashOnTouch());
        int spikes = Math.Max(2, (int)(_width / 0.5f));
        for (int i = 0; i < spikes; i++)
        {
            float x = -_width / 2 + (i + 0.5f) * _width / spikes;
            var spike = new SceneObject("Spike" + i, hazard);
            spike.Transform.LocalPosition = new Vector3(x, 0, 0);
            Shapes.Extruded(spike, new[] { new Vector2(-0.2f, 0), new Vector2(0.2f, 0), new Vector2(0, 0.7f * down) }, 3f, GameMaterials.Hazard);
        }
        if (!_hanging) return;
        Shapes.Box(hazard, "Beam", new Vector3(0, 0.12f, 0), new Vector3(_width + 0.3f, 0.24f, 3.2f), Beam);
        // It hangs from two posts behind the track, reaching up out of sight.
        foreach (float end in new[] { -_width / 2, _width / 2 })
            Shapes.Box(hazard, "Post", new Vector3(end, 4.2f, 1.8f), new Vector3(0.25f, 8f, 0.25f), Beam);
    }
}

/// <summary>
/// A log (wood) or a pipe (metal) lying across the track, tagged "Ground": a low round bump to ride over, "size"
/// metres tall (0.3 unless set). A log lies on the course; a pipe is laid half into it, so it is twice as wide.
/// </summary>
internal sealed class BumpEntity : PlacedEntity
{
    private readonly float _size;
    private readonly bool _pipe;

    public BumpEntity(EntityReader r, bool pipe) : base(r)
    {
        _pipe = pipe;
        _size = r.Positive("size", 0.3f);
        if (_size > 0.6f) throw r.Fail("\"size\" must be at most 0.6 m: taller bumps are ramps");
    }

    public override void Build(SceneObject level)
    {
        float radius = _pipe ? _size : _size / 2f;
        var bump = Place(level, _pipe ? "Pipe" : "Log", Tags.Ground);
        bump.Add(new CircleCollider { Radius = radius, Center = new Vector2(0, _pipe ? 0f : radius), Friction = _pipe ? 0.5f : 0.8f });
        Shapes.Shape(bump, "Drum", new Vector3(0, _pipe ? 0f : radius, 0), ShapeKind.Cylinder, new Vector3(radius * 2, 4.4f, radius * 2),
            _pipe ? GameMaterials.Metal : GameMaterials.Wood, Shapes.AlongZ);
    }
}
