using System.Numerics;

namespace Highside.Content.Bikes;

/// <summary>
/// The key points of one bike in its root's space (x forward, y up; the root sits on the start point, 0.2 m
/// above the ground): axles, steering head, swingarm pivot, seat, engine, and where the rider holds on.
/// </summary>
internal sealed class BikeGeometry
{
    /// <summary>Height of the ground below the root.</summary>
    public const float GroundY = -0.2f;

    public BikeGeometry(BikeDesign design)
    {
        Radius = design.WheelRadius;
        float axle = GroundY + Radius + 0.02f;
        float half = design.Wheelbase / 2f;
        RearAxle = new Vector2(-half, axle);
        FrontAxle = new Vector2(half, axle);

        var (rake, forkLength, seat, lean) = design.Style switch
        {
            FrameStyle.Dirt => (24f, 0.98f, 0.66f, 24f),
            FrameStyle.Supermoto => (24f, 0.92f, 0.62f, 22f),
            FrameStyle.Trial => (22f, 0.90f, 0.60f, 30f),
            FrameStyle.Sport => (24f, 0.80f, 0.55f, 42f),
            FrameStyle.Cafe => (26f, 0.80f, 0.54f, 34f),
            _ => (36f, 1.02f, 0.40f, 6f),
        };
        float r = MathF.PI / 180f * rake;
        ForkAxis = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        HeadTop = FrontAxle + ForkAxis * forkLength;
        Pivot = new Vector2(-0.14f, axle + 0.17f);
        BodyCenter = new Vector2(0.02f, axle + 0.28f);
        SeatHeight = axle + seat;
        SeatFront = new Vector2(HeadTop.X - 0.62f, SeatHeight);
        SeatRear = new Vector2(RearAxle.X + 0.12f, SeatHeight + 0.03f);
        Grip = HeadTop + new Vector2(-0.10f, design.Style == FrameStyle.Chopper ? 0.20f : 0.08f);
        Hip = new Vector2(SeatFront.X - 0.20f, SeatHeight + 0.10f);
        Foot = new Vector2(Pivot.X + (design.Style == FrameStyle.Chopper ? 0.55f : 0.06f), axle + 0.06f);
        RiderLean = lean;
    }

    public float Radius { get; }
    public Vector2 RearAxle { get; }
    public Vector2 FrontAxle { get; }
    /// <summary>Unit direction of the front suspension, from the axle up the fork.</summary>
    public Vector2 ForkAxis { get; }
    public Vector2 HeadTop { get; }
    public Vector2 Pivot { get; }
    public Vector2 BodyCenter { get; }
    public float SeatHeight { get; }
    public Vector2 SeatFront { get; }
    public Vector2 SeatRear { get; }
    public Vector2 Grip { get; }
    public Vector2 Hip { get; }
    public Vector2 Foot { get; }
    /// <summary>How far the rider's back leans forward from upright, in degrees.</summary>
    public float RiderLean { get; }

    /// <summary>The main body's collider: the engine and lower frame, around <see cref="BodyCenter"/>.</summary>
    public Vector2 BodySize => new(0.72f, 0.36f);

    /// <summary>The frame's collider around the body centre: seat, tank and steering head, for when the bike lands on its back.</summary>
    public Vector2[] FrameOutline()
    {
        var c = BodyCenter;
        return new[]
        {
            new Vector2(SeatRear.X - c.X, SeatRear.Y + 0.02f - c.Y),
            new Vector2(SeatRear.X + 0.05f - c.X, 0.12f),
            new Vector2(HeadTop.X - 0.16f - c.X, 0.12f),
            new Vector2(HeadTop.X + 0.02f - c.X, HeadTop.Y - 0.30f - c.Y),
            new Vector2(HeadTop.X - c.X, HeadTop.Y - c.Y),
            new Vector2(SeatFront.X + 0.20f - c.X, SeatHeight + 0.10f - c.Y),
        };
    }
}
