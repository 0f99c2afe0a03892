using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Game;

namespace Highside.Content.Screens;

/// <summary>
/// Sound on or off outlives a reload of the scene, so on the scene's first frame the sound indicators are set
/// to match it instead of their authored "on".
/// </summary>
internal sealed class SoundIndicatorSync : Component
{
    public MenuManager Manager = null!;

    protected override void OnFirstFrame()
    {
        bool on = AudioListener.Volume == 1f;
        Manager.soundon.SetActive(on);
        Manager.soundoff.SetActive(!on);
        Manager.soundon1.SetActive(on);
        Manager.soundoff1.SetActive(!on);
    }
}
