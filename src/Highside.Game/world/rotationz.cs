using System.Numerics;
using Highside.Engine;

namespace Highside.Game;

/// <summary>Spins its object about its own z axis at <see cref="speed"/> degrees per second (spinning obstacles).</summary>
public class rotationz : Component
{
    public float speed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, speed * Time.DeltaTime));
}
