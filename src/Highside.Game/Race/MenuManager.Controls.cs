/*
 * Turns the race's inputs into flags on the current bike. ReadControls calls a Stop in the frame
 * an input is let go and otherwise the matching Start in each frame it is held, so every handler
 * must stand being repeated.
 */
using Highside.Engine;

namespace Highside.Game;

public partial class MenuManager
{
    // Each handler raises or lowers control flags of the current bike; without a live bike it does nothing.
    private BikeController? Bike => Race.Bike;

    public void ThrottleStart() { if (Bike is { } b) b.Throttle = true; }
    public void ThrottleStop() { if (Bike is { } b) b.Throttle = false; }
    public void BrakeStart() { if (Bike is { } b) b.Brake = true; }
    public void BrakeStop() { if (Bike is { } b) b.Brake = false; }
    public void HardBrakeStart() { if (Bike is { } b) b.HardBrake = true; }
    public void HardBrakeStop() { if (Bike is { } b) b.HardBrake = false; }

    public void LeanBackStart()
    {
        if (Bike is not { } b) return;
        b.LeanBack = true;
        b.Leaning = true;
    }

    public void LeanBackStop()
    {
        // Both leans share Leaning, so this clears it for the forward lean too; if that is still
        // held, ReadControls reaches LeanForwardStart later in the same pass and raises it again.
        if (Bike is not { } b) return;
        b.LeanBack = false;
        b.Leaning = false;
    }

    public void LeanForwardStart()
    {
        if (Bike is not { } b) return;
        b.LeanForward = true;
        b.Leaning = true;
    }

    public void LeanForwardStop()
    {
        if (Bike is not { } b) return;
        b.LeanForward = false;
        b.Leaning = false;
    }
}
