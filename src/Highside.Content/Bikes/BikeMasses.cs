namespace Highside.Content.Bikes;

/// <summary>How a bike's weight is shared: the main body, the welded frame and each wheel, in kilograms.</summary>
public readonly struct BikeMasses
{
    public BikeMasses(BikeDesign design)
    {
        Body = design.BodyMass;
        Frame = design.BodyMass * 0.25f;
        // Light wheels: a wheel kicked up by a bump carries little of the kick into the body.
        Wheel = design.BodyMass * 0.06f;
        // The body turns like a block of the bike's size with its rider aboard (the rider rides as a shape
        // without mass), so leaning feels the same whichever shapes carry it and a bump's kick turns it little.
        BodyInertia = Body * (0.9f * 0.9f + 0.45f * 0.45f) / 12f * RiderInertia;
    }

    /// <summary>How many times the bare bike's inertia the rider's weight makes it.</summary>
    private const float RiderInertia = 8f;

    public float Body { get; }
    public float Frame { get; }
    public float Wheel { get; }
    public float BodyInertia { get; }

    /// <summary>The whole bike: body, frame and both wheels.</summary>
    public float Total => Body + Frame + 2f * Wheel;

    /// <summary>What the springs carry: body and frame.</summary>
    public float Sprung => Body + Frame;
}
