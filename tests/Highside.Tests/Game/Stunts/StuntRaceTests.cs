using System.Numerics;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Game.Stunts;

/// <summary>Stunts in the real race: the HUD's caption, the replay's events, the win screen and the level's best tally in the save.</summary>
public class StuntRaceTests
{
    [Fact]
    public void Landed_stunts_show_on_the_hud_go_into_the_replay_and_the_win_screen_and_the_best_tally_is_kept_but_earn_nothing()
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        w.StartRace(level: 1);
        var race = m.Director.Race;
        Assert.NotNull(w.Bike!.GetComponent<StuntDetector>());

        race.LandStunt(new Stunt(StuntKind.Backflip, 2, race.Time));
        race.LandStunt(new Stunt(StuntKind.AirTime, 1.5f, race.Time));
        w.Frames(1);
        Assert.True(m.Hud.Stunt.SceneObject.ActiveInHierarchy);
        Assert.Equal(("DOUBLE BACKFLIP + AIR TIME 1.5 s", "STUNTS 3"), (m.Hud.Stunt.Caption.Value, m.Hud.Stunt.Tally.Value));
        w.Seconds(StuntCaption.ShownFor + 0.1);
        Assert.False(m.Hud.Stunt.SceneObject.ActiveInHierarchy);
        race.LandStunt(new Stunt(StuntKind.Wheelie, 23.7f, race.Time));
        w.Frames(1);
        Assert.Equal(("WHEELIE 23 m", "STUNTS 4"), (m.Hud.Stunt.Caption.Value, m.Hud.Stunt.Tally.Value));

        race.Time = 28f;
        Touch.Level(w, "FinishLine");
        Assert.True(w.Host.RunUntil(() => m.Win.View.ActiveInHierarchy, 4));
        // Scored as a run without stunts: the time and clean riding bonuses only.
        Assert.Equal(("250", "250"), (m.Win.Score.Value, m.Win.CoinsEarned.Value));
        Assert.Equal("4", m.Win.StuntTally.Value);
        Assert.Equal("BACKFLIP x2 · AIR TIME x1 (best 1.5 s) · WHEELIE x1 (best 23 m) · NEW BEST", m.Win.StuntList.Value);
        Assert.Equal(4, w.Prefs.GetInt("stunts1"));

        // The replay holds each stunt as an event, and reads it back from the file.
        var run = m.Director.Recorder!.Run!;
        var stunts = run.Events.Where(e => e.Kind == RaceEventKind.Stunt).Select(e => Stunt.FromDetail(e.Detail, e.Time)).ToArray();
        Assert.Equal(new[] { (StuntKind.Backflip, 2f), (StuntKind.AirTime, 1.5f), (StuntKind.Wheelie, 23f) }, stunts.Select(s => (s.Kind, s.Amount)));
        Assert.Equal(run.Events, ReplayReader.Read(ReplayWriter.Write(run)).Events);

        // A run with fewer stunts leaves the best as it was, and the win screen names it.
        Assert.True(w.Host.ClickButton("WinReplayButton"));
        Assert.True(w.Host.RunUntil(() => m.Hud.View.ActiveInHierarchy && !m.Start.View.ActiveInHierarchy, 10));
        race = m.Director.Race;
        Assert.Equal(0, race.StuntTally);
        race.LandStunt(new Stunt(StuntKind.Frontflip, 1, race.Time));
        Touch.Level(w, "FinishLine");
        Assert.True(w.Host.RunUntil(() => m.Win.View.ActiveInHierarchy, 4));
        Assert.Equal(("1", "FRONTFLIP x1 · best 4"), (m.Win.StuntTally.Value, m.Win.StuntList.Value));
        Assert.Equal(4, w.Prefs.GetInt("stunts1"));
    }

    /// <summary>
    /// The real bike dropped from a height over level 1 and flipped with the keys as a player would: lean back in the
    /// air until the body has turned <paramref name="leanUntil"/> radians, then lean forward to stop the spin.
    /// Stopped late enough it lands on its wheels a whole turn round; stopped early it lands on its back and crashes.
    /// </summary>
    [Theory]
    [InlineData(4.5f, true)]
    [InlineData(3.5f, false)]
    public void A_backflip_ridden_with_the_keys_counts_once_and_a_crashed_landing_counts_nothing(float leanUntil, bool landed)
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        w.StartRace(level: 1);
        w.Host.KeyDown(Key.Up);
        w.Seconds(1);
        w.Host.KeyUp(Key.Up);
        var bike = w.Bike!;
        bike.SceneObject.Transform.Position += new Vector3(0, 20, 0);
        Touch.Step(w);

        float turned = 0f, last = bike.Body.Transform.PlaneAngle;
        for (int frame = 0; frame < 250 && !m.Crash.View.ActiveInHierarchy; frame++)
        {
            float angle = bike.Body.Transform.PlaneAngle;
            turned += MathF.IEEERemainder(angle - last, 2f * MathF.PI);
            last = angle;
            bool leanBack = bike.InAir && turned < leanUntil, leanForward = bike.InAir && turned >= leanUntil && bike.Body.AngularVelocity.Z > 1f;
            if (leanBack) w.Host.KeyDown(Key.Left); else w.Host.KeyUp(Key.Left);
            if (leanForward) w.Host.KeyDown(Key.Right); else w.Host.KeyUp(Key.Right);
            w.Frames(1);
        }

        var race = m.Director.Race;
        if (!landed)
        {
            Assert.Equal(RacePhase.Crashed, race.Phase);
            Assert.Empty(race.Stunts);
            return;
        }
        Assert.Equal(RacePhase.Racing, race.Phase);
        Assert.InRange(turned, 2f * MathF.PI - StuntDetector.TurnSlack, 2f * MathF.PI + 1f);
        Assert.Equal(new[] { StuntKind.Backflip, StuntKind.AirTime }, race.Stunts.Select(s => s.Kind));
        Assert.Equal(1f, race.Stunts[0].Amount);
        Assert.Equal(2, race.StuntTally);
        Assert.Equal("BACKFLIP + AIR TIME " + race.Stunts[1].Amount.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s", m.Hud.Stunt.Caption.Value);
    }

    [Fact]
    public void A_crashed_race_counts_no_more_stunts()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        var race = w.Manager.Director.Race;
        w.Bike!.Crashed();
        race.LandStunt(new Stunt(StuntKind.Backflip, 1, race.Time));
        Assert.Empty(race.Stunts);
        Assert.False(w.Manager.Hud.Stunt.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_autopilot_s_jumps_on_level_1_count_as_air_time_in_the_race_the_save_and_the_replay()
    {
        var w = GameWorld.Start();
        Ride.Race(w, level: 1);
        Assert.True(w.Manager.Win.View.ActiveInHierarchy, "the autopilot did not finish level 1");
        var race = w.Manager.Director.Race;

        // It rides level 1 without a flip or a long wheelie, and stays over a second in the air at least once.
        Assert.NotEmpty(race.Stunts);
        Assert.All(race.Stunts, s => Assert.True(s.Kind == StuntKind.AirTime && s.Amount > StuntDetector.MinAirTime, s.ToString()));
        Assert.Equal(race.Stunts.Count, race.StuntTally);
        Assert.Equal(race.StuntTally, w.Prefs.GetInt("stunts1"));
        var recorded = ReplayStore.Current.LoadLast()!.Events.Where(e => e.Kind == RaceEventKind.Stunt).ToArray();
        Assert.Equal(race.Stunts.Select(s => (s.Time, s.Detail)), recorded.Select(e => (e.Time, e.Detail)));
    }
}
