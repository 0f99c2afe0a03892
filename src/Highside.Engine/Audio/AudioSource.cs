namespace Highside.Engine.Audio;

/// <summary>
/// A sound source: one clip that plays (optionally looped) with a volume and pitch, plus overlapping one-shots.
/// The audio host mirrors this state; without one, the same state is kept silently with the same timing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private double _elapsed;

    /// <summary>Raised for every one-shot with its clip and volume scale; the audio host plays it.</summary>
    public static event Action<AudioSource, AudioClip, float>? OneShotPlayed;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Starts playing whenever the source becomes enabled on an active object, its creation included.</summary>
    public bool PlayOnEnable { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Counts Play calls so the host can restart the clip from its beginning.</summary>
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    protected internal override void OnCreated()
    {
        if (PlayOnEnable && Enabled) Play();
    }

    internal override void OnEnabledChanged()
    {
        if (Enabled && PlayOnEnable && SceneObject.ActiveInHierarchy) Play();
    }

    public void Play()
    {
        IsPlaying = Clip != null;
        PlayCount++;
        _elapsed = 0;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Plays a clip once over whatever else this source plays; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        OneShotCount++;
        LastOneShot = clip;
        OneShotPlayed?.Invoke(this, clip, volumeScale);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Loop || Clip == null) return;
        _elapsed += Time.UnscaledDeltaTime * Math.Max(Pitch, 0f);
        if (_elapsed >= Clip.Length) IsPlaying = false;
    }
}

/// <summary>The program-wide listener: its volume scales every sound and survives scene loads.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    public static float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
}
