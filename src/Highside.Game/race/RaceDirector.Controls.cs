/*
 * Turns presses and releases into control flags on the current race's bike, where a flag keeps its
 * value until another call changes it. The start handlers set fixed values, so calling one again
 * on each frame of a held key changes nothing further.
 */
using Highside.Engine;

namespace Highside.Game;

public partial class RaceDirector
{
    // Each handler raises or lowers control flags of the current bike; without a live bike it does nothing.
    private Motorcycle_Controller? Bike => Race.Bike;

    public void AccelerateStart() { if (Bike is { } b) b.accelerate = true; }
    public void AccelerateStop() { if (Bike is { } b) b.accelerate = false; }
    public void BrakeStart() { if (Bike is { } b) b.brake = true; }
    public void BrakeStop() { if (Bike is { } b) b.brake = false; }
    public void SolidBrakeStart() { if (Bike is { } b) b.Solidbrake = true; }
    public void SolidBrakeStop() { if (Bike is { } b) b.Solidbrake = false; }

    /// <summary>
    /// Both leans write leftORright, so whichever lean handler ran last decides its value.
    /// </summary>
    public void LeftStart()
    {
        if (Bike is not { } b) return;
        b.left = true;
        b.leftORright = true;
    }

    public void LeftStop()
    {
        if (Bike is not { } b) return;
        b.left = false;
        b.leftORright = false;
    }

    public void RightStart()
    {
        if (Bike is not { } b) return;
        b.right = true;
        b.leftORright = true;
    }

    public void RightStop()
    {
        if (Bike is not { } b) return;
        b.right = false;
        b.leftORright = false;
    }
}
