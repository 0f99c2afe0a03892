using Highside.Engine;
using Highside.Engine.Physics;
using static Highside.Game.ContentNames;

namespace Highside.Game;

/// <summary>A loose hurdle: it moves under physics until it meets an object tagged "vhurdle", then stays where it is for good.</summary>
public class DroppingHurdle : Component
{
    protected override void OnCollisionBegin(Collision c)
    {
        if (c.SceneObject.Tag != Tags.HurdleRest) return;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }
}
