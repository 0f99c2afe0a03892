namespace Highside.Engine.Audio;

/// <summary>What a source plays, so each kind can have a volume of its own.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// Where a runtime's sounds meet: the listener volume that scales every sound, a volume for each channel, both
/// surviving scene loads, and the one-shots its sources play, announced for the audio host to play.
/// </summary>
public sealed class AudioBus
{
    private float _volume = 1f, _music = 1f, _effects = 1f;

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public float MusicVolume { get => _music; set => _music = Math.Clamp(value, 0f, 1f); }
    public float EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }

    /// <summary>What a source's own volume is multiplied by when it is heard: the listener times its channel.</summary>
    public float Gain(AudioSource source) => _volume * (source.Channel == AudioChannel.Music ? _music : _effects);

    /// <summary>False once a host has found no sound device: sources keep their state and timing, but nothing is heard.</summary>
    public bool HasDevice { get; set; } = true;

    /// <summary>Raised for every one-shot with its source, clip and volume scale.</summary>
    public event Action<AudioSource, AudioClip, float>? OneShotPlayed;

    internal void Announce(AudioSource source, AudioClip clip, float volumeScale) => OneShotPlayed?.Invoke(source, clip, volumeScale);
}
