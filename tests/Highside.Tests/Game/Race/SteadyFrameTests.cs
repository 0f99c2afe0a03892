using Highside.Content;
using Highside.Engine;
using Highside.Game;
using Highside.Tests.Game.Replays;

namespace Highside.Tests.Game.Race;

[Collection(MeasuredAloneCollection.Name)]
public class SteadyFrameTests
{
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 1500;

    /// <summary>
    /// A racing frame makes no garbage of the game's own (the physics library's is counted apart): only a frame
    /// in which something happens on the course may allocate (a coin's sparkle spawned, a checkpoint saved, a prop
    /// set going), so at most one frame in forty, and a few bytes a frame on average. Anything that allocated every
    /// frame, every step or every few frames (a text rebuilt, a list made, a value boxed) fails both.
    /// </summary>
    [Theory]
    [InlineData(1, true)]   // coins, checkpoints, the ghost of the best run
    [InlineData(3, false)]  // cars set going
    [InlineData(30, false)] // a long run of coins
    public void Racing_frames_make_no_garbage_of_the_games_own(int level, bool ghost)
    {
        var w = GameWorld.Start();
        if (ghost) Ride.Race(w, level);
        Playtest.StartLevel(level, 0);
        Assert.True(w.Host.RunUntil(() => w.Manager.Start.View.ActiveInHierarchy, 2));
        Assert.True(w.Host.RunUntil(() => w.Manager.Hud.View.ActiveInHierarchy && !w.Manager.Start.View.ActiveInHierarchy, 10));
        new SceneObject("Autopilot").Add(new Autopilot());
        w.Frames(WarmUpFrames);
        Assert.Equal(ghost, w.Manager.Director.Ghost is { SceneObject.ActiveSelf: true });

        var physics = w.Host.Runtime.Physics;
        var m = w.Manager;
        int frames = 0, allocating = 0;
        long total = 0;
        while (frames < MeasuredFrames && !GameRoot.InScene()!.Director.Race.FinishCrossed && !m.Crash.View.ActiveInHierarchy)
        {
            long before = GC.GetAllocatedBytesForCurrentThread(), library = physics.LibraryAllocatedBytes;
            w.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);
            total += bytes;
            if (bytes != 0) allocating++;
            frames++;
        }

        Assert.True(frames > 1000, $"the race ended after {frames} frames");
        Assert.True(allocating * 40 <= frames, $"{allocating} of {frames} racing frames allocated");
        Assert.InRange(total / (double)frames, 0, 16);
    }
}
