using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Engine.Services;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>A stop zone for traffic: a car tagged "finishcar" that drives into its trigger volume stops where it is.</summary>
public class CarStopZone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.SceneObject;
        if (car.Tag != Tags.FinishCar || car.GetComponent<DriveForward>() is not { } drive) return;
        drive.Enabled = false;
        Log.Write("colide with car");
    }
}
