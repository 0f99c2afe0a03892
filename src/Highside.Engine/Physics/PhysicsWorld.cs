namespace Highside.Engine.Physics;

/// <summary>The physics world of a runtime (placeholder until the bridge lands).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;
    internal Runtime Runtime { get; }
    internal void Step(float dt) { }
    internal void Clear() { }
}
