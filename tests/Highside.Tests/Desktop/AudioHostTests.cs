/*
 * Checks how AudioMirror carries the engine's audio sources over to a sound device, here a
 * RecordingSoundOutput that notes each voice, its volume and its plays. Most tests change a
 * source, run Frames so that the mirror compares sources with voices, and then read the voices.
 * One-shots are the exception: they reach the output at the call, with no frame between. Further
 * tests check that timing does not depend on sound being played, and that AudioFiles reads WAV
 * data and rejects damaged files.
 */
using System.Collections;
using Highside.Desktop.Audio;
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Hosting;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Desktop;

public sealed class AudioHostTests : IDisposable
{
    /// <summary>
    /// One frame is 0.02 s, so the 1 s clip below lasts 50 frames.
    /// </summary>
    private readonly HeadlessHost _host = new(0.02f);
    private readonly RecordingSoundOutput _output = new();
    private readonly AudioMirror _mirror;
    private readonly AudioClip _clip = SynthClips.Tone("idle", 1f);

    public AudioHostTests()
    {
        // The listener volume is static and would carry over from one test to the next, so it is
        // set to 1 here and again in Dispose.
        AudioListener.Volume = 1f;
        _mirror = new AudioMirror(_output);
    }

    public void Dispose()
    {
        _mirror.Dispose();
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// Puts the source on an object of its own and does not play it.
    /// </summary>
    private AudioSource AddSource(bool loop = false, string name = "bike") =>
        new SceneObject(name).Add(new AudioSource { Clip = _clip, Loop = loop });

    /// <summary>
    /// The engine's frame comes first, so the mirror sees the state the frame ended with.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _host.Frame();
            _mirror.Update(_host.Runtime);
        }
    }

    [Fact]
    public void Play_starts_the_clip_once_at_the_source_levels_and_each_new_play_restarts_it()
    {
        AudioListener.Volume = 0.5f;
        var source = AddSource(loop: true);
        source.Volume = 0.8f;
        source.Pitch = 1.5f;
        source.Play();
        Frames(3);
        var voice = Assert.Single(_output.Voices);
        // The volume is the source's times the listener's, 0.8 * 0.5 = 0.4. Three frames count as
        // one play, so the mirror does not start the clip anew each frame.
        Assert.Equal((true, 1, 0.4f, 1.5f), (voice.Playing, voice.Plays, voice.Volume, voice.Pitch));

        source.Volume = 0.2f;
        AudioListener.Volume = 1f;
        source.Play();
        Frames(1);
        // The same voice is used again: its count rises to 2 and it takes the new volume, 0.2 * 1.
        Assert.Equal((2, 0.2f), (voice.Plays, voice.Volume));

        source.Stop();
        Frames(1);
        Assert.False(voice.Playing);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Only_a_looping_source_restarts_when_the_device_reaches_the_end_of_its_clip(bool loop, int expectedPlays)
    {
        var source = AddSource(loop);
        source.Play();
        Frames(2);
        // Has the device report the end of the clip early, after 2 of its 50 frames, which sets
        // the device apart from the source's own clock.
        _output.FinishAll();
        Frames(2);
        Assert.Equal(expectedPlays, Assert.Single(_output.Voices).Plays);
        Assert.True(source.IsPlaying); // the source's own timing has not run out yet
    }

    [Theory]
    [InlineData("deactivate object", false)]
    [InlineData("disable source", false)]
    [InlineData("destroy object", true)]
    [InlineData("destroy source", true)]
    public void A_source_that_goes_inactive_or_away_is_stopped_and_a_removed_one_lets_its_voice_go(string change, bool released)
    {
        var source = AddSource(loop: true);
        // A second source that nothing is done to, to show that the change reaches only the first
        // one's voice.
        var other = AddSource(loop: true, name: "other");
        source.Play();
        other.Play();
        Frames(1);
        switch (change)
        {
            case "deactivate object": source.SceneObject.SetActive(false); break;
            case "disable source": source.Enabled = false; break;
            case "destroy object": SceneObject.Destroy(source.SceneObject); break;
            case "destroy source": Component.Destroy(source); break;
        }
        Frames(1);
        // Voices are listed in the order they were made, so the first belongs to the changed
        // source.
        var (gone, kept) = (_output.Voices[0], _output.Voices[1]);
        // Inactive sources keep their voice, silent, for later use; destroyed ones have it
        // released.
        Assert.Equal((false, released), (gone.Playing, gone.Released));
        Assert.Equal((true, false), (kept.Playing, kept.Released));
    }

    [Fact]
    public void A_looping_source_that_becomes_active_again_plays_again()
    {
        var source = AddSource(loop: true);
        source.Play();
        Frames(1);
        source.SceneObject.SetActive(false);
        Frames(2);
        source.SceneObject.SetActive(true);
        Frames(1);
        var voice = Assert.Single(_output.Voices);
        // The count of 2 shows the clip was started again, on the voice it had before and not on a
        // new one.
        Assert.Equal((true, 2), (voice.Playing, voice.Plays));
    }

    [Fact]
    public void One_shots_overlap_through_a_small_pool_per_clip_at_source_scale_and_listener_volume()
    {
        AudioListener.Volume = 0.8f;
        var source = AddSource();
        source.Volume = 0.5f;
        var hit = SynthClips.Tone("hit", 0.2f);
        for (int i = 0; i < 3; i++) source.PlayOneShot(hit, 0.5f);
        var voices = _output.VoicesOf(hit);
        Assert.Equal(3, voices.Count);
        // Source volume, one-shot scale and listener volume multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.All(voices, v => Assert.Equal((true, 0.2f), (v.Playing, v.Volume)));

        for (int i = 0; i < 3; i++) source.PlayOneShot(hit);
        // The pool stops growing at its limit, yet all six requests are played, so voices are
        // reused and no request is dropped.
        Assert.Equal(AudioMirror.OneShotVoicesPerClip, _output.VoicesOf(hit).Count);
        Assert.Equal(6, _output.VoicesOf(hit).Sum(v => v.Plays));

        source.SceneObject.SetActive(false);
        source.PlayOneShot(hit);
        // A one-shot from an inactive object is ignored, which leaves the total at 6.
        Assert.Equal(6, _output.VoicesOf(hit).Sum(v => v.Plays));
    }

    [Fact]
    public void Each_channel_plays_at_its_own_volume_under_the_listener()
    {
        var bus = _host.Runtime.Audio;
        var music = AddSource(loop: true, name: "music");
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        music.Play();
        var effects = new SceneObject("effects").Add(new AudioSource());
        var hit = SynthClips.Tone("hit", 0.2f);
        bus.MusicVolume = 0.4f;
        bus.EffectsVolume = 0.6f;
        Frames(1);
        effects.PlayOneShot(hit);
        // Music gives 0.5 * 0.4 = 0.2. The effects source is left at its defaults and gives 0.6,
        // the volume of the effects channel alone.
        Assert.Equal((0.2f, 0.6f), (_output.VoicesOf(_clip).Single().Volume, _output.VoicesOf(hit).Single().Volume));
        bus.Volume = 0f; // the sound switch off
        // Raising the music channel to full must not be heard while the overall volume is 0.
        bus.MusicVolume = 1f;
        Frames(1);
        Assert.Equal(0f, _output.VoicesOf(_clip).Single().Volume);
        bus.Volume = 1f;
        bus.MusicVolume = 0.4f;
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // Four states the mirror meets in each update: looping, playing once, never played, and
        // inactive.
        AddSource(loop: true).Play();
        AddSource(name: "single").Play();
        AddSource(name: "quiet");
        AddSource(loop: true, name: "parked").SceneObject.SetActive(false);
        // Lets the voices and anything else made on first use be created before the count starts.
        Frames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            if (i % 50 == 0) _output.FinishAll(); // loops restart along the way
            // Only the mirror runs in the measured loop, so what the engine's own frame allocates
            // is not counted.
            _mirror.Update(_host.Runtime);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Disposing_lets_every_voice_go_and_stops_playing_one_shots()
    {
        var source = AddSource(loop: true);
        source.Play();
        Frames(1);
        source.PlayOneShot(SynthClips.Tone("hit", 0.2f));
        // The test class's Dispose disposes the mirror again afterwards, so a second call must do
        // no harm.
        _mirror.Dispose();
        int voices = _output.Voices.Count;
        // Played after disposal, this must add no voice; the two there are the loop and the first
        // one-shot.
        source.PlayOneShot(_clip);
        Assert.True(_output.Disposed);
        Assert.Equal(2, voices);
        Assert.Equal(voices, _output.Voices.Count);
        Assert.All(_output.Voices, v => Assert.Equal((false, true), (v.Playing, v.Released)));
    }

    [Fact]
    public void Sequences_and_sources_keep_their_timing_whether_sound_plays_or_not()
    {
        // Only the wait is compared here, since without sources SourceEnded stays at -1.
        long waitAlone = RunTimedScene(withSources: false, mirrored: false).Resumed;
        var silent = RunTimedScene(withSources: true, mirrored: false);
        var mirrored = RunTimedScene(withSources: true, mirrored: true);
        Assert.Equal(waitAlone, silent.Resumed);
        Assert.Equal(silent, mirrored);
        Assert.InRange(silent.Resumed, 75, 76); // 1.5 s at 0.02 s per frame
        Assert.InRange(silent.SourceEnded, 35, 36); // the 0.7 s clip
    }

    // Frame on which a 1.5 s wait resumes, and frame on which a 0.7 s one-play source stops (-1 without sources).
    private static (long Resumed, long SourceEnded) RunTimedScene(bool withSources, bool mirrored)
    {
        var host = new HeadlessHost(0.02f);
        // Exactly one of the two is made, and the loop below updates whichever exists.
        using var audio = mirrored ? new AudioMirror(new RecordingSoundOutput()) : null;
        using var silent = mirrored ? null : AudioHost.Silent();

        var obj = new SceneObject("timer");
        long resumed = -1, ended = -1;
        IEnumerator WaitThenMark()
        {
            yield return Wait.Seconds(1.5f);
            resumed = Time.FrameCount;
        }
        // This source has no clip; it only gives the sequence a component to run on, also when no
        // sound is wanted.
        obj.Add(new AudioSource()).StartSequence(WaitThenMark());
        AudioSource? single = null;
        if (withSources)
        {
            obj.Add(new AudioSource { Clip = SynthClips.Tone("engine", 2f), Loop = true }).Play();
            single = obj.Add(new AudioSource { Clip = SynthClips.Tone("horn", 0.7f) });
            single.Play();
        }
        // The limit of 500 frames, 10 s, ends the loop if the wait never resumes, and the test
        // then fails on -1 instead of hanging.
        while (resumed < 0 && Time.FrameCount < 500)
        {
            host.Frame();
            audio?.Update(host.Runtime);
            silent?.Update(host.Runtime);
            // Notes only the first frame on which the horn is silent. Its 0.7 s end before the 1.5
            // s wait does, so the loop runs long enough to see it.
            if (ended < 0 && single is { IsPlaying: false }) ended = Time.FrameCount;
        }
        return (resumed, ended);
    }

    [Theory]
    [InlineData(WavBytes.Pcm, 1)]
    [InlineData(WavBytes.Pcm, 2)]
    [InlineData(WavBytes.Float, 1)]
    [InlineData(WavBytes.Float, 2)]
    [InlineData(WavBytes.Extensible, 2)]
    public void A_wav_file_reads_back_as_its_samples_mixed_to_mono(ushort encoding, int channels)
    {
        float[] left = [0f, 0.5f, -0.25f, 1f, -1f];
        float[] right = [0f, -0.5f, 0.75f, 0.5f, -1f];
        // Stereo files store the samples in turn, left then right, for each moment.
        var interleaved = channels == 1 ? left : left.Zip(right, (l, r) => new[] { l, r }).SelectMany(f => f).ToArray();
        bool pcm = encoding == WavBytes.Pcm;
        // The sub-format matters only to the extensible encoding, which here carries 32-bit floats
        // as the float encoding does.
        var fmt = WavBytes.Fmt(encoding, channels, 22050, pcm ? 16 : 32, subFormat: WavBytes.Float);
        var data = pcm ? WavBytes.Pcm16(interleaved) : WavBytes.Float32(interleaved);
        // An odd-sized chunk before the samples checks that chunk padding is skipped.
        var file = WavBytes.Riff(("fmt ", fmt), ("LIST", [1, 2, 3]), ("data", data), ("smpl", [0, 0]));

        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PathOf("skid.wav"), file);
        var clip = AudioFiles.Load(folder.PathOf("skid.wav"));

        Assert.Equal(("skid", 22050), (clip.Name, clip.SampleRate));
        // Mono is the mean of both sides: -0.25 and 0.75 give 0.25, and 0.5 with -0.5 cancel to 0.
        var expected = channels == 1 ? left : left.Zip(right, (l, r) => (l + r) / 2).ToArray();
        Assert.Equal(expected.Length, clip.Samples.Length);
        // The tolerance covers 16-bit rounding, where one step is about 0.00003.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Samples[i], 1e-4f);
    }

    [Theory]
    [InlineData("not a wav", "not a WAV file")]
    [InlineData("no format", "no \"fmt \" chunk")]
    [InlineData("no samples", "no \"data\" chunk")]
    [InlineData("cut short", "runs past the end")]
    [InlineData("24-bit", "24-bit PCM")]
    [InlineData("no channels", "no channels")]
    public void A_damaged_wav_file_raises_an_error_naming_the_file_and_the_fault(string damage, string fault)
    {
        var fmt = WavBytes.Fmt(WavBytes.Pcm, 1, 8000, 16);
        var data = WavBytes.Pcm16(0.1f, 0.2f);
        // Each file has one fault. "cut short" drops the last two bytes while the header still
        // promises them, and the final case, a format with 0 channels, stands for "no channels".
        byte[] file = damage switch
        {
            "not a wav" => "just some text, not sound"u8.ToArray(),
            "no format" => WavBytes.Riff(("data", data)),
            "no samples" => WavBytes.Riff(("fmt ", fmt)),
            "cut short" => WavBytes.Riff(("fmt ", fmt), ("data", data))[..^2],
            "24-bit" => WavBytes.Riff(("fmt ", WavBytes.Fmt(WavBytes.Pcm, 1, 8000, 24)), ("data", data)),
            _ => WavBytes.Riff(("fmt ", WavBytes.Fmt(WavBytes.Pcm, 0, 8000, 16)), ("data", data)),
        };
        using var folder = new TempFolder();
        var path = folder.PathOf("crash.wav");
        File.WriteAllBytes(path, file);

        var error = Assert.Throws<InvalidDataException>(() => AudioFiles.Load(path));
        // The message must hold both the full path and the fault, so that a bad file can be found
        // from the error alone.
        Assert.Contains(path, error.Message);
        Assert.Contains(fault, error.Message);
    }
}
