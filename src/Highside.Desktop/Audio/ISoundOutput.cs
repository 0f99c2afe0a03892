using Highside.Engine.Audio;

namespace Highside.Desktop.Audio;

/// <summary>
/// The sound device the audio mirror drives. A voice is one playable copy of a clip with its own volume and
/// pitch; voices of the same clip share its samples. Voice numbers below zero mean "cannot play" and are ignored.
/// </summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>A new voice for the clip, or -1 when the clip holds nothing the device can play.</summary>
    int CreateVoice(AudioClip clip);

    void ReleaseVoice(int voice);

    /// <summary>Plays the voice from the start of its clip, restarting it if it is already playing.</summary>
    void Play(int voice);

    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}
