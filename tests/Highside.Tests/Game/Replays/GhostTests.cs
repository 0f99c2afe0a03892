using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Tests.Game.Replays;

public class GhostTests
{
    private static readonly LevelId Level1 = LevelId.Shipped(1);

    /// <summary>A gap between the ghost and the player well inside the race camera's frame (metres).</summary>
    private const float SurelyInView = 12f;

    [Fact]
    public void The_ghost_of_the_best_run_rides_it_step_for_step_and_hides_where_it_sits_on_the_player()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        var best = ReplayStore.Current.LoadBest(Level1)!;

        int frames = 0, hidden = 0, shown = 0;
        // Started a moment late, the player's run drifts off the best run and back, so the ghost is both seen and hidden.
        Ride.Race(w, idle: 0.3f, everyFrame: ride =>
        {
            var ghost = w.Manager.Director.Ghost!;
            int steps = ride.Frames[^1].Steps;
            double clock = best.StartTime + Math.Max(0, steps - 1 + w.Host.Runtime.PhysicsInterpolation) * best.Step;
            Assert.InRange(Math.Abs(clock - ghost.RaceTime), 0, 1e-5);
            var expected = new PartPose[best.PartCount];
            best.Sample(ghost.RaceTime, expected);
            var parts = ghost.SceneObject.GetComponentInChildren<PosedParts>(includeInactive: true)!.Parts;
            bool visible = parts[0].ActiveInHierarchy;
            // Shown, every part is where the run had it (set as world poses under their parents, read back within
            // float rounding); out of sight the figure is left where it was.
            for (int p = 0; visible && p < parts.Length; p++)
            {
                var at = parts[p].Transform.Position;
                Assert.InRange(MathF.Abs(expected[p].X - at.X) + MathF.Abs(expected[p].Y - at.Y) + MathF.Abs(GhostRider.Depth - at.Z), 0f, 1e-4f);
                Assert.InRange(MathF.Abs(MathF.IEEERemainder(expected[p].Angle - parts[p].Transform.PlaneAngle, 2f * MathF.PI)), 0f, 1e-4f);
            }
            // The same autopilot rides much as the best run did; where the two bikes meet, the ghost is gone.
            var body = w.Bike!.Body.DrawPosition(w.Host.Runtime.PhysicsInterpolation);
            float gap = MathF.Sqrt((body.X - expected[0].X) * (body.X - expected[0].X) + (body.Y - expected[0].Y) * (body.Y - expected[0].Y));
            if (gap < GhostRider.HiddenWithin) Assert.False(visible, $"the ghost showed on the player, {gap} m from it");
            if (gap > GhostRider.ShownFrom && gap < SurelyInView && ghost.RaceTime < best.EndTime)
                Assert.True(visible, $"the ghost was gone {gap} m from the player");
            hidden += visible ? 0 : 1;
            shown += visible ? 1 : 0;
            frames++;
        });
        Assert.True(frames > 1000);
        Assert.True(hidden > 60 && shown > 60, $"{hidden} frames hidden, {shown} shown");
    }

    [Fact]
    public void A_ghost_overlapping_the_player_s_bike_stays_faint_and_shows_fully_once_clear_of_it()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        var best = ReplayStore.Current.LoadBest(Level1)!;

        // The same line a moment later: the ghost draws away from the player's bike, through the overlap and clear.
        int overlapping = 0, clear = 0;
        Ride.Race(w, idle: 0.5f, seconds: 12, everyFrame: _ =>
        {
            var ghost = w.Manager.Director.Ghost!;
            var figure = ghost.SceneObject.Children[0];
            if (!figure.ActiveSelf || ghost.RaceTime >= best.EndTime) return;
            float alpha = figure.GetComponentInChildren<MeshRenderer>()!.Material.Color.A;
            var body = w.Bike!.Body.DrawPosition(w.Host.Runtime.PhysicsInterpolation);
            float gap = MathF.Sqrt((body.X - ghost.Chassis.X) * (body.X - ghost.Chassis.X) + (body.Y - ghost.Chassis.Y) * (body.Y - ghost.Chassis.Y));
            if (gap < GhostRider.ClearFrom)
            {
                Assert.InRange(alpha, 0f, GhostRider.Opacity * GhostRider.Faint + 0.005f);
                overlapping++;
            }
            else if (gap > GhostRider.ShownFrom && gap < SurelyInView)
            {
                Assert.Equal(GhostRider.Opacity, alpha, 3);
                clear++;
            }
        });
        Assert.True(overlapping > 10 && clear > 10, $"{overlapping} frames overlapping, {clear} clear");
    }

    [Fact]
    public void A_ghost_ahead_shows_see_through_and_touches_nothing()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        // Until the best run is well ahead, yet in view.
        Ride.Race(w, idle: 2f, until: () => w.Manager.Director.Ghost!.Chassis.X - w.Bike!.Body.Position.X is > GhostRider.ShownFrom + 1f and < SurelyInView);

        var ghost = w.Manager.Director.Ghost!;
        var figure = ghost.SceneObject.Children[0];
        Assert.True(figure.ActiveInHierarchy);
        Assert.True(figure.Transform.Position.X >= 0f);
        var renderers = figure.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(GhostRider.Opacity, r.Material.Color.A, 3));
        // Nothing but looks: no bodies, colliders, sounds, effects or controls, and no name or tag the game looks for.
        Assert.All(figure.GetComponentsInChildren<Component>(includeInactive: true), c => Assert.True(c is MeshRenderer or PosedParts, c.GetType().Name));
        Assert.Null(figure.GetComponentInChildren<BikeController>(includeInactive: true));
        Assert.Same(w.Bike!.Body.SceneObject, Objects.Find("body"));
        Assert.Single(Objects.FindAllWithTag("Player"), o => o.Parent == null);
        Assert.NotSame(w.Bike.Body.GetComponent<MeshRenderer>()?.Material, figure.GetComponentInChildren<MeshRenderer>()!.Material);
        // The mini map shows where it is.
        var marker = Objects.Find("ghostmarker")!;
        Assert.True(marker.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(ghost.Chassis.X, marker.Transform.Position.X, 3);

        // Far out of the camera's frame it is not drawn; the mini map still shows it.
        Assert.True(w.Host.RunUntil(() => ghost.Chassis.X - w.Bike!.Body.Position.X > 80f, 30));
        w.Frames(1);
        Assert.False(figure.ActiveSelf);
        Assert.True(marker.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_switch_hides_the_ghost_now_and_in_later_races_and_is_saved()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        Ride.Race(w, idle: 2f, seconds: 3);
        Assert.True(w.Manager.Director.Ghost!.SceneObject.ActiveSelf);

        w.Manager.Director.GhostButton();
        Assert.Equal(0, w.Prefs.GetInt(PrefKeys.Ghost));
        Assert.False(w.Prefs.HasUnsavedChanges);
        Assert.False(w.Manager.Director.Ghost!.SceneObject.ActiveSelf);
        Ride.Race(w, idle: 2f, seconds: 3);
        Assert.False(w.Manager.Director.Ghost!.SceneObject.ActiveInHierarchy);
        Assert.False(Objects.Find("ghostmarker")!.GetComponent<MeshRenderer>()!.Enabled);

        w.Manager.Director.GhostButton();
        Assert.Equal(1, w.Prefs.GetInt(PrefKeys.Ghost));
        Assert.True(w.Manager.Director.Ghost!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_best_run_that_began_at_a_checkpoint_rides_from_there_at_its_own_race_time()
    {
        var w = GameWorld.Start();
        w.Prefs.SetString("CheckPoint1", "CheckpointA");
        w.Prefs.SetFloat("CheckPointTime1", 8f);
        Ride.Race(w);
        var best = ReplayStore.Current.LoadBest(Level1)!;
        Assert.Equal(8f, best.StartTime);

        int shown = 0;
        Ride.Race(w, everyFrame: _ =>
        {
            var ghost = w.Manager.Director.Ghost!;
            bool visible = ghost.SceneObject.Children[0].ActiveSelf;
            if (ghost.RaceTime < best.StartTime) Assert.False(visible, $"the ghost showed at {ghost.RaceTime} s");
            else if (visible) shown++;
        });
        Assert.True(shown > 0);
    }

    [Fact]
    public void A_race_resumed_at_a_checkpoint_has_no_ghost_and_no_splits()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        w.Prefs.SetString("CheckPoint1", "CheckpointA");
        w.Prefs.SetFloat("CheckPointTime1", 8f);
        var ride = Ride.Race(w);

        Assert.True(w.Manager.Win.View.ActiveInHierarchy);
        Assert.Null(w.Manager.Director.Ghost);
        Assert.DoesNotContain(Objects.FindAllWithTag(SceneObject.Untagged), o => o.GetComponent<GhostRider>() != null);
        Assert.NotEmpty(ride.Checkpoints);
        Assert.False(w.Manager.Hud.Split!.SceneObject.ActiveSelf);
    }
}
