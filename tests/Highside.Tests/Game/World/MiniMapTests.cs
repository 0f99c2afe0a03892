/*
 * Checks the race's mini map: where its markers stand, what colour they have, and how its own
 * camera frames the course. The tests start a real race, change it through the director or the
 * map's display object, and read the result from scene objects and from two shared materials.
 * Those materials are global, and the map paints them red in its first frame, so a test must run
 * that frame before it marks a checkpoint.
 */
using System.Numerics;
using Highside.Content.Art;
using Highside.Engine;
using Highside.Engine.Rendering;
using Highside.Game;

namespace Highside.Tests.Game.World;

public class MiniMapTests
{
    private static readonly Color Red = Color.FromBytes(255, 0, 37, 255);
    private static readonly Color Green = Color.FromBytes(0, 255, 2, 255);

    /// <summary>
    /// Looked up by name on each call, so a test gets the map of the scene now loaded.
    /// </summary>
    private static MiniMap Map() => Objects.Find("bikemarker")!.GetComponent<MiniMap>()!;

    private static (Color, Color) Markers() => (GameMaterials.Checkpoint1.Color, GameMaterials.Checkpoint2.Color);

    [Fact]
    public void Each_frame_the_markers_take_the_x_of_their_course_objects_at_fixed_height_and_depth()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1, bike: 0);
        w.Manager.Director.ThrottleStart();
        for (int frame = 0; frame < 3; frame++)
        {
            w.Seconds(0.5);
            var map = Map();
            float X(string name) => Objects.Find(name)!.Transform.Position.X;
            // Only x follows the course object. Height is 1341 for all four markers, while depth
            // differs: 38 for the finish, 0 for the checkpoints and 28.5 for the bike.
            Assert.Equal(new Vector3(X("flag"), 1341, 38), map.FinishMarker.Transform.Position);
            Assert.Equal(new Vector3(X("CheckpointA"), 1341, 0), map.CheckpointAMarker.Transform.Position);
            Assert.Equal(new Vector3(X("CheckpointB"), 1341, 0), map.CheckpointBMarker.Transform.Position);
            Assert.Equal(new Vector3(X("body"), 1341, 28.5f), map.Transform.Position);
        }
        // If the bike stood still, a marker that was placed once and never updated would pass the
        // loop too.
        Assert.True(Objects.Find("body")!.Transform.Position.X > 5, "the bike did not move");
    }

    [Fact]
    public void The_markers_start_red_and_each_turns_green_as_its_checkpoint_is_passed()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1, bike: 0);
        // Both are painted green beforehand, so the red found after one frame must have been set
        // by the map and not left over.
        GameMaterials.Checkpoint1.Color = GameMaterials.Checkpoint2.Color = Green;
        w.Frames(1); // the map's first frame, just after "GO"
        Assert.Equal((Red, Red), Markers());

        var gate = Objects.Find("CheckpointA")!;
        w.Manager.Director.Race.MarkCheckpoint(gate, 1);
        Assert.Equal((Green, Red), Markers());
        // The same gate object is passed again with number 2, which shows that the number picks
        // the marker and not the gate. No frame runs in between, so the colour changes within the
        // call itself.
        w.Manager.Director.Race.MarkCheckpoint(gate, 2);
        Assert.Equal((Green, Green), Markers());
    }

    [Fact]
    public void A_checkpoint_passed_while_the_map_is_off_shows_green_when_it_is_on_again()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 1, bike: 0);
        w.Frames(1);
        w.Manager.MiniMapDisplay.SetActive(false);
        // Marked while the map is off and after its first frame. Switching the map on again must
        // not repaint the markers red.
        w.Manager.Director.Race.MarkCheckpoint(Objects.Find("CheckpointB")!, 2);
        w.Frames(5);

        w.Manager.MiniMapDisplay.SetActive(true);
        w.Frames(1);
        Assert.Equal((Red, Green), Markers());
    }

    [Fact]
    public void The_strip_shows_under_the_hud_bar_framing_the_course_from_start_to_finish_and_hides_with_the_hud_on_pause()
    {
        var w = GameWorld.Start();
        w.StartRace(level: 2, bike: 0);
        w.Frames(1);
        var view = Objects.Find("MiniMapCamera")!.GetComponent<Camera>()!;
        Assert.True(view.Orthographic && view.Depth > w.Manager.RaceCamera.GetComponent<Camera>()!.Depth);

        var (x, y, width, height) = view.Viewport;
        var bar = w.Host.Runtime.Ui.RectOf(Objects.Find("TopBar")!);
        // The viewport is in fractions of the screen and the bar in pixels, so y is scaled by the
        // 720-pixel height. Both are measured downward from the top.
        Assert.True(y * 720 >= bar.Y + bar.Height, "the strip overlaps the HUD bar");
        Assert.Equal(0.5f, x + width / 2, 3);

        // The orthographic size is half the visible height; the strip's aspect in pixels turns it
        // into half the visible width. A strip of 0.5 by 0.1 is 640 by 72 pixels, so a size of 10
        // would show about 89 units to either side.
        float halfWidth = view.OrthographicSize * width * 1280 / (height * 720);
        float centre = view.Transform.Position.X;
        float start = Objects.Find("Start")!.Transform.Position.X, finish = Objects.Find("flag")!.Transform.Position.X;
        Assert.InRange(start, centre - halfWidth, centre + halfWidth);
        Assert.InRange(finish, centre - halfWidth, centre + halfWidth);
        // The strip spans two half widths, so 1.8 of them is nine tenths of it.
        Assert.True(finish - start > 1.8f * halfWidth, "the course fills less than nine tenths of the strip");

        w.Manager.Director.PausePressed();
        w.Frames(1);
        Assert.False(view.IsActiveAndEnabled);
        // The same call resumes the race, and the strip has to come back with it.
        w.Manager.Director.PausePressed();
        w.Frames(1);
        Assert.True(view.IsActiveAndEnabled);
        w.Manager.MiniMapDisplay.SetActive(false);
        Assert.False(view.IsActiveAndEnabled);
    }
}
