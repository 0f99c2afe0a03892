using Highside.Content.UI;
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Content.Screens;

/// <summary>
/// Lights each on-screen race control while the bike is told what it stands for, whether the keyboard, the
/// mouse, a finger or the gamepad told it, so the player sees what the bike is doing.
/// </summary>
internal sealed class ControlLights : Component
{
    public GameRoot Manager = null!;
    public Image Throttle = null!, Brake = null!, HardBrake = null!, LeanBack = null!, LeanForward = null!, Restart = null!;

    protected override void OnLateFrame()
    {
        var bike = Manager.Director.Race.Bike;
        Light(Throttle, bike?.Throttle);
        Light(Brake, bike?.Brake);
        Light(HardBrake, bike?.HardBrake);
        Light(LeanBack, bike?.LeanBack);
        Light(LeanForward, bike?.LeanForward);
        Light(Restart, Manager.Director.RestartHoldTime >= 0f);
    }

    private static void Light(Image control, bool? told) => control.Color = told == true ? Theme.ControlLit : Theme.ControlFill;
}
