using Highside.Content.Levels;
using Highside.Engine;
using Highside.Game;

namespace Highside.Tests.Content;

public class EveryLevelTests
{
    [Fact]
    public void All_forty_levels_ship() => Assert.Equal(Enumerable.Range(1, 40), LevelLibrary.Shipped);

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_rides_the_course_from_start_past_both_checkpoints_to_the_finish_without_a_crash(int level)
    {
        var w = GameWorld.Start();
        w.StartRace(level, bike: 0);

        // The course runs along +x: start, the first checkpoint, the second, the flag.
        float[] along = new[] { "Start", "CheckpointA", "CheckpointB", "flag" }
            .Select(name => Objects.Find(name)?.Transform.Position.X ?? float.NaN).ToArray();
        Assert.True(along[0] < along[1] && along[1] < along[2] && along[2] < along[3],
            $"level {level}: start, checkpoints and flag out of order ({string.Join(", ", along)})");
        float length = along[3] - along[0];
        Assert.InRange(length, 250f, 600f);

        new SceneObject("Autopilot").Add(new Autopilot());
        Assert.True(w.Host.RunUntil(() => BodyTrigger.finish || w.Manager._Crashed, 150), $"level {level}: no finish within 150 s");
        Assert.False(w.Manager._Crashed, $"level {level}: the autopilot crashed");
        w.Frames(1); // the mini map marks the checkpoints passed on its next update
        Assert.Equal(MenuManager.CheckpointGreen, w.Manager.checkpointMat1.Color);
        Assert.Equal(MenuManager.CheckpointGreen, w.Manager.checkpointMat2.Color);
    }
}
