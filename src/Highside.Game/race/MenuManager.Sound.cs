using System.Collections;
using Highside.Engine;
using Highside.Engine.Audio;

namespace Highside.Game;

public partial class MenuManager
{
    private const float MusicVolume = 0.5f;

    public void PlayButtonSound() => Click();

    /// <summary>The finish fanfare and the celebration effects.</summary>
    public void FinishedSound()
    {
        _SFXSource.PlayOneShot(_WinClip);
        victoryeffects.SetActive(true);
    }

    public void PlayBoostSound() => _SFXSource.PlayOneShot(_BoostClip);

    /// <summary>Switches all sound off or on through the listener volume and shows the matching indicators.</summary>
    public void SoundButton()
    {
        bool wasOn = AudioListener.Volume == 1f;
        AudioListener.Volume = wasOn ? 0f : 1f;
        soundon.SetActive(!wasOn);
        soundoff.SetActive(wasOn);
        soundon1.SetActive(!wasOn);
        soundoff1.SetActive(wasOn);
    }

    /// <summary>Fades the music in to 0.5 or out to 0 at one volume unit per second of game time.</summary>
    internal IEnumerator FadeMusic(bool fadeIn)
    {
        if (fadeIn)
            while (_MusicAudioSource.Volume < MusicVolume)
            {
                _MusicAudioSource.Volume += Time.DeltaTime;
                yield return Wait.EndOfFrame;
            }
        else
            while (_MusicAudioSource.Volume > 0f)
            {
                _MusicAudioSource.Volume -= Time.DeltaTime;
                yield return Wait.EndOfFrame;
            }
        yield return null;
    }
}
