using Highside.Engine;
using Highside.Engine.Audio;

namespace Highside.Game;

/// <summary>All sound on or off, switched from the main menu or the settings, each switch with an "on" and an "off" indicator.</summary>
public sealed class SoundSwitch
{
    public SceneObject SettingsOn = null!, SettingsOff = null!, MenuOn = null!, MenuOff = null!;

    public static bool IsOn => AudioListener.Volume == 1f;

    /// <summary>Switches all sound off or on through the listener volume and shows the matching indicators.</summary>
    public void Toggle()
    {
        AudioListener.Volume = IsOn ? 0f : 1f;
        ShowState();
    }

    /// <summary>Shows on every indicator pair whether the sound is on.</summary>
    public void ShowState()
    {
        bool on = IsOn;
        SettingsOn.SetActive(on);
        SettingsOff.SetActive(!on);
        MenuOn.SetActive(on);
        MenuOff.SetActive(!on);
    }
}
