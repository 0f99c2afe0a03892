using Highside.Engine;
using Highside.Game;

namespace Highside.Content.Bikes;

/// <summary>
/// The bikes of the garage, cheapest first: bike k is the template "_MotoPrefab" (k = 0) or "_MotoPrefab" + k.
/// Each design is one bike: adding one here puts it in the garage, the races, the save and the reports.
/// </summary>
public static class BikeLibrary
{
    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    // Each bike has a character: dirt bikes sit in the middle; trial bikes are light and grippy, lean hard and
    // ride soft; supermoto and sport bikes are quick, firm and on harder tyres; cafe racers are steady and lean
    // little; choppers are heavy and long, slow to pull away but hard to upset. Whatever the character, every
    // step up the garage's prices is a faster bike. The grounded lean sets how hard a lean back lifts the front
    // wheel; the controller holds every wheelie below its ceiling, so no bike runs away into a loop on flat ground.
    public static readonly IReadOnlyList<BikeDesign> Designs = new BikeDesign[]
    {
        new() { Name = "Rookie", Style = FrameStyle.Dirt, Paint = C(214, 40, 40), Trim = C(240, 240, 240), Suit = C(40, 60, 140), Helmet = C(240, 240, 240),
            Speed = 44.3f, WheelRadius = 0.35f, Wheelbase = 1.42f, BodyMass = 18f, Grip = 1.5f, Sag = 0.08f, Travel = 0.45f,
            GroundedWeightFactor = 6900f, InAirRotationSpeed = 7500f },
        new() { Name = "Mud Hornet", Style = FrameStyle.Dirt,
            Needed = 700, Charge = 400,
            Paint = C(250, 200, 20), Trim = C(30, 30, 30), Suit = C(30, 30, 30), Helmet = C(250, 200, 20),
            Speed = 47.4f, WheelRadius = 0.35f, Wheelbase = 1.42f, BodyMass = 17.5f, Grip = 1.8f, Sag = 0.09f, Travel = 0.45f,
            GroundedWeightFactor = 6850f, InAirRotationSpeed = 7800f },
        new() { Name = "Mountain Goat", Style = FrameStyle.Trial,
            Needed = 600, Charge = 600, GivenWhenShown = true,
            Paint = C(60, 170, 70), Trim = C(230, 230, 230), Suit = C(230, 120, 30), Helmet = C(60, 170, 70),
            Speed = 43.2f, WheelRadius = 0.37f, Wheelbase = 1.30f, BodyMass = 15f, Grip = 2f, Sag = 0.11f, Travel = 0.5f, Damping = 0.6f,
            GroundedWeightFactor = 5900f, InAirRotationSpeed = 8100f },
        new() { Name = "Street Ace", Style = FrameStyle.Supermoto,
            Needed = 800, Charge = 800,
            Paint = C(30, 110, 220), Trim = C(245, 245, 245), Suit = C(245, 245, 245), Helmet = C(30, 110, 220),
            Speed = 52.1f, WheelRadius = 0.33f, Wheelbase = 1.38f, BodyMass = 17f, Grip = 1.4f, Sag = 0.07f, Travel = 0.4f, Damping = 0.8f,
            GroundedWeightFactor = 6700f, InAirRotationSpeed = 7500f },
        new() { Name = "Cafe Classic", Style = FrameStyle.Cafe,
            Needed = 1200, Charge = 1200,
            Paint = C(232, 220, 190), Trim = C(120, 70, 40), Suit = C(90, 60, 40), Helmet = C(232, 220, 190),
            Speed = 52.4f, WheelRadius = 0.34f, Wheelbase = 1.38f, BodyMass = 19f, Grip = 1.4f, Sag = 0.06f, Travel = 0.38f, Damping = 0.85f,
            GroundedWeightFactor = 6200f, InAirRotationSpeed = 6900f },
        new() { Name = "Iron Chopper", Style = FrameStyle.Chopper,
            Needed = 1600, Charge = 1600,
            Paint = C(40, 40, 46), Trim = C(200, 200, 210), Suit = C(60, 40, 30), Helmet = C(20, 20, 20),
            Speed = 51.1f, WheelRadius = 0.36f, Wheelbase = 1.62f, BodyMass = 24f, Grip = 1.6f, Sag = 0.09f, Travel = 0.42f,
            GroundedWeightFactor = 9800f, InAirRotationSpeed = 10000f },
        new() { Name = "Blue Bolt", Style = FrameStyle.Sport,
            Needed = 2000, Charge = 2000,
            Paint = C(20, 80, 200), Trim = C(250, 250, 250), Suit = C(20, 80, 200), Helmet = C(250, 250, 250),
            Speed = 59.4f, WheelRadius = 0.32f, Wheelbase = 1.40f, BodyMass = 18f, Grip = 1.4f, Sag = 0.06f, Travel = 0.38f, Damping = 0.85f,
            GroundedWeightFactor = 7200f, InAirRotationSpeed = 8100f },
        new() { Name = "Desert Fox", Style = FrameStyle.Dirt,
            Needed = 2400, Charge = 2400,
            Paint = C(255, 120, 20), Trim = C(20, 20, 80), Suit = C(20, 20, 80), Helmet = C(255, 120, 20),
            Speed = 54.2f, WheelRadius = 0.36f, Wheelbase = 1.42f, BodyMass = 17f, Grip = 1.9f, Sag = 0.1f, Travel = 0.5f, Damping = 0.65f,
            GroundedWeightFactor = 6900f, InAirRotationSpeed = 8500f },
        new() { Name = "Night Rider", Style = FrameStyle.Cafe,
            Needed = 2800, Charge = 2800,
            Paint = C(70, 30, 110), Trim = C(20, 20, 24), Suit = C(20, 20, 24), Helmet = C(160, 90, 220),
            Speed = 58.8f, WheelRadius = 0.34f, Wheelbase = 1.38f, BodyMass = 18.5f, Grip = 1.5f, Sag = 0.07f, Travel = 0.4f,
            GroundedWeightFactor = 6850f, InAirRotationSpeed = 8000f },
        new() { Name = "Red Fury", Style = FrameStyle.Sport,
            Needed = 3200, Charge = 3200,
            Paint = C(200, 20, 30), Trim = C(20, 20, 20), Suit = C(200, 20, 30), Helmet = C(20, 20, 20),
            Speed = 64.1f, WheelRadius = 0.32f, Wheelbase = 1.40f, BodyMass = 18.5f, Grip = 1.5f, Sag = 0.06f, Travel = 0.38f, Damping = 0.85f,
            GroundedWeightFactor = 7400f, InAirRotationSpeed = 8800f },
        new() { Name = "Sky Hopper", Style = FrameStyle.Trial,
            Needed = 3600, Charge = 3600,
            Paint = C(40, 200, 230), Trim = C(250, 80, 160), Suit = C(250, 80, 160), Helmet = C(40, 200, 230),
            Speed = 56.2f, WheelRadius = 0.37f, Wheelbase = 1.30f, BodyMass = 14.5f, Grip = 2f, Sag = 0.11f, Travel = 0.5f, Damping = 0.6f,
            GroundedWeightFactor = 5700f, InAirRotationSpeed = 8500f },
        new() { Name = "Ghost Chopper", Style = FrameStyle.Chopper,
            Needed = 4000, Charge = 4000,
            Paint = C(235, 238, 245), Trim = C(120, 200, 255), Suit = C(235, 238, 245), Helmet = C(120, 200, 255),
            Speed = 60.8f, WheelRadius = 0.36f, Wheelbase = 1.62f, BodyMass = 22f, Grip = 1.7f, Sag = 0.09f, Travel = 0.42f,
            GroundedWeightFactor = 9750f, InAirRotationSpeed = 10600f },
        new() { Name = "Hyperion", Style = FrameStyle.Sport,
            Needed = 4400, Charge = 4400,
            Paint = C(240, 180, 30), Trim = C(25, 25, 25), Suit = C(25, 25, 25), Helmet = C(240, 180, 30),
            Speed = 70f, WheelRadius = 0.32f, Wheelbase = 1.40f, BodyMass = 18f, Grip = 1.6f, Sag = 0.065f, Travel = 0.4f, Damping = 0.8f,
            GroundedWeightFactor = 7450f, InAirRotationSpeed = 9400f },
    };

    /// <summary>The garage's name of each bike.</summary>
    public static readonly IReadOnlyList<string> Names = Designs.Select(s => s.Name).ToArray();

    public static readonly IReadOnlyList<Template> Templates =
        Designs.Select((design, k) => BikeBuilder.Template(k == 0 ? "_MotoPrefab" : "_MotoPrefab" + k, design)).ToArray();

    /// <summary>The bikes as the game deals with them, which the game scene hands to its game manager.</summary>
    public static readonly BikeCatalog Catalog =
        new(Designs.Select((d, k) => new BikeEntry(d.Name, StyleName(d.Style), d.Needed, d.Charge, Templates[k], d.GivenWhenShown)));

    /// <summary>The garage's word for a bike's character.</summary>
    public static string StyleName(FrameStyle style) => style switch
    {
        FrameStyle.Dirt => "DIRT BIKE",
        FrameStyle.Sport => "SPORT BIKE",
        FrameStyle.Chopper => "CHOPPER",
        FrameStyle.Trial => "TRIAL BIKE",
        FrameStyle.Cafe => "CAFE RACER",
        _ => "SUPERMOTO",
    };
}
