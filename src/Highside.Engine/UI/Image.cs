namespace Highside.Engine.UI;

/// <summary>
/// A filled rectangle, optionally showing a named sprite. Its drawn alpha is Color.A times <see cref="Alpha"/>
/// (which cross-fades) times the alpha of the canvas groups above it.
/// </summary>
public sealed class Image : Component, IFrameTicker
{
    private float _alpha = 1f;
    private float _fadeFrom, _fadeTo, _fadeDuration, _fadeElapsed;
    private bool _fadeRealTime, _fading;

    public Color Color { get; set; } = Color.White;
    public string Sprite { get; set; } = "";

    /// <summary>Corner radius in reference units; 0 draws a sharp rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image catches pointers (and so keeps them from what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha => _alpha;
    public bool IsFading => _fading;

    /// <summary>Sets the alpha at once, ending any cross-fade.</summary>
    public void SetAlpha(float alpha)
    {
        _fading = false;
        _alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Fades the alpha linearly to <paramref name="target"/> over <paramref name="duration"/> seconds; a new fade replaces a running one.</summary>
    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (duration <= 0f)
        {
            SetAlpha(target);
            return;
        }
        _fadeFrom = _alpha;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeRealTime = ignoreTimeScale;
        _fading = true;
        SceneObject.Runtime.AddTicker(this);
    }

    bool IFrameTicker.Tick(GameClock clock)
    {
        if (!_fading || IsRemoved) return false;
        _fadeElapsed += _fadeRealTime ? clock.UnscaledDeltaTime : clock.FrameDelta;
        float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _alpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t >= 1f) _fading = false;
        return _fading;
    }
}
