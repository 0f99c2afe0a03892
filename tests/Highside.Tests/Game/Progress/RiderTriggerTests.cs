/*
 * Checks what happens when the rider touches things on the course: effects, coins, checkpoint
 * gates, cars, hazards and the finish. Objects of the level, or ones built here, are moved onto
 * the rider, and then the race state, the HUD and the objects are read. Order matters in many
 * tests, because a crash or a crossed finish changes what later touches may do. An object must be
 * moved away before it can be touched anew.
 */
using Highside.Engine;
using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Tests.Game.Progress;

public class RiderTriggerTests
{
    private static GameWorld Race()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        // The mini map consumes the checkpoint flags; with it off they stay readable.
        w.Manager.MiniMapDisplay.SetActive(false);
        return w;
    }

    /// <summary>
    /// Each effect is checked in its resting state first, so the touch is shown to be what sets it
    /// off. All run in one race, which works only because none of them crashes the bike.
    /// </summary>
    [Fact]
    public void Each_course_effect_of_the_level_reacts_to_the_rider()
    {
        var w = Race();

        var rotor = Objects.Find("Rotor")!;
        Assert.False(rotor.GetComponent<MotionAnimator>()!.Enabled);
        Touch.MoveOntoRider(w, rotor);
        Assert.True(rotor.GetComponent<MotionAnimator>()!.Enabled);

        var drop = Objects.Find("CraneDrop")!;
        // The crates hang in place as long as their body is kinematic; the touch hands them over
        // to physics and they fall.
        var crates = drop.Children[0].GetComponent<Rigidbody>()!;
        Assert.True(crates.IsKinematic);
        Touch.MoveOntoRider(w, drop);
        Assert.False(crates.IsKinematic);

        var bomb = Objects.Find("Bomb")!;
        Assert.True(bomb.Children[0].ActiveSelf && !bomb.Children[1].ActiveSelf);
        Touch.MoveOntoRider(w, bomb);
        Assert.True(!bomb.Children[0].ActiveSelf && bomb.Children[1].ActiveSelf);

        var boxes = Touch.Level(w, "Boxes");
        // The boxes are looked for a frame after the touch, which leaves time for their removal.
        w.Frames(1);
        Assert.False(boxes.Exists);

        var car = Objects.Find("Car")!;
        var drive = car.GetComponent<DriveForward>()!;
        Assert.False(drive.Enabled);
        Touch.MoveOntoRider(w, car);
        Assert.True(drive.Enabled);
        // The trigger remembers the car it started, and the stop marker that follows switches off
        // that one.
        Assert.Same(car, Rider(w).LastCar);
        Touch.Level(w, "CarStop");
        Assert.False(drive.Enabled);

        Assert.False(w.Bike!.HasCrashed);
    }

    /// <summary>
    /// The second touch must not count, which the disabled collider ensures. The coin is hidden
    /// rather than removed, so its own audio source can still play the sound.
    /// </summary>
    [Fact]
    public void A_coin_counts_once_shows_on_the_hud_and_vanishes_with_its_sound_and_effect()
    {
        var w = Race();
        var coin = Objects.Find("Coin")!;
        int effects = w.Bike!.CoinEffectPoint.Children.Count;
        Touch.MoveOntoRider(w, coin);
        Touch.Away(w, coin);
        Touch.MoveOntoRider(w, coin);

        Assert.Equal(1, GameRoot.InScene()!.Director.Race.CoinsTaken);
        Assert.Equal("1", w.Manager.Hud.Coins.Value);
        Assert.False(coin.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(coin.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(coin.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(effects + 1, w.Bike.CoinEffectPoint.Children.Count);
    }

    /// <summary>
    /// The two gates are told apart by tag, and the race receives 1 for the first and 2 for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData("CheckpointA", "chckpoint")]
    [InlineData("CheckpointB", "checkpoint2")]
    public void A_checkpoint_gate_swaps_its_look_chimes_and_tells_the_race_on_every_touch(string checkpoint, string tag)
    {
        var w = Race();
        var gate = Objects.Find(checkpoint)!.Children[0];
        Assert.Equal(tag, gate.Tag);
        var marked = new List<int>();
        w.Manager.Director.Race.CheckpointMarked += (_, which) => marked.Add(which);
        int expected = tag == "chckpoint" ? 1 : 2;

        Touch.MoveOntoRider(w, gate);
        // One touch may report more than once, so the test asks for at least one report with the
        // right number, and for more after the second touch, instead of exact counts.
        Assert.NotEmpty(marked);
        Assert.All(marked, which => Assert.Equal(expected, which));
        int touches = marked.Count;
        Assert.True(!gate.Children[0].ActiveSelf && gate.Children[1].ActiveSelf);
        Assert.True(gate.GetComponent<AudioSource>()!.IsPlaying);

        Touch.Away(w, gate);
        Touch.MoveOntoRider(w, gate);
        Assert.True(marked.Count > touches);
        Assert.All(marked, which => Assert.Equal(expected, which));
        // A second touch must not swap the look back.
        Assert.True(!gate.Children[0].ActiveSelf && gate.Children[1].ActiveSelf);
    }

    /// <summary>
    /// Both cars are driving before the stop marker is touched. As the second was touched last, the
    /// first must go on.
    /// </summary>
    [Fact]
    public void Finishcar_stops_only_the_car_touched_last()
    {
        var w = Race();
        var first = Car(w, "FirstCar");
        var second = Car(w, "SecondCar");
        Touch.Level(w, "CarStop");
        Assert.True(first.GetComponent<DriveForward>()!.Enabled);
        Assert.False(second.GetComponent<DriveForward>()!.Enabled);
    }

    /// <summary>
    /// All three tags crash the bike, but only ground and untagged objects write the log line that
    /// names what was hit.
    /// </summary>
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Untagged", true)]
    [InlineData("failobject", false)]
    public void Ground_anything_untagged_and_hazards_crash_the_bike(string tag, bool logged)
    {
        var w = Race();
        // Emptied first, since lines from before this touch could otherwise satisfy or spoil the
        // check.
        Log.ClearRecent();
        Touch.With(w, tag, "Rock");
        Assert.True(w.Bike!.HasCrashed);
        Assert.True(w.Manager.Director.Race.Crashed);
        Assert.Equal(logged, Log.Recent.Contains("Crashed with Rock"));
    }

    [Fact]
    public void After_a_crash_the_finish_and_hazards_do_nothing_but_a_coin_still_counts_unpaid()
    {
        var w = Race();
        Touch.With(w, "Ground", "Rock");
        // Read after the crash and before the coin, so any later payment would show as a
        // difference.
        float paid = w.Prefs.GetFloat("highscore");
        Log.ClearRecent();

        Touch.With(w, "Ground", "SecondRock");
        Touch.With(w, "Finish");
        Touch.Coin(w);

        Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Crashed with"));
        Assert.False(GameRoot.InScene()!.Director.Race.FinishCrossed);
        Assert.Equal(1, GameRoot.InScene()!.Director.Race.CoinsTaken);
        Assert.Equal("1", w.Manager.Hud.Coins.Value);
        Assert.True(w.Host.RunUntil(() => w.Manager.Crash.View.ActiveInHierarchy, 5));
        // Time for a win screen to appear, in case the finish had counted after all.
        w.Seconds(3);
        Assert.False(w.Manager.Win.View.ActiveInHierarchy);
        Assert.Equal(paid, w.Prefs.GetFloat("highscore"));
    }

    /// <summary>
    /// The finish comes first, then a coin, both kinds of crash and a gate. The gate must also keep
    /// its old look, not just stay silent.
    /// </summary>
    [Fact]
    public void Once_the_finish_is_reached_nothing_the_rider_touches_counts()
    {
        var w = Race();
        Touch.Level(w, "FinishLine");
        Assert.True(GameRoot.InScene()!.Director.Race.FinishCrossed);

        Touch.Coin(w);
        Touch.With(w, "Ground");
        Touch.With(w, "failobject");
        var gate = Objects.Find("CheckpointA")!.Children[0];
        bool marked = false;
        w.Manager.Director.Race.CheckpointMarked += (_, _) => marked = true;
        Touch.MoveOntoRider(w, gate);

        Assert.Equal(0, GameRoot.InScene()!.Director.Race.CoinsTaken);
        Assert.False(w.Bike!.HasCrashed || w.Manager.Director.Race.Crashed);
        Assert.False(marked);
        Assert.True(gate.Children[0].ActiveSelf);
    }

    [Fact]
    public void The_finish_and_the_ground_met_in_one_step_end_the_run_one_way_only()
    {
        var w = Race();
        // Both objects are placed on the rider before a single step is run, so the two contacts
        // arise together.
        foreach (var (tag, name) in new[] { ("Finish", "Line"), ("Ground", "Rock") })
        {
            var obj = new SceneObject(name) { Tag = tag };
            obj.Transform.Position = Touch.RiderCentre(w);
            obj.Add(new BoxCollider { Size = new System.Numerics.Vector2(0.5f, 0.5f), IsTrigger = true });
        }
        Touch.Step(w);
        // Which contact is handled first is left open. The inequality demands that exactly one of
        // finish and crash holds, and the race must agree with the bike.
        Assert.True(GameRoot.InScene()!.Director.Race.FinishCrossed != w.Bike!.HasCrashed);
        Assert.Equal(w.Bike.HasCrashed, w.Manager.Director.Race.Crashed);
    }

    /// <summary>
    /// The trigger sits on the rider's own object, not on the bike's.
    /// </summary>
    private static RiderTrigger Rider(GameWorld w) => w.Bike!.Rider.SceneObject.GetComponent<RiderTrigger>()!;

    /// <summary>A parked car touched by the rider: it starts to drive.</summary>
    private static SceneObject Car(GameWorld w, string name)
    {
        var car = new SceneObject(name) { Tag = "car" };
        car.Add(new DriveForward { Speed = 10f, Enabled = false });
        car.Add(new BoxCollider { Size = new System.Numerics.Vector2(1, 1), IsTrigger = true });
        Touch.MoveOntoRider(w, car);
        Assert.True(car.GetComponent<DriveForward>()!.Enabled);
        // Taken off the rider and given a speed of 0, so it stays put while its enabled flag still
        // tells whether it counts as driving.
        Touch.Away(w, car);
        car.GetComponent<DriveForward>()!.Speed = 0f;
        return car;
    }
}
