using Highside.Engine;
using Highside.Engine.UI;

namespace Highside.Game;

/// <summary>
/// The race HUD's speed readout: the bike body's speed in km/h, shown while the speed readout setting is on. The
/// label is written only when the whole number changes, into a buffer kept for it, so a frame builds no string.
/// </summary>
public sealed class SpeedReadout : Component
{
    public GameRoot Manager = null!;
    public SceneObject Panel = null!;
    public Text Label = null!;

    private readonly char[] _buffer = new char[HudText.SpeedLength];
    private int _shown = -1;

    protected override void OnFrame()
    {
        bool on = GameSettings.Current.Speedometer;
        if (Panel.ActiveSelf != on) Panel.SetActive(on);
        if (!on) return;
        var body = Manager.Director.Race.Bike?.Body;
        int kmh = HudText.Kmh(body.IsLive() ? body!.Velocity.Length() : 0f);
        if (kmh == _shown) return;
        _shown = kmh;
        Label.Set(_buffer.AsSpan(0, HudText.FormatSpeed(kmh, _buffer)));
    }
}
