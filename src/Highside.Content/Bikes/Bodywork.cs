/*
 * Turns a bike's style and the key points of its BikeGeometry into panels, bars and discs hung on
 * the scene objects that BikeBuilder has already placed. BikeBuilder calls Wheel as it makes each
 * wheel, then Build once the body, frame, fork, slider and swingarm stand in position. Points are
 * given in the root's space, not relative to the object they hang on, so those objects must be in
 * their build pose first. Which object a shape hangs on decides what it moves with, and whether it
 * vanishes when the frame is hidden.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using static Highside.Content.Bikes.Parts;

namespace Highside.Content.Bikes;

/// <summary>The drawn bike: engine on the body, frame and panels on the frame body, fork, swingarm and wheels, by style.</summary>
internal static class Bodywork
{
    /// <summary>
    /// The objects the shapes hang on, by how they move: Fork rides with the body, Slider follows
    /// the front wheel along the fork, and Swingarm turns to follow the rear wheel.
    /// </summary>
    public sealed record Target(SceneObject Body, SceneObject Frame, SceneObject Fork, SceneObject Slider, SceneObject Swingarm);

    /// <summary>
    /// Depths of the paired fork legs and swingarm sides about the bike's middle plane at z = 0;
    /// the lower z is the near side.
    /// </summary>
    private const float Near = -0.09f;
    private const float Far = 0.09f;

    /// <summary>Builds the bodywork and returns the exhaust's smoke emitter.</summary>
    public static ParticleEmitter Build(Target t, BikeDesign design, BikeGeometry g, BikeLook look)
    {
        Engine(t.Body, design.Style, g);
        Frame(t.Frame, design.Style, g, look);
        Fork(t, design.Style, g, look);
        Swingarm(t.Swingarm, g, look);
        // The pipes belong to the frame, so hiding it at a crash hides them too.
        return Exhaust(t.Frame, design.Style, g);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Engine(SceneObject body, FrameStyle style, BikeGeometry g)
    {
        var c = g.BodyCenter;
        Panel(body, "Crankcase", new[] { c + V(-0.24f, -0.15f), c + V(0.18f, -0.16f), c + V(0.25f, 0.04f), c + V(-0.2f, 0.1f) }, 0.26f, BikeLook.Engine);
        // A chopper gets two plain cylinders leaning apart in a V and returns before the single
        // finned cylinder that the other styles share.
        if (style == FrameStyle.Chopper)
        {
            Panel(body, "CylinderRear", new[] { c + V(-0.18f, 0.06f), c + V(-0.02f, 0.06f), c + V(-0.08f, 0.3f), c + V(-0.24f, 0.28f) }, 0.2f, BikeLook.Chrome);
            Panel(body, "CylinderFront", new[] { c + V(0.02f, 0.06f), c + V(0.18f, 0.06f), c + V(0.26f, 0.28f), c + V(0.1f, 0.3f) }, 0.2f, BikeLook.Chrome);
            return;
        }
        Panel(body, "Cylinder", new[] { c + V(0.0f, 0.06f), c + V(0.2f, 0.04f), c + V(0.27f, 0.24f), c + V(0.07f, 0.27f) }, 0.22f, BikeLook.Engine);
        // The fins climb 0.05 a step and shift forward to follow the cylinder's lean: the first
        // starts at (0.04, 0.11) from the body centre, the third at (0.09, 0.21). At 0.24 deep
        // against the cylinder's 0.22, they stand out 0.01 on either side.
        for (int i = 0; i < 3; i++)
            Bar(body, "Fin" + i, c + V(0.04f + i * 0.025f, 0.11f + i * 0.05f), c + V(0.22f + i * 0.02f, 0.09f + i * 0.05f), 0.02f, BikeLook.Chrome, 0f, 0.24f, flat: true);
    }

    /// <summary>
    /// Shapes are offset from the head, seat and body centre, so they stretch with the design.
    /// SeatFront lies 0.62 behind the head on any bike, which fixes a tank's length (0.62 - 0.02 -
    /// 0.10 = 0.50 for a dirt bike); wheelbase and fork change the seat's length instead.
    /// </summary>
    private static void Frame(SceneObject frame, FrameStyle style, BikeGeometry g, BikeLook look)
    {
        var c = g.BodyCenter;
        var head = g.HeadTop;
        var sf = g.SeatFront;
        var sr = g.SeatRear;
        float sh = g.SeatHeight;
        // These four tubes are common to all styles; the top tube and the seat rail share the
        // joint at (-0.12, 0.16) from the body centre.
        Bar(frame, "TopTube", head + V(-0.04f, -0.08f), c + V(-0.12f, 0.16f), 0.055f, look.Trim);
        Bar(frame, "DownTube", head + V(-0.02f, -0.2f), c + V(0.22f, -0.1f), 0.05f, look.Trim);
        Bar(frame, "SeatRail", c + V(-0.12f, 0.16f), sr + V(0.06f, -0.08f), 0.04f, look.Trim);
        Bar(frame, "HeadTube", head, head + V(0.05f, -0.22f), 0.08f, look.Trim);

        // Choppers have no case of their own: they take the default, as they do in BikeGeometry. A
        // style added to the enum without a case would be drawn as a chopper too.
        switch (style)
        {
            case FrameStyle.Dirt:
            case FrameStyle.Supermoto:
                Panel(frame, "Tank", new[] { sf + V(0.02f, 0.02f), head + V(-0.1f, -0.04f), head + V(-0.06f, -0.22f), sf + V(0.14f, -0.17f) }, 0.3f, look.Paint);
                Panel(frame, "Seat", new[] { sr + V(-0.04f, 0.05f), sf + V(0.06f, 0.07f), sf + V(0.04f, 0f), sr + V(0f, -0.02f) }, 0.22f, BikeLook.Seat);
                Panel(frame, "Fender", new[] { sr + V(0f, -0.02f), sr + V(-0.34f, 0.1f), sr + V(-0.3f, 0.05f), sr + V(0.05f, -0.09f) }, 0.2f, look.Paint);
                Panel(frame, "SidePlate", new[] { sr + V(0.04f, -0.04f), sf + V(-0.02f, -0.04f), sf + V(-0.06f, -0.2f), sr + V(0.12f, -0.2f) }, 0.27f, look.Trim);
                break;
            case FrameStyle.Trial:
                Panel(frame, "Tank", new[] { sf + V(0f, 0f), head + V(-0.12f, -0.06f), head + V(-0.08f, -0.2f), sf + V(0.12f, -0.14f) }, 0.26f, look.Paint);
                Panel(frame, "Seat", new[] { sr + V(0.04f, 0.01f), sf + V(0f, 0.03f), sf + V(0f, -0.02f), sr + V(0.06f, -0.03f) }, 0.18f, BikeLook.Seat);
                Panel(frame, "Fender", new[] { sr + V(0.04f, -0.03f), sr + V(-0.3f, 0.06f), sr + V(-0.28f, 0.02f), sr + V(0.06f, -0.07f) }, 0.18f, look.Paint);
                break;
            case FrameStyle.Sport:
                // The fairing is 0.34 deep against the tank's 0.32, so it covers the tank where
                // they overlap. It hangs on the frame, not the fork.
                Panel(frame, "Fairing", new[] { head + V(0.16f, 0.1f), head + V(0.2f, -0.22f), c + V(0.34f, -0.2f), c + V(0.1f, -0.08f), sf + V(0.1f, -0.04f), head + V(-0.04f, 0.12f) }, 0.34f, look.Paint);
                Panel(frame, "Screen", new[] { head + V(-0.02f, 0.12f), head + V(0.16f, 0.1f), head + V(0.02f, 0.26f) }, 0.26f, BikeLook.Visor);
                Panel(frame, "Tank", new[] { sf + V(0.02f, 0.02f), head + V(-0.06f, 0.02f), head + V(-0.04f, -0.14f), sf + V(0.12f, -0.12f) }, 0.32f, look.Trim);
                Panel(frame, "Seat", new[] { sr + V(0.1f, 0.06f), sf + V(0.04f, 0.03f), sf + V(0.02f, -0.03f), sr + V(0.1f, -0.01f) }, 0.22f, BikeLook.Seat);
                Panel(frame, "Tail", new[] { sr + V(0.12f, 0.06f), sr + V(-0.14f, 0.16f), sr + V(-0.16f, 0.1f), sr + V(0.2f, -0.12f), sf + V(-0.02f, -0.1f), sf + V(0f, -0.03f) }, 0.26f, look.Paint);
                break;
            case FrameStyle.Cafe:
                Panel(frame, "Tank", new[] { sf + V(0.02f, 0.0f), sf + V(0.12f, 0.13f), head + V(-0.16f, 0.04f), head + V(-0.04f, -0.06f), head + V(-0.08f, -0.2f), sf + V(0.14f, -0.14f) }, 0.32f, look.Paint);
                Panel(frame, "Seat", new[] { sr + V(0.1f, 0.04f), sf + V(0f, 0.04f), sf + V(0f, -0.02f), sr + V(0.1f, -0.02f) }, 0.22f, BikeLook.Seat);
                Panel(frame, "Hump", new[] { sr + V(0.02f, 0.16f), sr + V(0.16f, 0.14f), sr + V(0.2f, -0.02f), sr + V(-0.04f, -0.04f) }, 0.24f, look.Trim);
                Panel(frame, "Fender", new[] { sr + V(0f, -0.04f), sr + V(-0.26f, -0.02f), sr + V(-0.24f, -0.07f), sr + V(0.02f, -0.1f) }, 0.2f, look.Paint);
                break;
            default:
                Panel(frame, "Tank", new[] { sf + V(0.08f, 0.02f), sf + V(0.2f, 0.12f), head + V(-0.24f, -0.1f), head + V(-0.1f, -0.2f), sf + V(0.2f, -0.12f) }, 0.3f, look.Paint);
                Panel(frame, "Seat", new[] { sr + V(0.14f, 0.07f), sf + V(0.08f, 0.04f), sf + V(0.06f, -0.03f), sr + V(0.14f, -0.02f) }, 0.3f, BikeLook.Seat);
                Panel(frame, "Fender", new[] { sr + V(0.14f, 0.02f), sr + V(-0.2f, -0.02f), sr + V(-0.3f, -0.16f), sr + V(-0.2f, -0.12f), sr + V(0.1f, -0.06f) }, 0.24f, look.Paint);
                Bar(frame, "SissyBar", sr + V(0.14f, 0.02f), sr + V(0.08f, 0.42f), 0.035f, BikeLook.Chrome);
                break;
        }
    }

    /// <summary>
    /// The tubes stay with the body while the sliders move with the wheel. The sliders are thicker
    /// (0.075 against 0.06), so a tube disappears inside its slider as the suspension compresses.
    /// </summary>
    private static void Fork(Target t, FrameStyle style, BikeGeometry g, BikeLook look)
    {
        var head = g.HeadTop;
        var axis = g.ForkAxis;
        // A supermoto counts as off-road for its number plate and high fender, yet has the chrome
        // tubes of the road styles.
        bool offRoad = style is FrameStyle.Dirt or FrameStyle.Trial or FrameStyle.Supermoto;
        var tubeMaterial = style is FrameStyle.Dirt or FrameStyle.Trial ? look.Trim : BikeLook.Chrome;
        foreach (float z in new[] { Near, Far })
        {
            Bar(t.Fork, "Tube", head, head - axis * 0.46f, 0.06f, tubeMaterial, z);
            Bar(t.Slider, "Slider", g.FrontAxle, g.FrontAxle + axis * 0.42f, 0.075f, BikeLook.Chrome, z);
        }
        Bar(t.Fork, "Riser", head, g.Grip, 0.035f, BikeLook.Chrome);
        // Seen from the side this is only a stub 0.02 long; its 0.56 of depth makes it a bar
        // across the bike.
        Bar(t.Fork, "Handlebar", g.Grip + V(0, -0.01f), g.Grip + V(0, 0.01f), 0.03f, BikeLook.Chrome, 0f, 0.56f, flat: true);
        if (offRoad)
        {
            Panel(t.Fork, "NumberPlate", new[] { head + V(0.02f, 0.1f), head + V(0.14f, 0.06f), head + V(0.1f, -0.2f), head + V(0f, -0.16f) }, 0.22f, look.Trim);
            // The high fender hangs on the fork, so it stays put as the wheel rises; the road
            // fender below hangs on the slider and rises with the wheel.
            var tip = head - axis * 0.36f;
            Panel(t.Fork, "Fender", new[] { tip + V(-0.18f, 0.02f), tip + V(0.3f, 0.0f), tip + V(0.36f, -0.06f), tip + V(-0.16f, -0.04f) }, 0.2f, look.Paint);
            return;
        }
        Disc(t.Fork, "Headlight", head + V(0.1f, -0.1f), 0.16f, 0.14f, BikeLook.Chrome);
        // Smaller than its chrome shell but 0.02 deeper, so the lens shows 0.01 proud instead of
        // being buried in it.
        Disc(t.Fork, "Lamp", head + V(0.1f, -0.1f), 0.12f, 0.16f, BikeLook.Lamp);
        var a = g.FrontAxle;
        float r = g.Radius + 0.05f;
        // The fender's outline covers 40, 85 and 130 degrees round the axle. Outer points fill
        // slots 0 to 2 and inner ones 5 down to 3, so the outline runs out along one edge and back
        // along the other without crossing itself. With a 0.32 wheel the edges lie at 0.42 and
        // 0.37.
        var arc = new Vector2[6];
        for (int i = 0; i < 3; i++)
        {
            float angle = (40f + i * 45f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            arc[i] = a + dir * (r + 0.05f);
            arc[5 - i] = a + dir * r;
        }
        Panel(t.Slider, "Fender", arc, 0.18f, look.Paint);
    }

    private static void Swingarm(SceneObject swingarm, BikeGeometry g, BikeLook look)
    {
        Bar(swingarm, "Arm", g.Pivot, g.RearAxle, 0.07f, look.Trim, Near);
        Bar(swingarm, "ArmFar", g.Pivot, g.RearAxle, 0.07f, look.Trim, Far);
        // Starts 30% of the way from pivot to axle and, hanging on the swingarm, turns with it as
        // a whole.
        Bar(swingarm, "Shock", Vector2.Lerp(g.Pivot, g.RearAxle, 0.3f), g.SeatRear + V(0.2f, -0.1f), 0.05f, BikeLook.Chrome);
    }

    private static ParticleEmitter Exhaust(SceneObject frame, FrameStyle style, BikeGeometry g)
    {
        var c = g.BodyCenter;
        // Off-road and sport pipes end high under the seat's rear; cafe and chopper pipes run low,
        // ending just behind and above the rear axle.
        var end = style switch
        {
            FrameStyle.Dirt or FrameStyle.Supermoto or FrameStyle.Trial => g.SeatRear + V(-0.06f, -0.12f),
            FrameStyle.Sport => g.SeatRear + V(0.02f, -0.16f),
            _ => g.RearAxle + V(-0.08f, 0.12f),
        };
        var bend = c + V(-0.2f, -0.14f);
        Bar(frame, "Header", c + V(0.24f, 0.02f), bend, 0.045f, BikeLook.Chrome, Near - 0.06f);
        Bar(frame, "Muffler", bend, end, 0.085f, BikeLook.Chrome, Near - 0.06f);
        var pipeEnd = new SceneObject("exhaustParticle", frame);
        // Smoke leaves at the muffler's tip, at the pipes' own depth of -0.15, which is outside
        // the near swingarm bar at -0.09.
        pipeEnd.Transform.Position = new Vector3(end, Near - 0.06f);
        return pipeEnd.Add(new ParticleEmitter
        {
            RateOverTime = 1f, Lifetime = 0.7f, StartSize = 0.08f, EndSize = 0.35f, Speed = 0.8f, Spread = 0.35f,
            Direction = Vector3.Normalize(new Vector3(-1f, 0.35f, 0f)),
            StartColor = new Color(0.55f, 0.55f, 0.58f, 0.6f), EndColor = new Color(0.7f, 0.7f, 0.72f, 0f),
        });
    }

    /// <summary>Tyre, rim and spokes; the spokes show the wheel turning.</summary>
    public static void Wheel(SceneObject wheel, float radius, BikeDesign design, BikeLook look)
    {
        // Read from the wheel's transform, so the wheel must already stand on its axle.
        var hub = new Vector2(wheel.Transform.Position.X, wheel.Transform.Position.Y);
        // The discs share a centre, so each smaller one is made deeper to show through the last:
        // 0.15, 0.16, 0.165, then spokes at 0.17 and hub at 0.2. For a 0.35 radius the diameters
        // are 0.70, 0.60 and 0.55, leaving a rim ring 0.025 wide.
        Disc(wheel, "Tyre", hub, radius * 2f, 0.15f, BikeLook.Tyre);
        bool wire = design.Style is FrameStyle.Dirt or FrameStyle.Trial or FrameStyle.Chopper;
        Disc(wheel, "Rim", hub, radius * 2f - 0.1f, 0.16f, look.Rim);
        Disc(wheel, "Inner", hub, radius * 2f - 0.15f, 0.165f, BikeLook.Tyre);
        int bars = wire ? 6 : 3;
        float span = radius * 2f - 0.14f;
        for (int i = 0; i < bars; i++)
        {
            // A bar crosses the whole wheel, so half a turn is enough: 6 bars 30 degrees apart
            // look like 12 spokes, and 3 bars 60 degrees apart like 6. Spreading them over a full
            // turn would lay the 6 bars on each other in pairs.
            float angle = MathF.PI * i / bars;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (span / 2f);
            Bar(wheel, "Spoke" + i, hub - d, hub + d, wire ? 0.012f : 0.045f, wire ? BikeLook.Chrome : look.Rim, 0f, 0.17f, flat: true);
        }
        Disc(wheel, "Hub", hub, 0.11f, 0.2f, BikeLook.Chrome);
    }
}
