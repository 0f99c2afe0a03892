namespace Highside.Engine.UI;

/// <summary>The root of a screen-space UI tree; canvases draw in order of <see cref="SortOrder"/>, later on top.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    protected internal override void OnCreated() => SceneObject.Runtime.Ui.AddCanvas(this);
    internal override void OnRemoved() => SceneObject.Runtime.Ui.RemoveCanvas(this);

    /// <summary>Reference units to pixels at 100%: the reference screen fits the window, the longer side gets more room.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}
