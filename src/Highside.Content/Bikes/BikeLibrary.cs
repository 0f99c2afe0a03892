using Highside.Engine;

namespace Highside.Content.Bikes;

/// <summary>
/// The thirteen bikes of the garage, cheapest first: bike k is the template "_MotoPrefab" (k = 0) or
/// "_MotoPrefab" + k. Dearer bikes pull harder, reach a higher top speed or turn quicker in the air.
/// </summary>
public static class BikeLibrary
{
    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    public static readonly IReadOnlyList<BikeDesign> Designs = new BikeDesign[]
    {
        new() { Name = "Rookie", Style = FrameStyle.Dirt, Paint = C(214, 40, 40), Trim = C(240, 240, 240), Suit = C(40, 60, 140), Helmet = C(240, 240, 240),
            Speed = 50f, WheelRadius = 0.35f, Wheelbase = 1.42f, BodyMass = 18f },
        new() { Name = "Mud Hornet", Style = FrameStyle.Dirt, Paint = C(250, 200, 20), Trim = C(30, 30, 30), Suit = C(30, 30, 30), Helmet = C(250, 200, 20),
            Speed = 53f, WheelRadius = 0.35f, Wheelbase = 1.42f, BodyMass = 17.5f, InAirRotationSpeed = 2900f },
        new() { Name = "Mountain Goat", Style = FrameStyle.Trial, Paint = C(60, 170, 70), Trim = C(230, 230, 230), Suit = C(230, 120, 30), Helmet = C(60, 170, 70),
            Speed = 50f, WheelRadius = 0.37f, Wheelbase = 1.30f, BodyMass = 15f, Sag = 0.045f, GroundedWeightFactor = 7000f },
        new() { Name = "Street Ace", Style = FrameStyle.Supermoto, Paint = C(30, 110, 220), Trim = C(245, 245, 245), Suit = C(245, 245, 245), Helmet = C(30, 110, 220),
            Speed = 57f, WheelRadius = 0.33f, Wheelbase = 1.38f, BodyMass = 17f, GroundedWeightFactor = 8500f },
        new() { Name = "Cafe Classic", Style = FrameStyle.Cafe, Paint = C(232, 220, 190), Trim = C(120, 70, 40), Suit = C(90, 60, 40), Helmet = C(232, 220, 190),
            Speed = 58f, WheelRadius = 0.34f, Wheelbase = 1.38f, BodyMass = 19f, Sag = 0.03f, GroundedWeightFactor = 9700f },
        new() { Name = "Iron Chopper", Style = FrameStyle.Chopper, Paint = C(40, 40, 46), Trim = C(200, 200, 210), Suit = C(60, 40, 30), Helmet = C(20, 20, 20),
            Speed = 56f, WheelRadius = 0.35f, Wheelbase = 1.62f, BodyMass = 24f, Sag = 0.03f, GroundedWeightFactor = 15000f, InAirRotationSpeed = 3400f },
        new() { Name = "Blue Bolt", Style = FrameStyle.Sport, Paint = C(20, 80, 200), Trim = C(250, 250, 250), Suit = C(20, 80, 200), Helmet = C(250, 250, 250),
            Speed = 64f, WheelRadius = 0.32f, Wheelbase = 1.40f, BodyMass = 19f, Sag = 0.028f, GroundedWeightFactor = 10000f },
        new() { Name = "Desert Fox", Style = FrameStyle.Dirt, Paint = C(255, 120, 20), Trim = C(20, 20, 80), Suit = C(20, 20, 80), Helmet = C(255, 120, 20),
            Speed = 60f, WheelRadius = 0.36f, Wheelbase = 1.42f, BodyMass = 17f, InAirRotationSpeed = 2900f },
        new() { Name = "Night Rider", Style = FrameStyle.Cafe, Paint = C(70, 30, 110), Trim = C(20, 20, 24), Suit = C(20, 20, 24), Helmet = C(160, 90, 220),
            Speed = 64f, WheelRadius = 0.34f, Wheelbase = 1.38f, BodyMass = 18.5f, Sag = 0.03f, GroundedWeightFactor = 10000f, InAirRotationSpeed = 2900f },
        new() { Name = "Red Fury", Style = FrameStyle.Sport, Paint = C(200, 20, 30), Trim = C(20, 20, 20), Suit = C(200, 20, 30), Helmet = C(20, 20, 20),
            Speed = 70f, WheelRadius = 0.32f, Wheelbase = 1.40f, BodyMass = 18.5f, Sag = 0.028f, GroundedWeightFactor = 10000f, InAirRotationSpeed = 3000f },
        new() { Name = "Sky Hopper", Style = FrameStyle.Trial, Paint = C(40, 200, 230), Trim = C(250, 80, 160), Suit = C(250, 80, 160), Helmet = C(40, 200, 230),
            Speed = 60f, WheelRadius = 0.37f, Wheelbase = 1.30f, BodyMass = 14.5f, Sag = 0.045f, GroundedWeightFactor = 7000f },
        new() { Name = "Ghost Chopper", Style = FrameStyle.Chopper, Paint = C(235, 238, 245), Trim = C(120, 200, 255), Suit = C(235, 238, 245), Helmet = C(120, 200, 255),
            Speed = 66f, WheelRadius = 0.35f, Wheelbase = 1.62f, BodyMass = 23f, Sag = 0.03f, GroundedWeightFactor = 14500f, InAirRotationSpeed = 3700f },
        new() { Name = "Hyperion", Style = FrameStyle.Sport, Paint = C(240, 180, 30), Trim = C(25, 25, 25), Suit = C(25, 25, 25), Helmet = C(240, 180, 30),
            Speed = 76f, WheelRadius = 0.32f, Wheelbase = 1.40f, BodyMass = 18f, Sag = 0.028f, GroundedWeightFactor = 9500f, InAirRotationSpeed = 3100f },
    };

    /// <summary>The garage's name of each bike.</summary>
    public static readonly IReadOnlyList<string> Names = Designs.Select(s => s.Name).ToArray();

    public static readonly IReadOnlyList<Template> Templates =
        Designs.Select((design, k) => BikeBuilder.Template(k == 0 ? "_MotoPrefab" : "_MotoPrefab" + k, design)).ToArray();
}
