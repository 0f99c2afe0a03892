using System.Numerics;
using Highside.Content.Art;
using Highside.Content.Sounds;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Game;
using static Highside.Game.ContentNames;

namespace Highside.Content.Levels.Kinds;

// Course props with behaviour of their own: traffic that parks itself, spinning rollers and a hurdle that
// drops into place, clanking. Their trigger volumes carry tags the rider's trigger does not react to
// (an untagged one would crash the bike), unless the tag is the point.

/// <summary>
/// A delivery truck (tag "finishcar") driving along the lane behind the track from the moment the level is
/// spawned, and the loading bay at "stop" whose <see cref="CarStopZone"/> trigger parks it.
/// </summary>
internal sealed class TruckEntity : PlacedEntity
{
    private const float Lane = 3.2f;
    private static readonly Material Paint = new("truckPaint", Color.FromBytes(232, 178, 36));
    private static readonly Material Stripe = new("bayStripe", Color.FromBytes(30, 30, 34));

    private readonly float _stop;
    private readonly float _speed;

    public TruckEntity(EntityReader r) : base(r)
    {
        _stop = r.Number("stop");
        _speed = r.Positive("speed", 9f);
        if (_stop <= At.X + 3f) throw r.Fail("\"stop\" must lie more than 3 m right of \"x\"");
    }

    public override void Build(SceneObject level)
    {
        var truck = Place(level, "Truck", Tags.FinishCar, Lane);
        // A kinematic body: triggers meet only colliders that move with a body.
        truck.Add(new Rigidbody { IsKinematic = true, Interpolate = true });
        truck.Add(new BoxCollider { Size = new Vector2(5f, 2.8f), Center = new Vector2(0, 1.4f), IsTrigger = true });
        truck.Add(new DriveForward { Speed = _speed });
        Shapes.Box(truck, "Cargo", new Vector3(-0.6f, 1.45f, 0), new Vector3(3.6f, 2f, 2f), Paint);
        Shapes.Box(truck, "Cab", new Vector3(1.85f, 1.05f, 0), new Vector3(1.3f, 1.5f, 1.9f), GameMaterials.Metal);
        Shapes.Box(truck, "Windscreen", new Vector3(2.3f, 1.35f, 0), new Vector3(0.45f, 0.6f, 1.7f), GameMaterials.FinishDark);
        foreach (float x in new[] { -1.7f, 0.2f, 1.9f })
            Shapes.Shape(truck, "Wheel", new Vector3(x, 0.4f, -1f), ShapeKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f),
                GameMaterials.FinishDark, Shapes.AlongZ);

        var bay = new SceneObject("LoadingBay", level) { Tag = Tags.LoadingBay };
        bay.Transform.LocalPosition = new Vector3(_stop, At.Y, 0);
        bay.Add(new BoxCollider { Size = new Vector2(1f, 2.8f), Center = new Vector2(0, 1.4f), IsTrigger = true });
        bay.Add(new CarStopZone());
        // The truck stops as its nose reaches the trigger, under the roof, just short of the back wall.
        Shapes.Box(bay, "BayWall", new Vector3(0.8f, 1.8f, Lane), new Vector3(0.4f, 3.6f, 2.6f), GameMaterials.Metal);
        Shapes.Box(bay, "BayRoof", new Vector3(-2f, 3.7f, Lane), new Vector3(5.8f, 0.25f, 2.8f), GameMaterials.Metal);
        for (int i = 0; i < 4; i++)
            Shapes.Box(bay, "BayStripe" + i, new Vector3(-4.4f + i * 1.2f, 0.02f, Lane - 1.2f), new Vector3(0.5f, 0.04f, 0.3f), Stripe);
    }
}

/// <summary>Spinning rollers set into the track (tag "Ground"): a row of low bumps the wheels ride over.</summary>
internal sealed class RollersEntity : PlacedEntity
{
    private const float Radius = 0.3f;
    private const float Gap = 1.1f;
    private static readonly Material Band = new("rollerBand", Color.FromBytes(220, 60, 40));

    private readonly int _count;
    private readonly float _spin;

    public RollersEntity(EntityReader r) : base(r)
    {
        _count = r.Integer("count", 3);
        _spin = r.Number("spin", -360f);
        if (_count is < 1 or > 12) throw r.Fail("\"count\" must be 1 to 12");
    }

    public override void Build(SceneObject level)
    {
        for (int i = 0; i < _count; i++)
        {
            var roller = new SceneObject("Roller" + i, level) { Tag = Tags.Ground };
            roller.Transform.LocalPosition = new Vector3(At.X + i * Gap, At.Y, 0);
            roller.Add(new CircleCollider { Radius = Radius, Friction = 0.9f });
            roller.Add(new SpinAboutZ { Speed = _spin });
            Shapes.Shape(roller, "Drum", Vector3.Zero, ShapeKind.Cylinder, new Vector3(Radius * 2, 5f, Radius * 2), GameMaterials.Metal, Shapes.AlongZ);
            // Bands across the drum show it turning.
            Shapes.Box(roller, "BandA", Vector3.Zero, new Vector3(Radius * 2.05f, 0.12f, 5.05f), Band);
            Shapes.Box(roller, "BandB", Vector3.Zero, new Vector3(0.12f, Radius * 2.05f, 5.05f), Band);
        }
    }
}

/// <summary>
/// A hurdle that drops into place: a trigger (tag "rigidbodyon") that the rider passes, whose first child is
/// a log held kinematic under a gantry "ahead" metres further on. Set free, the log falls onto its cradle
/// (tag "vhurdle"), where its <see cref="DroppingHurdle"/> freezes it as a hurdle to ride over; it clanks as it lands
/// and whenever it is hit.
/// </summary>
internal sealed class DropHurdleEntity : PlacedEntity
{
    private const float LogRadius = 0.22f;
    private const float HangHeight = 3.6f;

    private readonly float _ahead;

    public DropHurdleEntity(EntityReader r) : base(r)
    {
        _ahead = r.Number("ahead", 30f);
        if (_ahead < 20f) throw r.Fail("\"ahead\" must be at least 20 m, so the log lands before the bike arrives");
    }

    public override void Build(SceneObject level)
    {
        var release = Place(level, "HurdleRelease", Tags.RigidbodyOn);
        release.Add(new BoxCollider { Size = new Vector2(1f, 6f), Center = new Vector2(0, 3f), IsTrigger = true });

        var log = new SceneObject("HurdleLog", release) { Tag = Tags.Ground };
        log.Transform.LocalPosition = new Vector3(_ahead, HangHeight, 0);
        log.Add(new Rigidbody { Mass = 60f, IsKinematic = true, Interpolate = true });
        log.Add(new CircleCollider { Radius = LogRadius, Friction = 0.9f });
        log.Add(new DroppingHurdle());
        log.Add(new AudioSource());
        log.Add(new PlaySoundOnCollision { Clip = { SoundBank.Clank, SoundBank.Clatter } });
        Shapes.Shape(log, "Beam", Vector3.Zero, ShapeKind.Cylinder, new Vector3(LogRadius * 2, 4.6f, LogRadius * 2), GameMaterials.Hurdle1, Shapes.AlongZ);

        // A long, low cradle: its slopes carry the wheels up to the log.
        var cradle = new SceneObject("HurdleCradle", release) { Tag = Tags.HurdleRest };
        cradle.Transform.LocalPosition = new Vector3(_ahead, 0, 0);
        var outline = new[] { new Vector2(-2.4f, 0), new Vector2(2.4f, 0), new Vector2(0.35f, 0.2f), new Vector2(-0.35f, 0.2f) };
        cradle.Add(new PolygonCollider { Points = outline, Friction = 0.9f });
        Shapes.Extruded(cradle, outline, 4.6f, GameMaterials.Hurdle2);

        var gantry = new SceneObject("HurdleGantry", release);
        gantry.Transform.LocalPosition = new Vector3(_ahead, 0, 0);
        foreach (float z in new[] { -2.6f, 2.6f })
            Shapes.Box(gantry, "Post", new Vector3(0, 2.2f, z), new Vector3(0.25f, 4.4f, 0.25f), GameMaterials.Metal);
        Shapes.Box(gantry, "Bar", new Vector3(0, 4.35f, 0), new Vector3(0.3f, 0.3f, 5.5f), GameMaterials.Metal);
    }
}
