/*
 * Follows a level load from the request to the release of the bike, and checks what it does to the
 * screens, the saved checkpoints, the ads, the time scale and the old bike and level. A load is
 * spread over frames and seconds, so the tests run at 0.02 s a frame and advance by counted frames
 * or by RunUntil with a limit. With WaitForStartButton lowered the countdown runs by itself;
 * raised, the load stops at the start button until it is clicked. That flag and any saved
 * checkpoint are set before the level is requested.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Physics;
using Highside.Game;

namespace Highside.Tests.Game.Race;

public class LevelLoadTests
{
    /// <summary>Runs the load of level 1 at 0.02 s frames and notes when each countdown text appears and each click sounds.</summary>
    private static (GameWorld w, List<(double At, string Event)> events) RecordLoad(bool zoomshow)
    {
        var w = GameWorld.Start(0.02f);
        GameRoot.InScene()!.Player.WaitForStartButton = zoomshow;
        var events = new List<(double, string)>();
        var m = w.Manager;
        // Holds the text last seen, so an event is noted only in the frame where the label
        // changes.
        string label = m.Start.Count.Value;
        double t0 = w.Host.Elapsed;
        Highside.Content.Playtest.StartLevel(1, 0);
        int clicks = m.Audio.Effects.OneShotCount; // choosing the mode clicked
        // The limit of 500 frames, 10 s, ends the loop with the events noted so far if the race
        // display never appears.
        for (int i = 0; i < 500 && !m.Hud.View.ActiveInHierarchy; i++)
        {
            w.Frames(1);
            // Rounding removes the error of summed frame times, so the moments can be compared
            // exactly with values such as 2.02.
            double at = Math.Round(w.Host.Elapsed - t0, 2);
            if (m.Start.Count.Value != label) events.Add((at, "label " + (label = m.Start.Count.Value)));
            // A changed count gives one event with the name of the last effect, so two effects
            // within one frame would be noted as one.
            if (m.Audio.Effects.OneShotCount != clicks)
            {
                clicks = m.Audio.Effects.OneShotCount;
                events.Add((at, "sound " + m.Audio.Effects.LastOneShot!.Name));
            }
            // The race display cannot appear before the button is clicked, so waiting for it would
            // use up all 500 frames.
            if (zoomshow && m.Start.StartButton.ActiveInHierarchy) break;
        }
        return (w, events);
    }

    [Fact]
    public void The_automatic_path_counts_down_three_two_one_go_a_second_apart()
    {
        var (w, events) = RecordLoad(zoomshow: false);
        // The request's end of frame (0.02 s), 1 s, 1 s, the spawn and "3" at that frame's end, the tick one frame
        // later, then a second for each of "2", "1" and "GO".
        Assert.Equal(new (double, string)[]
        {
            (2.02, "label 3"), (2.04, "sound click"),
            (3.04, "label 2"), (3.04, "sound click"),
            (4.04, "label 1"), (4.04, "sound click"),
            (5.04, "label GO"), (5.04, "sound countdown"),
        }, events);
        var m = w.Manager;
        Assert.True(m.Hud.Info.ActiveInHierarchy && m.Hud.View.ActiveInHierarchy && m.MiniMapDisplay.ActiveInHierarchy);
        Assert.False(m.Start.View.ActiveInHierarchy || m.ScreenCover.SceneObject.ActiveInHierarchy);
        Assert.False(w.Bike!.FrontWheel.FreezeRotation || w.Bike.RearWheel.FreezeRotation);
    }

    [Fact]
    public void With_zoomshow_the_load_waits_for_the_start_button_whose_countdown_releases_the_bike()
    {
        var (w, events) = RecordLoad(zoomshow: true);
        var m = w.Manager;
        // No label change and no sound: the countdown has not begun while the load waits for the
        // button.
        Assert.Empty(events);
        Assert.True(m.Start.StartButton.ActiveInHierarchy && m.Start.PreviewButton.ActiveInHierarchy && m.Start.View.ActiveInHierarchy);
        w.Frames(1); // the new bike's first frame locks its wheels
        Assert.True(w.Bike!.RearWheel.FreezeRotation);
        // Put in after the load, so the banner count covers only what follows the click.
        var ads = new CountingAds();
        w.Manager.Ads = ads;

        Assert.True(w.Host.ClickButton("StartButton"));
        Assert.False(GameRoot.InScene()!.Player.WaitForStartButton);
        Assert.False(m.Start.StartButton.ActiveInHierarchy || m.Start.PreviewButton.ActiveInHierarchy);
        double t0 = w.Host.Elapsed;
        Assert.True(w.Host.RunUntil(() => m.Start.Count.Value == "3", 1));
        Assert.True(w.Host.RunUntil(() => m.Hud.View.ActiveInHierarchy, 5));
        Assert.Equal(3.04, Math.Round(w.Host.Elapsed - t0, 2)); // two frames and three seconds
        Assert.Equal(1, ads.Banner);
        Assert.False(w.Bike.RearWheel.FreezeRotation);
    }

    [Fact]
    public void A_load_consumes_adshow_resets_the_time_scale_and_replaces_bike_and_level_a_tenth_after_their_steps()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace();
        var ads = new CountingAds();
        w.Manager.Ads = ads;
        GameRoot.InScene()!.Player.AdOnNextLoad = true;
        // Any scale other than 1 will do; left at 1, the check of the reset would pass without
        // one.
        Time.TimeScale = 0.3f;
        var oldBike = Objects.FindWithTag("Player")!;
        var oldLevel = Objects.FindWithTag("Level")!;
        w.Manager.Director.LoadLevel(2);
        w.Frames(1); // end of frame: the screen is covered and the old bike is marked
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, ads.Interstitial);
        Assert.False(GameRoot.InScene()!.Player.AdOnNextLoad);
        Assert.Equal("Level1", oldLevel.Name);
        // The old bike was marked at the end of the first frame. Four more frames make 0.08 s,
        // when it still exists, and the next makes 0.1 s, when it is gone. The old level has a
        // later step of its own, so it outlives the bike.
        w.Frames(4);
        Assert.True(oldBike.Exists);
        w.Frames(1);
        Assert.False(oldBike.Exists);
        Assert.True(oldLevel.Exists);
        w.Seconds(1);
        Assert.False(oldLevel.Exists);
        // Between the removal of the old level and the arrival of the new one the tag may find
        // nothing, hence the null check.
        Assert.True(w.Host.RunUntil(() => Objects.FindWithTag("Level")?.Name == "Level2", 2));
        Assert.Equal("L 2", w.Manager.Hud.Level.Value);
    }

    /// <summary>
    /// The caption shows the place within the mode and not the level number: level 20 is (20 - 1)
    /// mod 8 + 1 = 4 in its mode. The saved 41.5 s reads 00:41:50.
    /// </summary>
    [Theory]
    [InlineData(3, false, "DESERT  ·  LEVEL 3", "GOLD 00:37:00   SILVER 00:43:00   BRONZE 00:50:00", "")]
    [InlineData(20, true, "FOREST  ·  LEVEL 4", "GOLD 00:42:00   SILVER 00:49:00   BRONZE 00:57:00", "FROM THE CHECKPOINT AT 00:41:50")]
    public void The_start_screen_names_the_level_and_its_mode_its_medal_times_and_says_when_it_resumes_at_a_checkpoint(
        int level, bool checkpoint, string caption, string medals, string resume)
    {
        var w = GameWorld.Start(0.02f);
        var m = w.Manager;
        if (checkpoint)
        {
            w.Prefs.SetString("CheckPoint" + level, "CheckpointB");
            w.Prefs.SetFloat("CheckPointTime" + level, 41.5f);
        }
        // Keeps the load at the start screen, so its texts can be read without a countdown
        // running.
        GameRoot.InScene()!.Player.WaitForStartButton = true;
        Highside.Content.Playtest.StartLevel(level, 0);
        Assert.True(w.Host.RunUntil(() => m.Start.StartButton.ActiveInHierarchy, 5));
        Assert.Equal((caption, medals, resume), (m.Start.Caption!.Value, m.Start.MedalLine.Value, m.Start.ResumeLine!.Value));
        Assert.True(m.Start.Caption.IsActiveAndEnabled && m.Start.MedalLine.IsActiveAndEnabled && !m.Start.Art.ActiveSelf);
    }

    [Fact]
    public void A_saved_checkpoint_is_resumed_two_units_above_it_with_its_time_and_its_collider_off()
    {
        var w = GameWorld.Start(0.02f);
        w.Prefs.SetString("CheckPoint1", "CheckpointB");
        w.Prefs.SetFloat("CheckPointTime1", 41.5f);
        Highside.Content.Playtest.StartLevel(1, 0);
        var m = w.Manager;
        // Stops at the first frame in which the bike exists, so it still stands where it was
        // placed and the timer still holds the saved time.
        Assert.True(w.Host.RunUntil(() => Objects.FindWithTag("Player") != null, 3));
        var checkpoint = Objects.Find("CheckpointB")!;
        var bike = Objects.FindWithTag("Player")!;
        Assert.Equal(checkpoint.Transform.Position + new Vector3(0, 2, 0), bike.Transform.Position);
        // With its collider off, the checkpoint cannot be touched again by the bike that starts
        // right above it.
        Assert.False(checkpoint.GetComponent<Collider>()!.Enabled);
        Assert.Equal(41.5f, m.Director.Race.Time);
        Assert.Equal("00:41:50", m.Hud.Clock!.Value);
        Assert.Equal("CheckpointB", w.Prefs.GetString("CurrentCheckpoint"));
        // The change must be written out by the load itself and not wait for a later save.
        Assert.False(w.Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_fresh_start_begins_at_the_start_with_the_timer_at_zero()
    {
        var w = GameWorld.Start(0.02f);
        // Plants a leftover value, so that its absence after the load proves a removal; without it
        // the last check would pass on an untouched store.
        w.Prefs.SetString("CurrentCheckpoint", "stale");
        Highside.Content.Playtest.StartLevel(1, 0);
        Assert.True(w.Host.RunUntil(() => Objects.FindWithTag("Player") != null, 3));
        Assert.Equal(Objects.Find("Start")!.Transform.Position, Objects.FindWithTag("Player")!.Transform.Position);
        Assert.Equal(0f, w.Manager.Director.Race.Time);
        Assert.False(w.Prefs.HasKey("CurrentCheckpoint"));
    }

    [Fact]
    public void Loading_another_level_deletes_the_checkpoint_of_the_level_being_left()
    {
        var w = GameWorld.Start(0.02f);
        w.StartRace(level: 1);
        foreach (int level in new[] { 1, 2 })
        {
            w.Prefs.SetString("CheckPoint" + level, "CheckpointA");
            w.Prefs.SetFloat("CheckPointTime" + level, 20f);
        }
        w.Manager.Director.LoadLevel(1); // the same level keeps its record
        w.Frames(2);
        Assert.True(w.Prefs.HasKey("CheckPoint1"));
        // Six seconds outlast the automatic load, which takes 5.04 s, so the next request meets a
        // race already under way.
        w.Seconds(6);
        w.Manager.Director.LoadLevel(2);
        w.Frames(2);
        // Name and time make up one record and must go together. The record of level 2 stays,
        // because that level is being entered.
        Assert.False(w.Prefs.HasKey("CheckPoint1") || w.Prefs.HasKey("CheckPointTime1"));
        Assert.True(w.Prefs.HasKey("CheckPoint2"));
        Assert.Equal(2, w.Manager.Director.LevelNumber);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_returns_to_the_main_menu()
    {
        var w = GameWorld.Start(0.02f);
        // One past the last level, as five modes of eight levels end at 40.
        w.Manager.Director.LoadLevel(41);
        w.Seconds(3);
        Assert.True(w.Manager.Menu.View.ActiveInHierarchy);
        Assert.False(w.Manager.Start.View.ActiveInHierarchy);
        // The test gets no result from LoadLevel, so the failure is seen by the menu coming back
        // and by a log line that names the level.
        Assert.Contains(Highside.Engine.Services.Log.Recent, line => line.Contains("Level 41"));
    }
}
