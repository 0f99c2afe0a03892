using Highside.Engine;

namespace Highside.Game;

/// <summary>A marker the camera carries; it has no behaviour.</summary>
public class CameraShake : Component
{
}
