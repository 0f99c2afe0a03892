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

// The course effects the rider sets off by touch. Each is a trigger volume the rider passes through, tagged
// for its reaction; the visible parts stand a little behind the track so the bike rides past them.

/// <summary>A windmill whose rotor (tag "animationon", a disabled spin) starts turning when the rider passes under it.</summary>
internal sealed class WindmillEntity : PlacedEntity
{
    private const float HubHeight = 6f;
    private readonly float _spin;

    public WindmillEntity(EntityReader r) : base(r)
    {
        _spin = r.Number("spin", 200f);
    }

    public override void Build(SceneObject level)
    {
        var windmill = Place(level, "Windmill", depth: 3.5f);
        Shapes.Box(windmill, "Tower", new Vector3(0, HubHeight / 2, 0.3f), new Vector3(0.6f, HubHeight, 0.6f), GameMaterials.Wood);

        var rotor = new SceneObject("Rotor", windmill) { Tag = Tags.AnimationOn };
        rotor.Transform.LocalPosition = new Vector3(0, HubHeight, 0);
        rotor.Add(new CircleCollider { Radius = HubHeight - 0.5f, IsTrigger = true });
        rotor.Add(new MotionAnimator { Motion = MotionKind.Spin, Axis = Vector3.UnitZ, Speed = _spin, Enabled = false, Stepped = true });
        Shapes.Shape(rotor, "Hub", Vector3.Zero, ShapeKind.Cylinder, new Vector3(0.5f, 0.4f, 0.5f), GameMaterials.Metal, Shapes.AlongZ);
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2);
            var blade = new SceneObject("Blade" + i, rotor);
            blade.Transform.LocalRotation = turn;
            Shapes.Box(blade, "Sail", new Vector3(1.7f, 0, -0.1f), new Vector3(3f, 0.55f, 0.08f), GameMaterials.Finish);
        }
    }
}

/// <summary>
/// Crates hanging from a crane ahead of the trigger (tag "rigidbodyon"; the crates are its first child, with a
/// kinematic body). They drop as the rider passes the trigger and land in the lane behind the track; as loose
/// debris they never touch the bike or the rider.
/// </summary>
internal sealed class CratesEntity : PlacedEntity
{
    private const float HangHeight = 3.2f;
    private const float Ahead = 8f;

    public CratesEntity(EntityReader r) : base(r) { }

    public override void Build(SceneObject level)
    {
        var drop = Place(level, "CraneDrop", Tags.RigidbodyOn);
        drop.Add(new BoxCollider { Size = new Vector2(1.5f, 6f), Center = new Vector2(0, 3f), IsTrigger = true });

        var crates = new SceneObject("Crates", drop) { Layer = PhysicsLayers.Debris };
        crates.Transform.LocalPosition = new Vector3(Ahead, HangHeight, 2.2f);
        crates.Add(new Rigidbody { Mass = 30f, IsKinematic = true });
        foreach (var (name, x, y) in new[] { ("CrateLow", -0.5f, 0.45f), ("CrateLowRight", 0.5f, 0.45f), ("CrateHigh", 0f, 1.35f) })
        {
            var crate = new SceneObject(name, crates) { Layer = PhysicsLayers.Debris };
            crate.Transform.LocalPosition = new Vector3(x, y, 0);
            crate.Add(new BoxCollider { Size = new Vector2(0.9f, 0.9f), Friction = 0.8f });
            Shapes.Box(crate, name + "Box", Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), GameMaterials.Wood);
        }

        var crane = new SceneObject("Crane", drop);
        float arm = HangHeight + 2.4f;
        Shapes.Box(crane, "Mast", new Vector3(Ahead + 2.5f, arm / 2, 3.4f), new Vector3(0.4f, arm + 0.2f, 0.4f), GameMaterials.Metal);
        Shapes.Box(crane, "Arm", new Vector3(Ahead + 1f, arm, 2.8f), new Vector3(4f, 0.35f, 0.35f), GameMaterials.Metal);
        Shapes.Box(crane, "Cable", new Vector3(Ahead, arm - 0.3f, 2.2f), new Vector3(0.05f, 0.6f, 0.05f), GameMaterials.FinishDark);
    }
}

/// <summary>A parked car (tag "car") in the lane behind the track; it drives off when the rider reaches it.</summary>
internal sealed class CarEntity : PlacedEntity
{
    private readonly float _speed;

    public CarEntity(EntityReader r) : base(r)
    {
        _speed = r.Positive("speed", 14f);
    }

    public override void Build(SceneObject level)
    {
        var car = Place(level, "Car", Tags.Car, 3.5f);
        car.Add(new BoxCollider { Size = new Vector2(4f, 3.2f), Center = new Vector2(0, 1.6f), IsTrigger = true });
        car.Add(new DriveForward { Speed = _speed, Enabled = false });
        Shapes.Box(car, "Body", new Vector3(0, 0.85f, 0), new Vector3(4f, 0.8f, 1.8f), PropMaterials.CarPaint);
        Shapes.Box(car, "Cabin", new Vector3(-0.3f, 1.55f, 0), new Vector3(2f, 0.65f, 1.6f), PropMaterials.Glass);
        foreach (float x in new[] { -1.3f, 1.3f })
            foreach (float z in new[] { -0.85f, 0.85f })
                Shapes.Shape(car, "Wheel", new Vector3(x, 0.38f, z), ShapeKind.Cylinder, new Vector3(0.76f, 0.25f, 0.76f),
                    GameMaterials.FinishDark, Shapes.AlongZ);
    }
}

/// <summary>A stop sign (tag "finishcar") in the car lane: the car the rider set off stops when the rider passes it.</summary>
internal sealed class CarStopEntity : PlacedEntity
{
    public CarStopEntity(EntityReader r) : base(r) { }

    public override void Build(SceneObject level)
    {
        var stop = Place(level, "CarStop", Tags.FinishCar);
        stop.Add(new BoxCollider { Size = new Vector2(1f, 6f), Center = new Vector2(0, 3f), IsTrigger = true });
        Shapes.Shape(stop, "Post", new Vector3(0, 1.2f, 5f), ShapeKind.Cylinder, new Vector3(0.12f, 2.4f, 0.12f), GameMaterials.Metal);
        Shapes.Shape(stop, "Sign", new Vector3(0, 2.6f, 5f), ShapeKind.Cylinder, new Vector3(0.9f, 0.08f, 0.9f), GameMaterials.Hazard, Shapes.AlongZ);
    }
}

/// <summary>A stack of cardboard boxes across the track (tag "destroyobject"): the rider bursts through and it is gone.</summary>
internal sealed class BreakableEntity : PlacedEntity
{
    public BreakableEntity(EntityReader r) : base(r) { }

    public override void Build(SceneObject level)
    {
        var stack = Place(level, "Boxes", Tags.DestroyObject);
        // Reaches back toward the bike, so the boxes go as the front wheel meets them rather than when the rider does.
        stack.Add(new BoxCollider { Size = new Vector2(2.2f, 3.4f), Center = new Vector2(-0.8f, 1.7f), IsTrigger = true });
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3 - row; col++)
            {
                float x = (col - (2 - row) / 2f) * 0.75f;
                Shapes.Box(stack, $"Box{row}{col}", new Vector3(x, 0.4f + row * 0.8f, 0), new Vector3(0.72f, 0.78f, 1.6f), PropMaterials.Cardboard);
            }
    }
}

/// <summary>A barrel beside the track (tag "bomb"): its children are the barrel, then its blast, smoke and bang.</summary>
internal sealed class BombEntity : PlacedEntity
{
    public BombEntity(EntityReader r) : base(r) { }

    public override void Build(SceneObject level)
    {
        var bomb = Place(level, "Bomb", Tags.Bomb);
        bomb.Add(new BoxCollider { Size = new Vector2(2f, 4f), Center = new Vector2(0, 2f), IsTrigger = true });

        var intact = new SceneObject("Intact", bomb);
        Shapes.Shape(intact, "Barrel", new Vector3(0, 0.6f, 2.4f), ShapeKind.Cylinder, new Vector3(0.9f, 1.2f, 0.9f), GameMaterials.Hazard);
        Shapes.Box(intact, "Band", new Vector3(0, 0.6f, 2.4f), new Vector3(0.94f, 0.2f, 0.94f), PropMaterials.Brass);

        var exploded = new SceneObject("Exploded", bomb);
        exploded.Transform.LocalPosition = new Vector3(0, 0.4f, 2.4f);
        Shapes.Shape(exploded, "Scorch", new Vector3(0, -0.36f, 0), ShapeKind.Cylinder, new Vector3(2.2f, 0.06f, 2.2f), GameMaterials.FinishDark);
        exploded.Add(new AudioSource { Clip = SoundBank.Explosion, PlayOnEnable = true });
        // The blast is a short burst that dies down after a moment; the smoke keeps rising.
        Emitter(exploded, "Blast", rate: 260f, life: 0.45f, size: (0.9f, 2.2f), speed: 7f, spread: 1.2f,
            Color.FromBytes(255, 180, 40, 255), Color.FromBytes(255, 60, 10, 0)).Add(new BurstTimer { Seconds = 0.35f });
        Emitter(exploded, "Smoke", rate: 30f, life: 2.2f, size: (0.8f, 2.6f), speed: 1.6f, spread: 0.5f,
            Color.FromBytes(70, 66, 62, 200), Color.FromBytes(120, 116, 110, 0));
        exploded.SetActive(false);
    }

    private static SceneObject Emitter(SceneObject parent, string name, float rate, float life, (float Start, float End) size, float speed,
        float spread, Color start, Color end)
    {
        var obj = new SceneObject(name, parent);
        obj.Add(new ParticleEmitter
        {
            RateOverTime = rate, Lifetime = life, StartSize = size.Start, EndSize = size.End, Speed = speed,
            Direction = Vector3.UnitY, Spread = spread, StartColor = start, EndColor = end,
        });
        return obj;
    }
}
