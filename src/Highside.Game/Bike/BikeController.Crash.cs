using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

public partial class BikeController
{
    /// <summary>
    /// The crash, once per bike: the rider becomes a free ragdoll flung at five times the bike's motion, the
    /// follow camera stops, the controls die, the race is told, and the bike's body gives way to fire.
    /// </summary>
    public void Crashed()
    {
        if (CrashHandled) return;
        HasCrashed = true;
        if (Session.FollowCamera.IsLive()) Session.FollowCamera!.Target = null;

        foreach (var part in Rider.SceneObject.GetComponentsInChildren<Rigidbody>())
        {
            part.IsKinematic = false;
            part.Constraints = RigidbodyConstraints.None;
            part.Interpolate = true;
            part.ContinuousCollision = true;
        }
        Rider.Velocity = Body.Velocity * 5f;
        Rider.AngularVelocity = Body.AngularVelocity * 5f;
        Body.Constraints = RigidbodyConstraints.None;
        Physics.IgnoreLayerCollision(PhysicsLayers.Ragdoll, PhysicsLayers.Motorcycle, false);

        CrashHandled = true;
        IsControllable = false;
        Session.Crash();

        FrontWheel.FreezeRotation = true;
        RearWheel.FreezeRotation = true;
        CrashFire.SetActive(true);
        BodyModel.SetActive(false);
        FrontForkModel.SetActive(false);
        RearForkModel.SetActive(false);
        IdleAudio.Volume = 0f;
        ThrottleAudio.Volume = 0f;
    }

    /// <summary>Stops the bike at the finish: the engine falls silent and the bike's body stops moving under physics.</summary>
    public void FreezeBody()
    {
        IdleAudio.Volume = 0f;
        ThrottleAudio.Volume = 0f;
        if (BodyModel.GetComponent<Rigidbody>() is { } frame) frame.IsKinematic = true;
    }

    /// <summary>Shows the coin pick-up effect at its point on the bike; every coin adds a copy.</summary>
    public void ShowCoinEffect() => CoinEffect.Spawn(CoinEffectPoint);

    /// <summary>Releases the wheels at the start signal.</summary>
    public void ReleaseWheels()
    {
        _released = true;
        FrontWheel.FreezeRotation = false;
        RearWheel.FreezeRotation = false;
    }
}
