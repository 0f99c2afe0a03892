using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>Spins its object about its own z axis at <see cref="Speed"/> degrees per second (spinning obstacles).</summary>
public class SpinAboutZ : Component
{
    public float Speed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, Speed * Time.DeltaTime));
}
