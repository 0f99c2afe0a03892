namespace Highside.Engine.Physics;

/// <summary>Motions a rigidbody is kept from: a frozen coordinate is held and its velocity zeroed after every step.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezeAll = FreezePositionX | FreezePositionY | FreezeRotation,
}
