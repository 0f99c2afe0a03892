using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>Drives its object along its own x axis at <see cref="Speed"/> units per second while enabled (traffic cars).</summary>
public class DriveForward : Component
{
    public float Speed;

    protected override void OnFrame() => Transform.Translate(new Vector3(Speed * Time.DeltaTime, 0f, 0f));
}
