using System.Numerics;

namespace Highside.Engine.Rendering;

public enum MotionKind { Spin, Swing, Slide }

/// <summary>
/// Plays a simple authored motion on its object while enabled: a spin about <see cref="Axis"/> at
/// <see cref="Speed"/> degrees per second, a swing of ±<see cref="Amplitude"/> degrees, or a slide of
/// ±Amplitude units along Axis, each swing or slide taking <see cref="Period"/> seconds of game time. A
/// <see cref="Stepped"/> one moves a physics step at a time, as anything with a collider should: a frame's
/// length then never reaches the physics, so a race rides the same at any frame rate.
/// </summary>
public sealed class MotionAnimator : Component
{
    private Vector3 _basePosition;
    private Quaternion _baseRotation;
    private float _phase;

    public MotionKind Motion { get; set; } = MotionKind.Spin;
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float Speed { get; set; } = 90f;
    public float Amplitude { get; set; } = 30f;
    public float Period { get; set; } = 2f;
    public bool Stepped { get; set; }

    protected internal override void OnFirstFrame()
    {
        _basePosition = Transform.LocalPosition;
        _baseRotation = Transform.LocalRotation;
    }

    protected internal override void OnFrame()
    {
        if (!Stepped) Move(Time.DeltaTime);
    }

    protected internal override void OnPhysicsStep()
    {
        if (Stepped) Move(Time.FixedDeltaTime);
    }

    private void Move(float dt)
    {
        if (Motion == MotionKind.Spin)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Speed * dt * MathF.PI / 180f);
            return;
        }
        _phase += dt / MathF.Max(Period, 0.001f);
        float wave = MathF.Sin(_phase * 2f * MathF.PI) * Amplitude;
        if (Motion == MotionKind.Swing)
            Transform.LocalRotation = _baseRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), wave * MathF.PI / 180f);
        else
            Transform.LocalPosition = _basePosition + Vector3.Normalize(Axis) * wave;
    }
}
