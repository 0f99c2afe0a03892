/*
 * Checks the rules that turn race figures into display text, and the place of a level within its
 * mode. The methods are called directly, with no game world. The clock comes back as a string,
 * while distance and speed are written into the caller's span and return the length used, by which
 * the tests cut the buffer.
 */
using System.Numerics;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class HudTextTests
{
    /// <summary>
    /// 59.999 s must show 00:59:99, so the hundredths are cut from the milliseconds and not rounded
    /// up into the next minute.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.999f, "00:59:99")]
    [InlineData(65.07f, "01:05:07")]
    [InlineData(3600f, "00:00:00")] // minutes wrap after an hour
    [InlineData(3725.5f, "02:05:50")]
    [InlineData(0.0005f, "00:00:00")] // half a millisecond rounds to even
    [InlineData(0.0015f, "00:00:00")]
    public void The_timer_shows_minutes_seconds_and_hundredths(float seconds, string expected) =>
        Assert.Equal(expected, HudText.TimerText(seconds));

    [Theory]
    [InlineData(0, 0, 125, 0, "Distance To Finish: 125m")]
    [InlineData(0, 50, 3, 0, "Distance To Finish: 3m")] // height does not count
    [InlineData(0, 0, 2.5f, 0, "Distance To Finish: 2m")] // halves round to even
    [InlineData(0, 0, 3.5f, 0, "Distance To Finish: 4m")]
    [InlineData(0, 0, 3, 4, "Distance To Finish: 5m")] // depth counts: the horizontal plane is x-z
    public void The_distance_is_measured_in_the_horizontal_plane(float ax, float ay, float bx, float bz, string expected)
    {
        int metres = HudText.DistanceMetres(new Vector3(ax, ay, 0), new Vector3(bx, 0, bz));
        Span<char> buffer = stackalloc char[48];
        Assert.Equal(expected, new string(buffer[..HudText.FormatDistance(metres, buffer)]));
    }

    /// <summary>
    /// Metres per second times 3.6: 22.64 gives 81.504, shown as 82, and 5000 gives 18000, held to
    /// 9999.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 km/h")]
    [InlineData(10f, "36 km/h")]
    [InlineData(22.64f, "82 km/h")]
    [InlineData(1.25f, "4 km/h")] // 4.5 rounds to even
    [InlineData(1.5278f, "6 km/h")]
    [InlineData(5000f, "9999 km/h")] // held to four digits
    public void The_speed_shows_in_whole_km_per_hour(float metresPerSecond, string expected)
    {
        Span<char> buffer = stackalloc char[HudText.SpeedLength];
        Assert.Equal(expected, new string(buffer[..HudText.FormatSpeed(HudText.Kmh(metresPerSecond), buffer)]));
    }

    /// <summary>
    /// The rows follow (level - 1) mod 8 + 1: level 19 gives 18 mod 8 + 1 = 3, and level 40 gives
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    [InlineData(9, 1)]
    [InlineData(18, 2)]
    [InlineData(19, 3)]
    [InlineData(40, 8)]
    public void A_level_shows_its_place_within_its_mode(int level, int place) =>
        Assert.Equal(place, ModeCatalog.PlaceInMode(level));
}
