namespace Highside.Engine.Audio;

/// <summary>
/// A sound source: one clip that plays (optionally looped) with a volume and pitch, plus overlapping one-shots.
/// The audio host mirrors this state; without one, the same state is kept silently with the same timing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private double _elapsed;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public AudioChannel Channel { get; set; }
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
        SceneObject.Runtime.Audio.Announce(this, clip, volumeScale);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Loop || Clip == null) return;
        _elapsed += Time.UnscaledDeltaTime * Math.Max(Pitch, 0f);
        if (_elapsed >= Clip.Length) IsPlaying = false;
    }
}

/// <summary>The listener of the running scene's runtime: its volume scales every sound and survives scene loads.</summary>
public static class AudioListener
{
    public static float Volume { get => Runtime.Current.Audio.Volume; set => Runtime.Current.Audio.Volume = value; }

    public static bool HasDevice => Runtime.Current.Audio.HasDevice;
}
