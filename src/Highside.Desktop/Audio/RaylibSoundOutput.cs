/*
 * Voice numbers handed to callers are indexes into a list of raylib sound aliases. CreateVoice
 * gets the clip's sound from Load, which encodes and loads it on the first request and later finds
 * it through the clip's HostHandle, then stores a fresh alias of it. The playing and level calls
 * look the alias up by number, and ReleaseVoice frees the slot for a later CreateVoice.
 */
using Highside.Engine.Audio;
using Highside.Engine.Services;
using Raylib_cs;

namespace Highside.Desktop.Audio;

/// <summary>
/// Plays voices through raylib. Each clip becomes one raylib sound, built once and kept in the clip's host handle;
/// every voice is an alias of that sound, sharing its samples with its own volume and pitch.
/// </summary>
internal sealed class RaylibSoundOutput : ISoundOutput
{
    private readonly List<LoadedClip> _clips = new();
    /// <summary>
    /// Slots are not removed when a voice is released, since that would renumber the voices after
    /// it.
    /// </summary>
    private readonly List<Sound> _voices = new();
    private readonly Stack<int> _freeVoices = new();

    private sealed class LoadedClip(RaylibSoundOutput owner, AudioClip clip, Sound sound, bool playable)
    {
        public RaylibSoundOutput Owner { get; } = owner;
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public bool Playable { get; } = playable;
    }

    public int CreateVoice(AudioClip clip)
    {
        var loaded = Load(clip);
        if (!loaded.Playable) return -1;
        var alias = Raylib.LoadSoundAlias(loaded.Sound);
        // With voices 0 to 2 made and 1 released, the next voice takes slot 1 and the one after it
        // is added as 3.
        if (_freeVoices.TryPop(out int voice))
        {
            _voices[voice] = alias;
            return voice;
        }
        _voices.Add(alias);
        return _voices.Count - 1;
    }

    public void ReleaseVoice(int voice)
    {
        if (voice < 0) return;
        Raylib.UnloadSoundAlias(_voices[voice]);
        _voices[voice] = default;
        _freeVoices.Push(voice);
    }

    public void Play(int voice)
    {
        if (voice >= 0) Raylib.PlaySound(_voices[voice]);
    }

    public void Stop(int voice)
    {
        if (voice >= 0) Raylib.StopSound(_voices[voice]);
    }

    public bool IsPlaying(int voice) => voice >= 0 && Raylib.IsSoundPlaying(_voices[voice]);

    public void SetVolume(int voice, float volume)
    {
        if (voice >= 0) Raylib.SetSoundVolume(_voices[voice], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voice >= 0) Raylib.SetSoundPitch(_voices[voice], pitch);
    }

    /// <summary>Unloads the voices still out, then the clips' sounds, and clears the clips' handles.</summary>
    public void Dispose()
    {
        // Aliases go before the sounds because they share the sounds' samples; slots on the free
        // stack were already unloaded by ReleaseVoice.
        for (int i = 0; i < _voices.Count; i++)
            if (!_freeVoices.Contains(i)) Raylib.UnloadSoundAlias(_voices[i]);
        _voices.Clear();
        _freeVoices.Clear();
        foreach (var loaded in _clips)
        {
            if (loaded.Playable) Raylib.UnloadSound(loaded.Sound);
            // Another output may have put its own handle on the clip since, and that one must
            // stay.
            if (loaded.Clip.HostHandle == loaded) loaded.Clip.HostHandle = null;
        }
        _clips.Clear();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (clip.HostHandle is LoadedClip cached && cached.Owner == this) return cached;

        Sound sound = default;
        bool playable = false;
        if (clip.Samples.Length > 0 && clip.SampleRate > 0)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            if (Raylib.IsWaveValid(wave))
            {
                sound = Raylib.LoadSoundFromWave(wave);
                playable = Raylib.IsSoundValid(sound);
            }
            Raylib.UnloadWave(wave);
        }
        // A clip that fails is cached below like any other, so later requests get -1 without
        // another encode or log line.
        if (!playable) Log.Write($"audio: clip \"{clip.Name}\" could not be loaded, it stays silent");

        var loaded = new LoadedClip(this, clip, sound, playable);
        _clips.Add(loaded);
        clip.HostHandle = loaded;
        return loaded;
    }
}
