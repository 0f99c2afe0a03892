using Highside.Engine;
using Highside.Engine.Physics;

namespace Highside.Game;

/// <summary>A loose hurdle: it moves under physics until it meets an object tagged "vhurdle", then stays where it is for good.</summary>
public class vhurdle : Component
{
    protected override void OnCollisionBegin(Collision c)
    {
        if (c.SceneObject.Tag != "vhurdle") return;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }
}
