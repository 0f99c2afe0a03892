/*
 * Takes the place of a real ISoundOutput so that audio tests can inspect the calls made to it. A
 * voice number is the index of its entry in Voices, handed out by CreateVoice from 0 upward.
 * Released entries are flagged and not removed, so earlier numbers stay valid and a test can still
 * look at them.
 */
using Highside.Desktop.Audio;
using Highside.Engine.Audio;

namespace Highside.Tests.Desktop;

/// <summary>A sound output that plays nothing and records what was asked of every voice.</summary>
internal sealed class RecordingSoundOutput : ISoundOutput
{
    public sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public bool Playing { get; set; }
        public int Plays { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Released { get; set; }
    }

    public List<Voice> Voices { get; } = new();
    public bool Disposed { get; private set; }

    /// <summary>
    /// Returns a new list in creation order that holds the same Voice objects, so later calls show
    /// through it.
    /// </summary>
    public List<Voice> VoicesOf(AudioClip clip) => Voices.Where(v => v.Clip == clip).ToList();

    /// <summary>Every playing voice reaches the end of its clip.</summary>
    public void FinishAll() => Voices.ForEach(v => v.Playing = false);

    public int CreateVoice(AudioClip clip)
    {
        Voices.Add(new Voice(clip));
        return Voices.Count - 1;
    }

    public void ReleaseVoice(int voice) => Voices[voice].Released = true;

    public void Play(int voice)
    {
        Voices[voice].Playing = true;
        // Also counts a repeat on a voice that is already playing, which Playing alone would not
        // show.
        Voices[voice].Plays++;
    }

    public void Stop(int voice) => Voices[voice].Playing = false;
    /// <summary>
    /// Stays true after Play until Stop or FinishAll; clips do not run out by themselves here.
    /// </summary>
    public bool IsPlaying(int voice) => Voices[voice].Playing;
    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;
    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;
    public void Dispose() => Disposed = true;
}
