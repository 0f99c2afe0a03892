namespace Highside.Engine.Physics;

/// <summary>Which Aether body carries a collider's fixtures.</summary>
internal enum ColliderHost
{
    /// <summary>Not built: inactive, disabled, or waiting for the next step.</summary>
    None,

    /// <summary>The attached rigidbody's own body.</summary>
    Body,

    /// <summary>
    /// A trigger of a kinematic rigidbody, on a gravity-free dynamic carrier that moves with that body: Aether
    /// makes contacts only where one side is dynamic, and triggers of kinematic bodies must meet static colliders.
    /// </summary>
    BodyCarrier,

    /// <summary>A solid collider without a rigidbody, on a static body of its own at its object's pose.</summary>
    OwnStatic,

    /// <summary>A trigger without a rigidbody, on a dynamic carrier of its own (so kinematic bodies meet it too).</summary>
    OwnCarrier,
}
