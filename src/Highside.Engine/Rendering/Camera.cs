namespace Highside.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's pose, looking along the object's forward axis. The viewport is a
/// rectangle of the screen in 0..1 units (x, y from the top left, width, height); higher depth draws later.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 2000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.45f, 0.65f, 0.9f);
    public bool ClearBackground { get; set; } = true;

    /// <summary>When set, the sky fades from <see cref="Background"/> at the top to this colour at the bottom.</summary>
    public Color? HorizonColor { get; set; }
    public (float X, float Y, float W, float H) Viewport { get; set; } = (0, 0, 1, 1);
    public int Depth { get; set; }
}
