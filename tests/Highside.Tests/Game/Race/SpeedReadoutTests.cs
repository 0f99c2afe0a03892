/*
 * Holds the throttle on level 1 and compares the speed label with the body's own velocity, then
 * turns the speedometer setting off and on to see the panel follow within a frame.
 */
using Highside.Engine;
using Highside.Engine.UI;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class SpeedReadoutTests
{
    [Fact]
    public void The_hud_shows_the_bikes_speed_in_km_per_hour_and_hides_it_while_the_setting_is_off()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1, bike: 0);
        var panel = Objects.Find("SpeedPanel")!;
        var label = Objects.Find("SpeedLabel")!.GetComponent<Text>()!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("0 km/h", label.Value);

        w.Manager.Director.Hold(RaceAction.Throttle);
        w.Seconds(2);
        float speed = w.Bike!.Body.Velocity.Length();
        Assert.True(speed > 8f, $"the bike only reached {speed:F1} m/s");
        // Metres per second times 3.6 gives km/h, so 10 m/s reads "36 km/h".
        Assert.Equal($"{Math.Round(speed * 3.6, MidpointRounding.ToEven):0} km/h", label.Value);

        GameSettings.Current.SetSpeedometer(false);
        w.Frames(1);
        Assert.False(panel.ActiveInHierarchy);
        // The fallback of 1 makes a key that was never written fail here: the 0 has to be stored.
        Assert.Equal(0, w.Prefs.GetInt(SettingKeys.Speedometer, 1));
        w.Seconds(0.5);
        Assert.False(panel.ActiveInHierarchy);

        GameSettings.Current.SetSpeedometer(true);
        w.Frames(1);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal($"{Math.Round(w.Bike.Body.Velocity.Length() * 3.6, MidpointRounding.ToEven):0} km/h", label.Value);
    }
}
