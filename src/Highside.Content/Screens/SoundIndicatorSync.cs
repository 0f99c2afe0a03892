using Highside.Engine;
using Highside.Content.UI;
using Highside.Engine.Audio;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Screens;

/// <summary>
/// Sound on or off outlives a reload of the scene, so on the scene's first frame the sound indicators are set
/// to match it instead of their authored "on". Without a sound device their captions say so instead.
/// </summary>
internal sealed class SoundIndicatorSync : Component
{
    public GameRoot Manager = null!;

    protected override void OnFirstFrame()
    {
        var sound = Manager.Sound;
        sound.ShowState();
        if (AudioListener.HasDevice) return;
        foreach (var (indicator, caption) in new[]
                 {
                     (sound.SettingsOn, Unavailable), (sound.SettingsOff, Unavailable),
                     (sound.MenuOn, NoDevice), (sound.MenuOff, NoDevice),
                 })
        {
            var text = indicator.GetComponent<Text>()!;
            text.Value = caption;
            text.Color = Theme.TextDim;
        }
    }

    public const string Unavailable = "NO DEVICE", NoDevice = "NO SOUND DEVICE";
}
