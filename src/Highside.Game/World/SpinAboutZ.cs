using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>Spins its object about its own z axis at <see cref="Speed"/> degrees per second (spinning obstacles), a physics step at a time, so a race runs the same at any frame rate.</summary>
public class SpinAboutZ : Component
{
    public float Speed;

    protected override void OnPhysicsStep() => Transform.Rotate(new Vector3(0f, 0f, Speed * Time.FixedDeltaTime));
}
