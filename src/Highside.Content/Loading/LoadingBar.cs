using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Content.Loading;

/// <summary>Grows a bar from empty to full over <see cref="Duration"/> seconds of real time from its first frame.</summary>
internal sealed class LoadingBar : Component
{
    public UIRect Fill = null!;
    public float FullWidth;
    public float Duration = 1f;
    private float _start;

    protected override void OnFirstFrame()
    {
        _start = Time.RealTime;
        Show(0f);
    }

    protected override void OnFrame() => Show((Time.RealTime - _start) / Duration);

    private void Show(float progress) => Fill.Size = Fill.Size with { X = FullWidth * Math.Clamp(progress, 0f, 1f) };
}
