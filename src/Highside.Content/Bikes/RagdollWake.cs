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
            // Touching the pose makes the body start from the limb's place on the rider, not where it was switched off.
            limb.Transform.LocalPosition = limb.Transform.LocalPosition;
            limb.Enabled = true;
            limb.Velocity = velocity;
        }
        Enabled = false;
    }
}
