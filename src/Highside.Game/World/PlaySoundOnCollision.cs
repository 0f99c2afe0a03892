using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Services;

namespace Highside.Game;

/// <summary>Clatters when hit: every collision that begins plays one clip, picked at random, over whatever still sounds.</summary>
public class PlaySoundOnCollision : Component
{
    public AudioSource? Source;
    public List<AudioClip> Clip = new();

    protected override void OnCreated() => Source = GetComponent<AudioSource>();

    protected override void OnCollisionBegin(Collision c)
    {
        // Without clips or a source to play them on there is nothing to hear.
        if (Clip.Count == 0 || Source == null) return;
        Source.PlayOneShot(Clip[Rng.Range(0, Clip.Count)]);
    }
}
