using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Content.Bikes;

/// <summary>
/// Keeps a drawn suspension part on its wheel after every frame: a fork slider sits on the wheel's hub, a
/// swingarm turns about its pivot to point its x axis at the hub.
/// </summary>
public sealed class WheelLink : Component
{
    public Rigidbody? Wheel;

    /// <summary>True: follow the hub (fork slider). False: turn toward it (swingarm).</summary>
    public bool Slide;

    protected override void OnLateFrame()
    {
        if (!Wheel.IsLive()) return;
        var hub = Wheel!.Transform.Position;
        var at = Transform.Position;
        if (Slide)
        {
            Transform.Position = new Vector3(hub.X, hub.Y, at.Z);
            return;
        }
        float angle = MathF.Atan2(hub.Y - at.Y, hub.X - at.X);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
