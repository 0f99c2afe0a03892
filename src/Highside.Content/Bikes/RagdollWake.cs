using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Content.Bikes;

/// <summary>
/// Keeps the rider's limbs out of the simulation while the rider sits on the bike (their bodies switched
/// off; only the torso follows the bike, carrying the trigger volume), and brings them in at the step the
/// crash frees the torso: each limb starts from where it is drawn, moving as the bike was.
/// </summary>
public sealed class RagdollWake : Component
{
    public Rigidbody? Torso;
    public Rigidbody? Bike;
    public Rigidbody[] Limbs = Array.Empty<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (!Torso.IsLive() || Torso!.IsKinematic) return;
        var velocity = Bike.IsLive() ? Bike!.Velocity : Torso.Velocity;
        foreach (var limb in Limbs)
        {
            // Each limb starts from its place on the rider, not from where its body was switched off.
            limb.TeleportToObject();
            limb.Enabled = true;
            limb.Velocity = velocity;
        }
        Enabled = false;
    }
}
