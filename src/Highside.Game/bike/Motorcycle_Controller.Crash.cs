using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class Motorcycle_Controller
{
    /// <summary>
    /// The crash, once per bike: the rider becomes a free ragdoll flung at five times the bike's motion, the
    /// follow camera stops, the controls die, the race is told, and the bike's body gives way to fire.
    /// </summary>
    public void Crashed()
    {
        if (crashed) return;
        crash = true;
        if (Session.FollowCamera.IsLive()) Session.FollowCamera!._Target = null;

        foreach (var part in rider.SceneObject.GetComponentsInChildren<Rigidbody>())
        {
            part.IsKinematic = false;
            part.Constraints = RigidbodyConstraints.None;
            part.Interpolate = true;
            part.ContinuousCollision = true;
        }
        rider.Velocity = body.Velocity * 5f;
        rider.AngularVelocity = body.AngularVelocity * 5f;
        body.Constraints = RigidbodyConstraints.None;
        Physics.IgnoreLayerCollision(PhysicsLayers.Ragdoll, PhysicsLayers.Motorcycle, false);

        crashed = true;
        isControllable = false;
        Session.Crash();

        frontWheel.FreezeRotation = true;
        rearWheel.FreezeRotation = true;
        flame.SetActive(true);
        bikebody.SetActive(false);
        bikeffork.SetActive(false);
        bikerfork.SetActive(false);
        _IdleAudio.Volume = 0f;
        _ThrottleAudio.Volume = 0f;
    }

    /// <summary>Stops the bike at the finish: the engine falls silent and the bike's body stops moving under physics.</summary>
    public void bodyfreez()
    {
        _IdleAudio.Volume = 0f;
        _ThrottleAudio.Volume = 0f;
        if (bikebody.GetComponent<Rigidbody>() is { } frame) frame.IsKinematic = true;
    }

    /// <summary>Shows the coin pick-up effect at its point on the bike; every coin adds a copy.</summary>
    public void coineffectOn() => coineffect.Spawn(BikeBodycoin);

    /// <summary>Releases the wheels at the start signal.</summary>
    public void UnFreezeWheels()
    {
        frontWheel.FreezeRotation = false;
        rearWheel.FreezeRotation = false;
    }
}
