namespace Highside.Content.Bikes;

/// <summary>How a bike's weight is shared: the main body, the welded frame and each wheel, in kilograms.</summary>
internal readonly struct BikeMasses
{
    public BikeMasses(BikeDesign design)
    {
        Body = design.BodyMass;
        Frame = design.BodyMass * 0.25f;
        Wheel = design.BodyMass * 0.17f;
        // The body turns like a block of the bike's size, so leaning feels the same whichever shapes carry it.
        BodyInertia = Body * (0.9f * 0.9f + 0.45f * 0.45f) / 12f;
    }

    public float Body { get; }
    public float Frame { get; }
    public float Wheel { get; }
    public float BodyInertia { get; }

    /// <summary>What the springs carry: body and frame.</summary>
    public float Sprung => Body + Frame;
}
