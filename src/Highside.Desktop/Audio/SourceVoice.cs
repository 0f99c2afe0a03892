using Highside.Engine.Audio;

namespace Highside.Desktop.Audio;

/// <summary>What the mirror last did for one audio source: its voice, the play it started and the levels it set.</summary>
internal sealed class SourceVoice
{
    public SourceVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; }
    public AudioClip? Clip { get; set; }
    public int Voice { get; set; } = -1;
    public int PlayCount { get; set; }
    public bool Sounding { get; set; }
    public int SeenFrame { get; set; }

    // NaN until first set, so the first levels always reach the device.
    public float Volume { get; set; } = float.NaN;
    public float Pitch { get; set; } = float.NaN;
}
