/*
 * Fills a clip with a sine wave of half amplitude, 0.3 radians per sample; 0.25 s at the default
 * rate gives 250 samples.
 */
using Highside.Engine.Audio;

namespace Highside.Tests.Desktop;

/// <summary>Clips made in code for audio tests.</summary>
internal static class SynthClips
{
    public static AudioClip Tone(string name, float seconds, int sampleRate = 1000)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return new AudioClip(name, samples, sampleRate);
    }
}
