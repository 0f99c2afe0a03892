using System.Numerics;
using Highside.Game;
using Highside.Tests.Game.Bike;

namespace Highside.Tests.Game.Stunts;

/// <summary>
/// The detector on the bare controller rig: the test holds the wheels' contact flags and turns or moves the body with
/// its velocities, in seconds of game time, so the same ride counts the same at any frame rate.
/// </summary>
public class StuntDetectorTests
{
    private sealed class Rig
    {
        public readonly ControllerRig Inner;
        public readonly RaceSession Race = new(1, null, 0, 0) { Phase = RacePhase.Racing };

        public Rig(float frameDelta)
        {
            Inner = ControllerRig.Start(frameDelta);
            Inner.Bike.SceneObject.Add(new StuntDetector());
            Inner.Bike.Session = Race;
            Wheels(front: true, rear: true);
            Inner.Host.RunSeconds(0.1);
        }

        public BikeController Bike => Inner.Bike;

        public void Wheels(bool front, bool rear)
        {
            Bike.FrontOnGround = front;
            Bike.RearOnGround = rear;
        }

        /// <summary>Both wheels off for a while, the body turning at <paramref name="turnsPerSecond"/> (anticlockwise is nose up), then landed still.</summary>
        public void Jump(float seconds, float turns)
        {
            Wheels(front: false, rear: false);
            Bike.Body.AngularVelocity = new Vector3(0, 0, turns * 2f * MathF.PI / seconds);
            Inner.Host.RunSeconds(seconds);
            Bike.Body.AngularVelocity = Vector3.Zero;
            Wheels(front: true, rear: true);
        }

        public void Seconds(double s) => Inner.Host.RunSeconds(s);

        public (StuntKind Kind, float Amount)[] Landed => Race.Stunts.Select(s => (s.Kind, s.Amount)).ToArray();
    }

    public static TheoryData<float, float, float, StuntKind[], int> Jumps => new()
    {
        // frame delta, seconds in the air, turns (+ is nose up), the stunts counted, the tally
        { 0.02f, 1.2f, 1f, new[] { StuntKind.Backflip, StuntKind.AirTime }, 2 },
        { 1f / 60f, 1.2f, 1f, new[] { StuntKind.Backflip, StuntKind.AirTime }, 2 },
        { 1f / 30f, 0.9f, -1f, new[] { StuntKind.Frontflip }, 1 },
        { 0.02f, 1.6f, 2f, new[] { StuntKind.Backflip, StuntKind.AirTime }, 3 },
        // Landed on a slope a little short of the whole turn it still counts; three quarters of a turn does not.
        { 0.02f, 0.9f, 0.88f, new[] { StuntKind.Backflip }, 1 },
        { 0.02f, 0.8f, 0.75f, Array.Empty<StuntKind>(), 0 },
        { 1f / 60f, 1.5f, 0f, new[] { StuntKind.AirTime }, 1 },
        { 0.02f, 0.9f, 0f, Array.Empty<StuntKind>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_jump_counts_its_whole_turns_and_its_air_time_once_after_landing_on_both_wheels(
        float frameDelta, float seconds, float turns, StuntKind[] expected, int tally)
    {
        var rig = new Rig(frameDelta);
        rig.Jump(seconds, turns);
        Assert.Empty(rig.Race.Stunts);

        rig.Seconds(StuntDetector.LandingWatch + 0.1);
        Assert.Equal(expected, rig.Race.Stunts.Select(s => s.Kind));
        Assert.Equal(tally, rig.Race.StuntTally);
        if (rig.Race.Stunts.FirstOrDefault(s => s.Kind == StuntKind.AirTime) is { Kind: StuntKind.AirTime } air)
            Assert.Equal(seconds, air.Amount, 0.05f);

        // Riding on counts nothing more.
        rig.Seconds(2);
        Assert.Equal(tally, rig.Race.StuntTally);
    }

    [Fact]
    public void A_flip_landed_on_one_wheel_waits_for_the_other_and_a_crash_just_after_landing_counts_nothing()
    {
        var rig = new Rig(0.02f);
        rig.Jump(1.2f, 1f);
        rig.Wheels(front: false, rear: true);
        rig.Seconds(1);
        Assert.Empty(rig.Race.Stunts);
        rig.Wheels(front: true, rear: true);
        rig.Seconds(StuntDetector.LandingWatch + 0.1);
        Assert.Equal(new[] { (StuntKind.Backflip, 1f), (StuntKind.AirTime, 1.2f) }, rig.Landed.Select(s => (s.Kind, MathF.Round(s.Amount, 1))));

        rig.Jump(1.2f, 1f);
        rig.Seconds(StuntDetector.LandingWatch * 0.5);
        rig.Bike.Crashed();
        rig.Seconds(2);
        Assert.Equal(2, rig.Race.Stunts.Count);
        Assert.Equal(2, rig.Race.StuntTally);
    }

    public static TheoryData<float, bool, float?> Wheelies => new()
    {
        // seconds on the rear wheel at 10 m/s, a bump's touch of the front halfway, the wheelie counted (m)
        { 2.5f, false, 25f },
        { 2.5f, true, 25f },
        { 1.5f, false, null },
    };

    [Theory]
    [MemberData(nameof(Wheelies))]
    public void A_wheelie_over_twenty_metres_counts_its_length_when_the_front_comes_down(float seconds, bool bump, float? metres)
    {
        var rig = new Rig(1f / 60f);
        rig.Bike.Body.Velocity = new Vector3(10, 0, 0);
        rig.Wheels(front: false, rear: true);
        if (bump)
        {
            rig.Seconds(seconds / 2);
            rig.Wheels(front: true, rear: true);
            rig.Inner.Host.Frame();
            rig.Wheels(front: false, rear: true);
            rig.Seconds(seconds / 2);
        }
        else rig.Seconds(seconds);
        rig.Wheels(front: true, rear: true);
        rig.Bike.Body.Velocity = Vector3.Zero;
        rig.Seconds(StuntDetector.LandingWatch + 0.2);

        if (metres is { } m)
        {
            var wheelie = Assert.Single(rig.Race.Stunts);
            Assert.Equal(StuntKind.Wheelie, wheelie.Kind);
            Assert.Equal(m, wheelie.Amount, 0.6f);
        }
        else Assert.Empty(rig.Race.Stunts);
    }

    [Fact]
    public void A_wheelie_that_ends_in_a_crash_counts_nothing()
    {
        var rig = new Rig(0.02f);
        rig.Bike.Body.Velocity = new Vector3(10, 0, 0);
        rig.Wheels(front: false, rear: true);
        rig.Seconds(3);
        rig.Bike.Crashed();
        rig.Wheels(front: true, rear: true);
        rig.Seconds(2);
        Assert.Empty(rig.Race.Stunts);
    }
}
