namespace Highside.Content.Sounds;

/// <summary>Small sound synthesis: tones with envelopes, noise and mixing, as mono samples at 44.1 kHz.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz with a quick attack and an exponential decay.</summary>
    public static void Tone(float[] into, float start, float length, float from, float to, float volume,
        float decay = 6f, Wave wave = Wave.Sine)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            float t = i / (float)Rate;
            float f = from + (to - from) * (i / (float)count);
            phase += f / Rate;
            float attack = MathF.Min(1f, t / 0.005f);
            float release = MathF.Min(1f, (count - i) / (Rate * 0.01f));
            into[first + i] += Shape(wave, phase) * volume * attack * release * MathF.Exp(-decay * t);
        }
    }

    /// <summary>Adds noise, low-passed by <paramref name="smooth"/> (0 raw, towards 1 duller), decaying.</summary>
    public static void Noise(float[] into, float start, float length, float volume, float decay, float smooth, int seed = 7)
    {
        var random = new Random(seed);
        int first = (int)(start * Rate), count = (int)(length * Rate);
        float last = 0;
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            float t = i / (float)Rate;
            last = last * smooth + (float)(random.NextDouble() * 2 - 1) * (1 - smooth);
            into[first + i] += last * volume * MathF.Exp(-decay * t);
        }
    }

    /// <summary>Keeps samples within -1..1 with a soft knee.</summary>
    public static float[] Limit(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i]);
        return samples;
    }

    public enum Wave { Sine, Square, Saw, Triangle }

    private static float Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Saw => (float)(2 * p - 1) * 0.7f,
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            _ => MathF.Sin((float)(p * 2 * Math.PI)),
        };
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
