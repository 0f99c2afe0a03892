using Highside.Engine;

namespace Highside.Content.Bikes;

/// <summary>The body shapes a bike can be drawn with.</summary>
public enum FrameStyle { Dirt, Sport, Chopper, Trial, Cafe, Supermoto }

/// <summary>
/// One bike of the garage: its name, price, look, build and riding tune. Lengths are metres, masses kilograms;
/// the tuning values feed the controller's torques as they stand (see <see cref="Highside.Game.BikeController"/>).
/// </summary>
public sealed record BikeDesign
{
    public required string Name { get; init; }
    public required FrameStyle Style { get; init; }

    // Price: the balance the garage asks for and what buying takes off it (bike 0 is always owned, so has none);
    // a bike given when shown is the player's as soon as its panel opens.
    public float Needed { get; init; }
    public float Charge { get; init; }
    public bool GivenWhenShown { get; init; }

    // Look.
    public required Color Paint { get; init; }
    public required Color Trim { get; init; }
    public required Color Suit { get; init; }
    public required Color Helmet { get; init; }
    public Color Rim { get; init; } = new(0.75f, 0.76f, 0.8f);

    // Build.
    public float WheelRadius { get; init; } = 0.34f;
    public float Wheelbase { get; init; } = 1.38f;
    /// <summary>The main body's mass; the frame's and the wheels' follow from it.</summary>
    public float BodyMass { get; init; } = 18f;
    /// <summary>How far the springs settle under the bike's weight: the softer, the further.</summary>
    public float Sag { get; init; } = 0.08f;
    /// <summary>How far the front wheel can travel up into its fork; the rear a little less.</summary>
    public float Travel { get; init; } = 0.45f;
    /// <summary>The springs' damping, as a share of the damping that stops a bounce dead.</summary>
    public float Damping { get; init; } = 0.7f;
    /// <summary>The tyres' friction on the course.</summary>
    public float Grip { get; init; } = 1.5f;

    // Tune.
    public float Speed { get; init; } = 60f;
    public float GroundedWeightFactor { get; init; } = 9000f;
    public float InAirRotationSpeed { get; init; } = 2800f;
    public float WheelieStrength { get; init; } = 1f;
}
