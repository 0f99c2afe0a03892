using Highside.Engine;
using Highside.Engine.Rendering;

namespace Highside.Game;

/// <summary>
/// The rider's body leans with the controls: back while the lean back is held, over the tank while the lean forward
/// is, upright again when let go, easing between. It turns only how the rider is drawn, about the hip, the legs
/// turned back so the feet stay on the pegs; the rider's bodies and the trigger that feels the ground stay put.
/// </summary>
public sealed class RiderLean : Component
{
    /// <summary>The furthest lean either way, in radians, and how quickly the body gets there (per second).</summary>
    public const float Furthest = 0.2f, Ease = 9f;

    public DrawnTurn Torso = null!;
    public DrawnTurn[] Legs = System.Array.Empty<DrawnTurn>();

    private BikeController? _bike;

    protected override void OnFirstFrame() => _bike = BikeController.Of(SceneObject);

    protected override void OnFrame()
    {
        if (_bike == null) return;
        float target = _bike.HasCrashed ? 0f : _bike.LeanBack ? Furthest : _bike.LeanForward ? -Furthest : 0f;
        float angle = _bike.HasCrashed ? 0f : Torso.Angle + (target - Torso.Angle) * MathF.Min(1f, Time.DeltaTime * Ease);
        Torso.Angle = angle;
        foreach (var leg in Legs) leg.Angle = -angle;
    }
}
