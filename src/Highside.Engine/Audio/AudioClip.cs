namespace Highside.Engine.Audio;

/// <summary>A mono sound: samples from -1 to 1 at a sample rate, made in code or read from a file by the host.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Set by the audio host to its own handle for this clip.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
