using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Game.Bike;

public class AutopilotSpeedErrorTests
{
    private const int Frames = 30 * 60;

    /// <summary>The bike's controls frame by frame while a fair autopilot rides level 2 for half a minute.</summary>
    private static List<(bool, bool, bool, bool, bool)> Controls(Highside.Game.Autopilot rider)
    {
        var w = GameWorld.Start();
        w.StartRace(level: 2);
        new SceneObject("Autopilot").Add(rider);
        var controls = new List<(bool, bool, bool, bool, bool)>();
        for (int i = 0; i < Frames; i++)
        {
            w.Frames(1);
            var b = w.Bike!;
            controls.Add((b.Throttle, b.Brake, b.HardBrake, b.LeanBack, b.LeanForward));
        }
        return controls;
    }

    private static Highside.Game.Autopilot Fair(float error, int seed) =>
        new() { Mode = AutopilotMode.Fair, Reaction = 0.25f, SpeedError = error, Seed = seed };

    // Error 0 ignores the seed and rides as a rider with no error set; a seed repeats its misjudgements exactly,
    // and another seed misjudges otherwise.
    [Theory]
    [InlineData(0f, 7, true)]
    [InlineData(0.5f, 7, true)]
    [InlineData(1f, 8, false)]
    public void A_speed_error_is_seeded_so_the_same_seed_rides_with_the_same_controls(float error, int seed, bool same)
    {
        var first = error == 0f ? Controls(new Highside.Game.Autopilot { Mode = AutopilotMode.Fair, Reaction = 0.25f }) : Controls(Fair(error, 7));
        var second = Controls(Fair(error, seed));
        Assert.Equal(same, first.SequenceEqual(second));
        Assert.Contains(first, c => c.Item1);
    }
}
