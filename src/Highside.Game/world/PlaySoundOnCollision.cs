using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>Clatters when hit: every collision that begins plays one clip, picked at random, over whatever still sounds.</summary>
public class PlaySoundOnCollision : Component
{
    public AudioSource? _AudioSource;
    public List<AudioClip> _AudioToPlay = new();

    protected override void OnCreated() => _AudioSource = GetComponent<AudioSource>();

    protected override void OnCollisionBegin(Collision c)
    {
        // Without clips or a source to play them on there is nothing to hear.
        if (_AudioToPlay.Count == 0 || _AudioSource == null) return;
        _AudioSource.PlayOneShot(_AudioToPlay[Rng.Range(0, _AudioToPlay.Count)]);
    }
}
