using System.Collections;
using Highside.Engine;
using Highside.Engine.Audio;

namespace Highside.Game;

/// <summary>
/// The game's own sounds beside the bike's engine: the button click, the countdown, crash, finish and boost clips
/// on the effects source, and the music's fades. Sits on the scene's audio object, whose sources and clips the
/// scene sets.
/// </summary>
public sealed class GameAudio : Component
{
    private const float MusicVolume = 0.5f;

    public AudioSource Effects = null!;
    public AudioSource Music = null!;
    public AudioClip ClickClip = null!, CountdownClip = null!, CrashClip = null!, WinClip = null!, BoostClip = null!;

    public void Click() => Effects.PlayOneShot(ClickClip);
    public void PlayCountdown() => Effects.PlayOneShot(CountdownClip);
    public void PlayCrash() => Effects.PlayOneShot(CrashClip);
    public void PlayWin() => Effects.PlayOneShot(WinClip);
    public void PlayBoost() => Effects.PlayOneShot(BoostClip);

    /// <summary>Fades the music in to 0.5 or out to 0 at one volume unit per second of game time.</summary>
    public Sequence FadeMusic(bool fadeIn) => StartSequence(Fade(fadeIn));

    private IEnumerator Fade(bool fadeIn)
    {
        if (fadeIn)
            while (Music.Volume < MusicVolume)
            {
                Music.Volume += Time.DeltaTime;
                yield return Wait.EndOfFrame;
            }
        else
            while (Music.Volume > 0f)
            {
                Music.Volume -= Time.DeltaTime;
                yield return Wait.EndOfFrame;
            }
        yield return null;
    }
}
