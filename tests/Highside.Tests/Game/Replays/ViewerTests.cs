/*
 * Drives the replay viewer inside a whole game: a run is ridden, then opened from the win screen,
 * the crash screen, the level grid, a replay file or the command line, and played, sought and
 * closed. The tests act through the host's input or the game's own methods, step frames, and read
 * the viewer's state. AssertShowsRunAt is the shared check that the position and the drawn bike
 * agree with the run. RiddenRunFile supplies files by riding in a game of its own, so it is called
 * before the test starts the game it looks at.
 */
using System.Numerics;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Game;
using Highside.Tests.Game.Menus;
using Touch = Highside.Tests.Touch;
using Highside.Tests.Engine.Services;

namespace Highside.Tests.Game.Replays;

public class ViewerTests
{
    private static ReplayViewer Viewer(GameWorld w) => w.Manager.ReplayScreen.Viewer!;

    /// <summary>
    /// Looks the figure up by name at every call. Closing the viewer removes that object, so this
    /// is for use while a replay is open.
    /// </summary>
    private static PosedParts Figure(GameWorld w) =>
        Objects.Find("Replay")!.GetComponent<PosedParts>()!;

    /// <summary>
    /// Holds the position to within 0.001 seconds of `time`, then samples the run at the viewer's
    /// own position, not at `time`, so that the figure is compared with what the viewer claims to
    /// show. Part 0 stands for the whole figure, by X and Y alone; its angle and the other parts
    /// are not compared.
    /// </summary>
    private static void AssertShowsRunAt(GameWorld w, double time)
    {
        var viewer = Viewer(w);
        Assert.InRange(Math.Abs(viewer.Position - time), 0, 1e-3);
        var expected = new PartPose[viewer.Run!.PartCount];
        viewer.Run.Sample(viewer.Position, expected);
        var chassis = Figure(w).Parts[0].Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(expected[0].X, expected[0].Y), new Vector2(chassis.X, chassis.Y)), 0f, 1e-3f);
    }

    [Fact]
    public void From_the_win_screen_the_run_plays_like_a_video_and_back_leaves_everything_as_it_was()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        var m = w.Manager;
        var camera = m.RaceCamera.Transform.Position;
        var bike = w.Bike!.SceneObject;

        Assert.True(w.Host.ClickButton("WinWatchButton"));
        var viewer = Viewer(w);
        Assert.True(viewer.IsOpen && viewer.SceneObject.ActiveInHierarchy && !m.Win.View.ActiveSelf);
        Assert.Same(w.Manager.Director.Recorder!.Run, viewer.Run);
        Assert.False(bike.ActiveInHierarchy);
        // The game is stopped with a time scale of 0, yet the steps below expect the run to
        // advance, so playback must not depend on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal((0.0, true, 1f), (viewer.Position, viewer.Playing, viewer.Speed));

        // A second at normal speed, seen by the race's camera from its offset.
        w.Frames(60);
        AssertShowsRunAt(w, 1.0);
        var follow = m.RaceCamera.GetComponent<FollowCamera>()!;
        // The camera is checked against the replay's chassis plus the follow offset, which shows
        // that it follows the figure and not the hidden bike.
        Assert.Equal(Figure(w).Parts[0].Transform.Position.X + follow.PositionOffset.X, m.RaceCamera.Transform.Position.X, 3);

        // Up twice: 4x; down four times: a quarter.
        w.Tap(Key.Up);
        w.Tap(Key.Up);
        Assert.Equal(4f, viewer.Speed);
        double at = viewer.Position;
        // Sixty frames make a second, so 15 are a quarter of one, and at 4x that is 1.0 second of
        // the run.
        w.Frames(15);
        AssertShowsRunAt(w, at + 1.0);
        // Four halvings take 4x through 2, 1 and 0.5 to 0.25.
        for (int i = 0; i < 4; i++) w.Tap(Key.Down);
        Assert.Equal(0.25f, viewer.Speed);
        at = viewer.Position;
        w.Frames(60);
        AssertShowsRunAt(w, at + 0.25);

        // Paused, a tap of Right or Left steps one frame; playing, it seeks two seconds.
        w.Tap(Key.Space);
        Assert.False(viewer.Playing);
        // The pause can fall between two recorded frames, which are 0.02 seconds apart, so the
        // count starts from the nearest one. Paused at 4.513, for instance, `at` is 4.52 and a tap
        // of Right must land on 4.54.
        at = Math.Round(viewer.Position / 0.02) * 0.02;
        w.Tap(Key.Right);
        AssertShowsRunAt(w, at + 0.02);
        w.Tap(Key.Left);
        w.Tap(Key.Left);
        AssertShowsRunAt(w, at - 0.02);
        // Frames that pass while paused must not move the run.
        w.Frames(10);
        AssertShowsRunAt(w, at - 0.02);
        w.Tap(Key.Space);
        at = viewer.Position;
        w.Tap(Key.Right);
        // The run plays on during the tap itself, so the move may exceed the seek length by a few
        // frames.
        Assert.InRange(viewer.Position - at, ReplayViewer.SeekSeconds, ReplayViewer.SeekSeconds + 0.05);
        w.Tap(Key.R);
        Assert.InRange(viewer.Position, 0, 0.01);
        Assert.True(viewer.Playing);

        Assert.True(w.Host.ClickButton("ReplayPlayButton"));
        Assert.False(viewer.Playing);
        // Faster doubles the 0.25 set earlier, which also shows that restarting with R left the
        // speed alone.
        Assert.True(w.Host.ClickButton("ReplayFasterButton"));
        Assert.Equal(0.5f, viewer.Speed);

        // The gamepad: A plays, the D-pad sets the speed and steps, Y restarts.
        w.Tap(PadInput.A);
        Assert.True(viewer.Playing);
        w.Tap(PadInput.DpadUp);
        Assert.Equal(1f, viewer.Speed);
        w.Tap(PadInput.A);
        at = Math.Round(viewer.Position / 0.02) * 0.02;
        w.Tap(PadInput.DpadRight);
        AssertShowsRunAt(w, at + 0.02);
        w.Tap(PadInput.Y);
        Assert.True(viewer.Playing && viewer.Position < 0.05);

        w.Tap(PadInput.B);
        Assert.False(viewer.IsOpen || viewer.SceneObject.ActiveSelf);
        Assert.True(m.Win.View.ActiveInHierarchy && bike.ActiveInHierarchy);
        Assert.Null(Objects.Find("Replay"));
        Assert.Equal(1f, Time.TimeScale);
        // The viewer moved the race's own camera, so closing it has to put that camera back where
        // the win screen had it.
        Assert.InRange(Vector3.Distance(camera, m.RaceCamera.Transform.Position), 0f, 1e-3f);
    }

    [Fact]
    public void The_seek_bar_follows_a_drag_and_the_course_shows_the_coins_and_checkpoints_as_the_run_left_them()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        w.Manager.Director.WatchReplay();
        var viewer = Viewer(w);
        var run = viewer.Run!;

        // Pressing on the bar grabs it wherever along it; the run follows the finger.
        var bar = w.Host.Runtime.Ui.RectOf(viewer.Bar.SceneObject);
        var input = w.Host.Input;
        // UI rectangles measure Y from the top and the pointer from the bottom. On a screen 720
        // pixels high, a bar whose middle is at 700 is pressed at 20.
        float Y(float y) => input.ScreenHeight - y;
        input.PointerPosition = new Vector2(bar.X + bar.Width / 2, Y(bar.Y + bar.Height / 2));
        input.SetPointer(true);
        w.Frames(2);
        // Two frames have passed with the pointer down, and the position must still match to 0.001
        // seconds, so playback may not run on under the finger.
        AssertShowsRunAt(w, run.StartTime + (run.EndTime - run.StartTime) / 2);
        // A quarter along, and 30 pixels above the bar's middle: once the bar is grabbed, the
        // finger's height no longer matters.
        input.PointerPosition = new Vector2(bar.X + bar.Width / 4, Y(bar.Y + bar.Height / 2 - 30));
        w.Frames(2);
        AssertShowsRunAt(w, run.StartTime + (run.EndTime - run.StartTime) / 4);
        input.SetPointer(false);
        w.Frames(1);

        var coins = Objects.FindAllWithTag("coin");
        var taken = run.Events.Where(e => e.Kind == RaceEventKind.Coin).ToList();
        Assert.NotEmpty(taken);
        foreach (var time in new[] { 0.0, run.EndTime })
        {
            // Seeking to 0 must bring back coins the run had already taken, and seeking to the end
            // must take them without playing through the frames between.
            viewer.Seek(time);
            foreach (var coin in taken)
                Assert.Equal(time < coin.Time, coins[coin.Detail].GetComponent<SpriteRenderer>()!.Enabled);
            var gate = Objects.Find("CheckpointA")!.Children.Single(c => c.Tag == "chckpoint");
            // The gate's second child is active once the run has passed the checkpoint.
            Assert.Equal(time > run.CheckpointTime("CheckpointA"), gate.Children[1].ActiveSelf);
        }
        // Where the run ends it stops, and play starts it again from the start.
        viewer.Seek(run.EndTime - 0.01);
        // Five frames are about 0.08 seconds, well beyond the 0.01 left of the run.
        w.Frames(5);
        Assert.False(viewer.Playing);
        viewer.PlayPause();
        Assert.InRange(viewer.Position, 0, 0.02);
    }

    [Fact]
    public void From_the_crash_screen_the_crash_plays_and_back_returns_to_the_crash_screen_in_its_slow_motion()
    {
        var w = GameWorld.Start();
        w.StartRace();
        w.Seconds(2);
        Touch.CrashAndWait(w);
        // Kept to compare at the end: closing the viewer must return to the crash's own time
        // scale, not to 1.
        float slow = Time.TimeScale;

        // A lean still held from the race does not seek once the viewer is open.
        w.Host.KeyDown(Key.Left);
        w.Frames(1);
        Assert.True(w.Host.ClickButton("CrashWatchButton"));
        w.Frames(60);
        // A second of plain playback gives about 1.0; had the held Left counted as a seek, the
        // position would be pulled back below this range.
        Assert.InRange(Viewer(w).Position, 0.9, 1.1);
        w.Host.KeyUp(Key.Left);
        Assert.Equal(RunOutcome.Crashed, Viewer(w).Run!.Outcome);
        Assert.False(w.Manager.Crash.View.ActiveSelf);
        // The race's keys rest while the viewer is open.
        w.Tap(Key.Backspace);
        w.Tap(Key.R);
        Assert.True(Viewer(w).IsOpen);
        Assert.False(w.Manager.Start.View.ActiveSelf);
        Assert.True(w.Host.ClickButton("ReplayBackButton"));
        Assert.True(w.Manager.Crash.View.ActiveInHierarchy && w.Manager.Crash.Actions.ActiveInHierarchy);
        Assert.Equal(slow, Time.TimeScale);
    }

    [Fact]
    public void A_level_tile_with_a_best_run_offers_to_watch_it_and_back_returns_to_the_grid()
    {
        var w = GameWorld.Start();
        Ride.Race(w);
        w.Manager.OpenGarage();
        w.Frames(2);
        w.Manager.ModeSelect.Choose(1);
        w.Seconds(0.5);

        var tiles = w.Manager.LevelSelects[0].Grid.Children;
        // Level 1 was just raced and has a best run; level 2 was not, so its tile must not offer
        // the button.
        Assert.True(tiles[0].FindChild("WatchBestButton")!.ActiveSelf);
        Assert.False(tiles[1].FindChild("WatchBestButton")!.ActiveSelf);
        Assert.True(w.Host.ClickButton("WatchBestButton"));
        var viewer = Viewer(w);
        Assert.Equal(ReplayStore.Current.LoadBest(LevelId.Shipped(1))!.RaceTime, viewer.Run!.RaceTime);
        Assert.StartsWith("BEST RUN", viewer.TitleLabel.Value);
        Assert.False(w.Manager.LevelSelects[0].View.ActiveSelf);

        // Back must uncover the level grid the viewer was opened from, not the start screen.
        w.Tap(Key.Escape);
        Assert.True(w.Manager.LevelSelects[0].View.ActiveInHierarchy);
        Assert.False(w.Manager.Start.View.ActiveSelf);
    }

    [Fact]
    public void A_replay_file_opens_in_the_viewer_and_one_that_cannot_be_read_leaves_the_menu_with_one_log_line()
    {
        using var folder = new TempFolder();
        var good = RiddenRunFile(folder, level: 9);
        File.WriteAllText(folder.PathOf("notes.hsr"), "not a replay");

        var w = GameWorld.Start();
        // Capturing begins after the game has started, so the single line expected below can come
        // from the failed opening alone.
        using var log = new LogCapture();
        Assert.False(w.Manager.Director.WatchReplayFile(folder.PathOf("notes.hsr")));
        Assert.Contains("notes.hsr", Assert.Single(log.Lines));
        Assert.True(w.Manager.Menu.View.ActiveSelf);

        Assert.True(w.Manager.Director.WatchReplayFile(good));
        Assert.Equal(LevelId.Shipped(9), Viewer(w).Run!.Level);
        // No race was started in this game, so opening the replay itself has to bring up level 9
        // with its night scenery.
        Assert.True(MenuKit.Field(w.Manager, "NightScenery").ActiveSelf);
        Viewer(w).Back();
        Assert.True(w.Manager.Menu.View.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("not a replay", "notes.hsr is not a replay this game can read")]
    [InlineData("a course that is gone", "this game has no level custom-gone-0a1b2c3d")]
    [InlineData("a bike this game does not have", "ridden on bike 200, which this game does not have")]
    public void A_replay_file_that_cannot_be_shown_says_why_on_screen_and_leaves_the_menu(string what, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("notes.hsr");
        if (what == "not a replay") File.WriteAllText(path, "not a replay");
        else
        {
            var level = what == "a course that is gone" ? LevelId.Custom("custom-gone-0a1b2c3d") : LevelId.Shipped(1);
            // A run as small as it can be: one part, one frame and a Start event. It is written
            // without trouble, so what stops it is the one thing made wrong, either the unknown
            // course with bike 0 or bike 200 on shipped level 1.
            var run = new Replay(level, what == "a course that is gone" ? 0 : 200, RunOutcome.Finished, 0.02f, 0f, 0.02f, new[] { "body" }, new[] { -1 },
                Array.Empty<string>(), new[] { new RaceEvent(RaceEventKind.Start, 0f) }, new PartPose[] { new(0, 1, 0) }, new uint[] { 1 });
            Assert.True(ReplayStore.WriteFile(path, run));
        }
        var w = GameWorld.Start();
        var notice = Objects.Find("Canvas")!.GetComponent<SaveNotice>()!;

        Assert.False(w.Manager.Director.WatchReplayFile(path));
        w.Frames(1);
        Assert.True(w.Manager.Menu.View.ActiveInHierarchy && notice.Strip.ActiveInHierarchy);
        Assert.Equal(RaceDirector.ReplayNotShown, notice.Title.Value);
        // The notice may break its text over several lines, so breaks become spaces before the
        // sentence is looked for.
        Assert.Contains(reason, notice.Reason.Value.ReplaceLineEndings(" "));
    }

    [Fact]
    public void The_command_lines_replay_opens_after_the_first_frame_has_made_the_main_menu_the_root()
    {
        using var folder = new TempFolder();
        var file = RiddenRunFile(folder, level: 1);

        // As the program does: the scene is built, the watch is queued, then the first frame runs.
        var host = GameWorld.NewProgram(PreferencesStore.InMemory());
        host.LoadScene(Highside.Content.Scene.GameScene.Name);
        Highside.Content.Playtest.WatchOnFirstFrame(file);
        host.Frame();
        var m = GameRoot.InScene()!;
        // The replay has to lie on top of the main menu, not take its place, or Back below would
        // have no menu to uncover.
        Assert.Same(m.ReplayScreen, m.Screens.Top);
        Assert.True(m.ReplayScreen.Viewer.IsOpen && m.ReplayScreen.View.ActiveInHierarchy);
        Assert.False(m.Menu.View.ActiveSelf);

        m.ReplayScreen.Viewer.Back();
        Assert.Same(m.Menu, m.Screens.Top);
        Assert.True(m.Menu.View.ActiveInHierarchy);
    }

    /// <summary>Rides the level in a game of its own and writes the run to a replay file in the folder.</summary>
    private static string RiddenRunFile(TempFolder folder, int level)
    {
        var w = GameWorld.Start();
        Ride.Race(w, level: level);
        var file = folder.PathOf($"level{level}.hsr");
        // Checked here so that a failed write shows up as such, and not later as a replay that
        // cannot be opened.
        Assert.True(ReplayStore.WriteFile(file, w.Manager.Director.Recorder!.Run!));
        return file;
    }
}
