using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>Drives its object along its own x axis at <see cref="Speed"/> units per second while enabled (traffic cars), a physics step at a time, so a race runs the same at any frame rate.</summary>
public class DriveForward : Component
{
    public float Speed;

    protected override void OnPhysicsStep() => Transform.Translate(new Vector3(Speed * Time.FixedDeltaTime, 0f, 0f));
}
