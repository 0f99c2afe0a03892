/*
 * Synthesises the game's sound effects, engine loops and music as static clips, built when the
 * class is initialised and then reused. Each field hands Make a length in seconds and a fill
 * callback. Make allocates the buffer, lets the callback mix its layers in, limits the sum and
 * wraps it as a clip. Tone and Noise add to what is already there, so layers overlap freely, and
 * both stop at the buffer's end.
 */
using Highside.Engine.Audio;
using static Highside.Content.Sounds.Synth;

namespace Highside.Content.Sounds;

/// <summary>Every sound of the game, made in code once and shared.</summary>
public static class SoundBank
{
    public static readonly AudioClip Click = Make("click", 0.08f, b => Tone(b, 0, 0.08f, 1400, 900, 0.5f, 40f, Wave.Triangle));

    public static readonly AudioClip CountDown = Make("countdown", 0.6f, b =>
    {
        Tone(b, 0, 0.6f, Note(15), Note(15), 0.45f, 3f, Wave.Square);
        Tone(b, 0, 0.6f, Note(3), Note(3), 0.3f, 3f);
    });

    public static readonly AudioClip Crash = Make("crash", 1.1f, b =>
    {
        Noise(b, 0, 1.1f, 1.2f, 4f, 0.55f);
        Tone(b, 0, 0.5f, 90, 40, 0.8f, 6f);
        // The explicit seed gives this later burst a different random sequence from the first
        // noise layer, which uses the default 7.
        Noise(b, 0.12f, 0.5f, 0.5f, 9f, 0.2f, seed: 11);
    });

    public static readonly AudioClip Win = Make("win", 1.6f, b =>
    {
        int[] notes = { 3, 7, 10, 15 };
        // Each note starts 0.13 s after the one before and is shortened by the same amount, so all
        // four ring on and end together at 1.6 s.
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.13f, 1.6f - i * 0.13f, Note(notes[i]), Note(notes[i]), 0.3f, 2.5f, Wave.Square);
        // 0.52 s is 4 * 0.13, so this higher note lands as the fifth step of the run.
        Tone(b, 0.52f, 1.0f, Note(22), Note(22), 0.2f, 2f);
    });

    public static readonly AudioClip Boost = Make("boost", 0.7f, b =>
    {
        Tone(b, 0, 0.7f, 180, 900, 0.4f, 2f, Wave.Saw);
        Noise(b, 0, 0.7f, 0.3f, 3f, 0.8f);
    });

    public static readonly AudioClip Coin = Make("coin", 0.35f, b =>
    {
        Tone(b, 0, 0.09f, Note(26), Note(26), 0.35f, 10f, Wave.Square);
        // Starts 0.01 s before the first tone ends, overlapping the 10 ms release that Tone
        // applies, so no gap is heard between the two.
        Tone(b, 0.08f, 0.27f, Note(31), Note(31), 0.35f, 8f, Wave.Square);
    });

    public static readonly AudioClip Checkpoint = Make("checkpoint", 0.7f, b =>
    {
        Tone(b, 0, 0.7f, Note(10), Note(10), 0.35f, 4f);
        Tone(b, 0.1f, 0.6f, Note(17), Note(17), 0.35f, 4f);
        Tone(b, 0.2f, 0.5f, Note(22), Note(22), 0.3f, 4f);
    });

    public static readonly AudioClip Clatter = Make("clatter", 0.3f, b =>
    {
        Noise(b, 0, 0.3f, 0.8f, 18f, 0.3f, seed: 3);
        Tone(b, 0, 0.2f, 420, 300, 0.3f, 20f, Wave.Triangle);
    });

    public static readonly AudioClip Clank = Make("clank", 0.4f, b =>
    {
        Tone(b, 0, 0.4f, 760, 740, 0.35f, 12f, Wave.Square);
        Noise(b, 0, 0.15f, 0.4f, 25f, 0.1f, seed: 5);
    });

    /// <summary>A bomb going off: a deep thump under a long rush of noise.</summary>
    public static readonly AudioClip Explosion = Make("explosion", 1.4f, b =>
    {
        Tone(b, 0, 0.7f, 110, 30, 0.9f, 5f);
        Noise(b, 0, 1.4f, 1f, 3f, 0.75f, seed: 19);
    });

    /// <summary>Engine at idle: a low, loop-friendly rumble (whole cycles, so it loops without a click).</summary>
    public static readonly AudioClip EngineIdle = Make("engineIdle", 0.8f, b => EngineLoop(b, 55f));

    /// <summary>Engine under throttle; its pitch is raised by the bike while it revs.</summary>
    public static readonly AudioClip EngineThrottle = Make("engineThrottle", 0.8f, b => EngineLoop(b, 110f));

    /// <summary>The menu and race music: an eight-bar loop of bass, chords and a lead.</summary>
    public static readonly AudioClip Music = Make("music", 9.6f, MusicLoop);

    /// <summary>
    /// Limit works in place and bends the sum through tanh, so layers adding up to 1.5 come out
    /// near 0.91 instead of clipping.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Action<float[]> fill)
    {
        var samples = Buffer(seconds);
        fill(samples);
        return new AudioClip(name, Limit(samples), Rate);
    }

    /// <summary>
    /// Assigns samples instead of adding, and has no attack or release that would dip at the seam.
    /// The throb runs at hz / 4, so hz / 4 * seconds must be whole for a clean loop: 55 Hz over 0.8
    /// s gives 44 cycles and 11 throbs.
    /// </summary>
    private static void EngineLoop(float[] b, float hz)
    {
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double p = hz * t;
            float pulse = (float)(Math.Sin(2 * Math.PI * p) * 0.5 + Math.Sin(4 * Math.PI * p) * 0.25 + Math.Sin(6 * Math.PI * p) * 0.12);
            float throb = 0.75f + 0.25f * (float)Math.Sin(2 * Math.PI * hz / 4 * t);
            b[i] = pulse * throb * 0.5f;
        }
    }

    private static void MusicLoop(float[] b)
    {
        // A bar lasts 1.2 s, so eight fill the 9.6 s given to Make; change them together or the
        // end is cut off or silent.
        const float beat = 0.3f; // 100 beats a minute, four to a bar
        int[] roots = { -12, -12, -4, -4, -7, -7, -9, -5 };
        int[] lead = { 3, 7, 10, 7, 12, 10, 7, 5, 3, 5, 7, 3, 2, 3, 5, 7 };
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            int root = roots[bar];
            for (int q = 0; q < 8; q++)
                Tone(b, t0 + q * beat / 2, beat / 2, Note(root - 12), Note(root - 12), 0.22f, 5f, Wave.Saw);
            // Root, fifth and octave only; without a third the chord is neither major nor minor.
            foreach (int step in new[] { 0, 7, 12 })
                Tone(b, t0, 4 * beat, Note(root + step), Note(root + step), 0.05f, 0.6f, Wave.Triangle);
            // Beats 0 and 2 get a loud, dull hit, beats 1 and 3 a quieter, brighter one; the seed
            // differs for every hit.
            for (int k = 0; k < 4; k++)
                Noise(b, t0 + k * beat, 0.08f, k % 2 == 0 ? 0.25f : 0.12f, 40f, k % 2 == 0 ? 0.85f : 0.1f, seed: bar * 4 + k);
            for (int n = 0; n < 2; n++)
            {
                // Lead values are relative to the bar's root, an octave up: bar 2 starts with 12 -
                // 4 + 12 = 20. Two notes a bar use the 16 entries once.
                int note = lead[(bar * 2 + n) % lead.Length] + root + 12;
                Tone(b, t0 + n * 2 * beat, 2 * beat, Note(note), Note(note), 0.08f, 1.5f, Wave.Square);
            }
        }
    }
}
