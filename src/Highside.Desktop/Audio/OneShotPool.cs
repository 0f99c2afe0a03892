using Highside.Engine.Audio;

namespace Highside.Desktop.Audio;

/// <summary>
/// A few voices of one clip for one-shots, so copies overlap. A free voice is taken first; when all are busy,
/// they are cut off and reused in turn.
/// </summary>
internal sealed class OneShotPool
{
    private readonly ISoundOutput _output;
    private readonly AudioClip _clip;
    private readonly int[] _voices;
    private int _count;
    private int _nextToReuse;

    public OneShotPool(ISoundOutput output, AudioClip clip, int capacity)
    {
        _output = output;
        _clip = clip;
        _voices = new int[capacity];
    }

    public void Play(float volume, float pitch)
    {
        int voice = TakeVoice();
        if (voice < 0) return;
        _output.SetVolume(voice, volume);
        _output.SetPitch(voice, pitch);
        _output.Play(voice);
    }

    public void Release()
    {
        for (int i = 0; i < _count; i++)
        {
            _output.Stop(_voices[i]);
            _output.ReleaseVoice(_voices[i]);
        }
        _count = 0;
    }

    private int TakeVoice()
    {
        for (int i = 0; i < _count; i++)
            if (!_output.IsPlaying(_voices[i])) return _voices[i];
        if (_count < _voices.Length)
        {
            int created = _output.CreateVoice(_clip);
            if (created >= 0) _voices[_count++] = created;
            return created;
        }
        int reused = _voices[_nextToReuse];
        _nextToReuse = (_nextToReuse + 1) % _count;
        return reused;
    }
}
