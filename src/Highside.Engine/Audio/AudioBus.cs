namespace Highside.Engine.Audio;

/// <summary>
/// Where a runtime's sounds meet: the listener volume that scales every sound and survives scene loads, and the
/// one-shots its sources play, announced for the audio host to play.
/// </summary>
public sealed class AudioBus
{
    private float _volume = 1f;

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>False once a host has found no sound device: sources keep their state and timing, but nothing is heard.</summary>
    public bool HasDevice { get; set; } = true;

    /// <summary>Raised for every one-shot with its source, clip and volume scale.</summary>
    public event Action<AudioSource, AudioClip, float>? OneShotPlayed;

    internal void Announce(AudioSource source, AudioClip clip, float volumeScale) => OneShotPlayed?.Invoke(source, clip, volumeScale);
}
