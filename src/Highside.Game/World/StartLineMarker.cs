using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>Marks the start of the course: a red line along the first 200 units, in the debug overlay only.</summary>
public class StartLineMarker : Component
{
    private static readonly Color Red = new(1, 0, 0);

    protected override void OnFrame() =>
        DebugDraw.Line(Transform.Position, Transform.Position + new Vector3(200, 0, 0), Red);
}
