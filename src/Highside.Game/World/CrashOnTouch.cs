using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>
/// A hazard that crashes the bike when any part of it touches (a wheel on the spikes, the frame on a blade),
/// not only the rider, whom the rider's trigger already watches. Once the bike has crashed or finished, a
/// touch does nothing.
/// </summary>
public class CrashOnTouch : Component
{
    protected override void OnCollisionBegin(Collision c)
    {
        if (c.SceneObject.Layer != PhysicsLayers.Motorcycle) return;
        var bike = BikeController.Of(c.SceneObject);
        if (bike.IsLive() && bike!.IsControllable && !bike.HasCrashed) bike.Crashed();
    }
}
