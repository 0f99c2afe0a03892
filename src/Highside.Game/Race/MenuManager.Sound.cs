using Highside.Engine;
using Highside.Engine.Audio;

namespace Highside.Game;

public partial class MenuManager
{
    /// <summary>The finish fanfare and the celebration effects.</summary>
    public void PlayFinishFanfare()
    {
        Audio.PlayWin();
        FinishCelebration.SetActive(true);
    }

    /// <summary>Switches all sound off or on through the listener volume and shows the matching indicators.</summary>
    public void ToggleSound()
    {
        bool wasOn = AudioListener.Volume == 1f;
        AudioListener.Volume = wasOn ? 0f : 1f;
        SettingsSoundOn.SetActive(!wasOn);
        SettingsSoundOff.SetActive(wasOn);
        MenuSoundOn.SetActive(!wasOn);
        MenuSoundOff.SetActive(wasOn);
    }
}
