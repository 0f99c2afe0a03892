using Highside.Engine;
using Highside.Engine.Audio;

namespace Highside.Desktop.Audio;

/// <summary>
/// Makes a sound output follow the audio sources of a runtime. The sources keep their own state and timing;
/// once per frame the mirror starts, restarts, loops and stops their voices and sets volume and pitch to match.
/// One-shots are played the moment a source of the followed runtime raises them, through a small pool of voices
/// per clip; the mirror follows the runtime current when it is made, and from then on the one it updates from.
/// Steady frames allocate nothing: voices are made when a source or clip is first seen.
/// </summary>
public sealed class AudioMirror : IDisposable
{
    public const int OneShotVoicesPerClip = 4;

    // The device cannot play at pitch zero or below; the source's own timing already stands still there.
    private const float MinimumPitch = 0.01f;

    private readonly ISoundOutput _output;
    private readonly Dictionary<AudioSource, SourceVoice> _bySource = new();
    private readonly List<SourceVoice> _tracked = new();
    private readonly Dictionary<AudioClip, OneShotPool> _oneShots = new();
    private Runtime _runtime;
    private int _frame;
    private bool _disposed;

    public AudioMirror(ISoundOutput output)
    {
        _output = output;
        _runtime = Runtime.Current;
        _runtime.Audio.OneShotPlayed += PlayOneShot;
    }

    public void Update(Runtime runtime)
    {
        if (_disposed) return;
        if (runtime != _runtime)
        {
            _runtime.Audio.OneShotPlayed -= PlayOneShot;
            _runtime = runtime;
            _runtime.Audio.OneShotPlayed += PlayOneShot;
        }
        _frame++;
        var components = runtime.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is AudioSource source) Follow(source);

        // Sources no longer in the scene were destroyed or the scene changed: silence and forget them.
        for (int i = _tracked.Count - 1; i >= 0; i--)
            if (_tracked[i].SeenFrame != _frame) Forget(i);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.Audio.OneShotPlayed -= PlayOneShot;
        for (int i = _tracked.Count - 1; i >= 0; i--) Forget(i);
        foreach (var pool in _oneShots.Values) pool.Release();
        _oneShots.Clear();
        _output.Dispose();
    }

    private void Follow(AudioSource source)
    {
        if (!_bySource.TryGetValue(source, out var voice))
        {
            voice = new SourceVoice(source);
            _bySource.Add(source, voice);
            _tracked.Add(voice);
        }
        voice.SeenFrame = _frame;

        bool restart = voice.PlayCount != source.PlayCount;
        voice.PlayCount = source.PlayCount;
        if (voice.Clip != source.Clip)
        {
            Rebind(voice, source.Clip);
            restart = true;
        }

        if (!source.IsPlaying || !source.IsActiveAndEnabled || voice.Voice < 0)
        {
            Silence(voice);
            return;
        }

        SetLevels(voice, source.Volume * _runtime.Audio.Gain(source), MathF.Max(source.Pitch, MinimumPitch));
        // A loop restarts the moment its clip runs out; a single play that ended early waits for the source to end it.
        if (restart || (source.Loop && !_output.IsPlaying(voice.Voice)))
        {
            _output.Play(voice.Voice);
            voice.Sounding = true;
        }
    }

    private void Rebind(SourceVoice voice, AudioClip? clip)
    {
        Silence(voice);
        if (voice.Voice >= 0) _output.ReleaseVoice(voice.Voice);
        voice.Clip = clip;
        voice.Voice = clip == null ? -1 : _output.CreateVoice(clip);
        voice.Volume = float.NaN;
        voice.Pitch = float.NaN;
    }

    private void SetLevels(SourceVoice voice, float volume, float pitch)
    {
        if (voice.Volume != volume)
        {
            _output.SetVolume(voice.Voice, volume);
            voice.Volume = volume;
        }
        if (voice.Pitch != pitch)
        {
            _output.SetPitch(voice.Voice, pitch);
            voice.Pitch = pitch;
        }
    }

    private void Silence(SourceVoice voice)
    {
        if (!voice.Sounding) return;
        _output.Stop(voice.Voice);
        voice.Sounding = false;
    }

    private void Forget(int index)
    {
        var voice = _tracked[index];
        Rebind(voice, null);
        _bySource.Remove(voice.Source);
        int last = _tracked.Count - 1;
        _tracked[index] = _tracked[last];
        _tracked.RemoveAt(last);
    }

    private void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_disposed || !source.IsActiveAndEnabled) return;
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            pool = new OneShotPool(_output, clip, OneShotVoicesPerClip);
            _oneShots.Add(clip, pool);
        }
        float volume = MathF.Max(0f, source.Volume * volumeScale * _runtime.Audio.Gain(source));
        pool.Play(volume, MathF.Max(source.Pitch, MinimumPitch));
    }
}
